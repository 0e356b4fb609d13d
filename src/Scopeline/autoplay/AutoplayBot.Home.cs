using Scopeline.Engine.Input;
using Scopeline.Mission;

namespace Scopeline.Autoplay;

// The whole-game run's way home from a mission: at a stop with the scope down, Esc pauses, and HOME on
// the pause panel leaves for the menu, with the leaving interstitial on screen when its cool-down is over.
public sealed partial class AutoplayBot
{
    /// <summary>Frames the pause panel may take to show after Esc before the run goes on without going home.</summary>
    private const int HomeFrameLimit = 300;

    private int homeFrames = -1;

    /// <summary>True while the bot is on its way home: pause pressed, HOME to press.</summary>
    private bool HomeStep(GameManager gm, GameTour tour)
    {
        if (homeFrames < 0)
        {
            if (!tour.GoHomeFromPause(missionNumber)) return false;
            if (Now - missionStart < GameTour.HomeAfterSeconds) return true;   // wait at the stop, scope down
            input.PressKey(Key.Escape);
            homeFrames = 0;
            return true;
        }
        if (homeFrames++ == 1) input.ReleaseKey(Key.Escape);
        if (homeFrames < 30) return true;   // the pause panel's show transition
        if (!gm.IsPaused)
        {
            if (homeFrames < HomeFrameLimit) return true;
            tour.Error($"mission {missionNumber}: Esc with the scope down did not pause");
            tour.WentHome(false);
            homeFrames = -1;
            return false;
        }
        if (!Click("Pause Panel No")) return true;
        tour.WentHome(true);
        homeFrames = -1;
        return true;
    }
}
