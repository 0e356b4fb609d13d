using Scopeline.Engine.Core;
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
    public static int Slot { get => S.Slot; set => S.Slot = value; }

    /// <summary>The mission file to play, or null for the numbered missions.</summary>
    public static MissionFile? File => S.File;

    /// <summary>False when a win pays nothing (a contract already paid today).</summary>
    public static bool Pays => S.Pays;

    // Held by the runtime (and kept across its resets, as a run begins), so a guest chosen in one run never plays in another.
    private sealed class State : Runtime.IKeptAcrossReset
    {
        public int Slot = 16;
        public MissionFile? File;
        public bool Pays;
        public Action<int>? Won;
    }

    private static State S => Runtime.Current.State<State>();

    public static void Play(MissionFile file, bool pays, Action<int> onWin)
    {
        var s = S;
        s.File = file;
        s.Pays = pays;
        s.Won = onWin;
    }

    public static void Clear()
    {
        var s = S;
        s.File = null;
        s.Won = null;
    }

    /// <summary>Called once with the win's payout.</summary>
    internal static void Win(int stars) => S.Won?.Invoke(stars);
}
