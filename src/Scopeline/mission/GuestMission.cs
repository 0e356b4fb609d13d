using Scopeline.Mission.Data;

namespace Scopeline.Mission;

/// <summary>
/// A mission played once in the mission scene beside the numbered ones (the day's contract): it takes the
/// entry after the last numbered mission, never raises the saved mission number, and its win is handed to
/// <see cref="Won"/> (with the stars earned) instead. Set before the mission scene loads; cleared on the way
/// back to the menu.
/// </summary>
public static class GuestMission
{
    /// <summary>The level scene number the guest plays as: the one after the last numbered mission (set when the scenes are registered).</summary>
    public static int Slot { get; set; } = 16;

    /// <summary>The mission file to play, or null for the numbered missions.</summary>
    public static MissionFile? File { get; private set; }

    /// <summary>False when a win pays nothing (a contract already paid today).</summary>
    public static bool Pays { get; private set; }

    private static Action<int>? won;

    public static void Play(MissionFile file, bool pays, Action<int> onWin)
    {
        File = file;
        Pays = pays;
        won = onWin;
    }

    public static void Clear()
    {
        File = null;
        won = null;
    }

    /// <summary>Called once with the win's payout.</summary>
    internal static void Win(int stars) => won?.Invoke(stars);
}
