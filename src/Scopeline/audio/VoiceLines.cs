namespace Scopeline.Audio;

/// <summary>
/// Every voice line and its subtitle. tools/make-voices.sh reads this table to speak the files, so a
/// line changed here is re-recorded by running it again.
/// </summary>
public static class VoiceLines
{
    public const string MissionStart = "MissionStart";
    public const string PlayerMove = "PlayerMove";
    public const string OnDestination = "OnDestination";
    public const string MissionComplete = "MissionComplete";
    public const string MissionFail = "MissionFail";
    public const string HeadShot = "HeadShot";

    /// <summary>The six lists, in the order the sound manager declares them.</summary>
    public static readonly string[] Lists = [MissionStart, PlayerMove, OnDestination, MissionComplete, MissionFail, HeadShot];

    public static readonly VoiceLine[] All =
    [
        new("MissionStart", 1, "Target area ahead. Stay sharp."),
        new("MissionStart", 2, "Eyes on the objective. Let's get to work."),
        new("PlayerMove", 1, "Moving to the next position."),
        new("PlayerMove", 2, "Relocating. Stay low."),
        new("PlayerMove", 3, "On the move."),
        new("OnDestination", 1, "In position."),
        new("OnDestination", 2, "Position reached. Scanning."),
        new("OnDestination", 3, "Set up here. Ready."),
        new("MissionComplete", 1, "Mission complete. Good work."),
        new("MissionComplete", 2, "All targets down. Well done."),
        new("MissionFail", 1, "Mission failed. Pull back."),
        new("MissionFail", 2, "We lost this one. Fall back."),
        new("HeadShot", 1, "Head shot!"),
        new("HeadShot", 2, "Nice shot!"),
        new("HeadShot", 3, "Target down!"),
    ];

    /// <summary>The shipped voice folder beside the executable.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "voice");
}
