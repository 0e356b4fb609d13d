using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;
using Scopeline.Scenes.Ui;
using PhysicsQuery = Scopeline.Engine.Physics.Physics;

namespace Scopeline.Autoplay;

// The whole-game run's part of the mission bot: shots away from every target, and the result screens'
// videos (revive, claim ×multiplier, try pack) asked for once each, with a frame limit on every wait.
public sealed partial class AutoplayBot
{
    private enum Ask { None, Revive, Claim, TryPack }

    /// <summary>Frames an asked-for video may take to come and be watched before the run goes on without it.</summary>
    private const int VideoAskFrameLimit = 600;
    /// <summary>Frames of turning away from the targets before a miss is given up on (and a target shot instead).</summary>
    private const int MissTurnFrameLimit = 600;

    private Ask asked;
    private int askFrames, videosAtAsk, missFrames;
    private bool retryPressed, rateUsAnswered;

    private void BeginMiss()
    {
        missFrames = 0;
        Enter(Phase.Missing);
    }

    /// <summary>Turns the scope until no ray of the spread meets anything that can be hit, then shoots there.</summary>
    private void MissStep(PlayerMovement player, FiringSystem rifle)
    {
        if (!player.InAimMode || !rifle.IsActiveAndEnabled)
        {
            if (phase == Phase.MissFiring) input.Release("Fire1");
            Enter(Phase.Idle);
            waitFrames = 5;
            return;
        }
        if (phase == Phase.MissFiring)
        {
            if (holdFrames-- > 0) return;
            input.Release("Fire1");
            shots++;
            shotAt = default;
            Enter(Phase.AfterShot);
            return;
        }
        missFrames++;
        if (missFrames > 3 && ClearOfTargets(rifle))
        {
            input.Press("Fire1");
            holdFrames = FiringSystem.FirstPress ? rifle.AimOrFireCheck + 2 : 2;
            Enter(Phase.MissFiring);
            return;
        }
        if (missFrames > MissTurnFrameLimit)
        {
            Tour?.Error($"mission {missionNumber}: found no direction free of targets to miss into");
            input.PressKey(Engine.Input.Key.Escape);
            Enter(Phase.Lowering);
            return;
        }
        // Up first (the sky is empty), then to each side and down, a leg at a time.
        switch (missFrames / 40 % 4)
        {
            case 0: input.Axis("Mouse Y", PitchDownIsPositive ? -2f : 2f); break;
            case 1: input.Axis("Mouse X", 2f); break;
            case 2: input.Axis("Mouse Y", PitchDownIsPositive ? 2f : -2f); break;
            default: input.Axis("Mouse X", -2f); break;
        }
    }

    /// <summary>No ray of a widened spread pattern meets an enemy, an explosive, a holder or a hostage.</summary>
    private static bool ClearOfTargets(FiringSystem rifle)
    {
        var origin = rifle.Transform.Position;
        var dir = Vector3.Normalize(rifle.Transform.Forward);
        var (right, up) = Frame(dir);
        float a = rifle.inaccuracy * 2f + 0.01f;
        const float half = (SpreadSide - 1) / 2f;
        for (int i = 0; i < SpreadRays; i++)
        {
            float u = (i % SpreadSide - half) / half, r = (i / SpreadSide - half) / half;
            var d = Vector3.Normalize(dir + u * a * up + r * a * right);
            if (!PhysicsQuery.Raycast(origin, d, out var h, rifle.range, rifle.mask)) continue;
            var c = h.Collider;
            if (c.CompareTag(Tags.Enemy) || c.CompareTag(Tags.EnemyHead) || c.CompareTag(Tags.Explosive) || c.CompareTag(Tags.Intreactable)
                || c.CompareTag(Tags.Hostage) || c.GetComponentInParent<EnemyStatus>() is not null || c.GetComponentInParent<IShotHostage>() is not null)
                return false;
        }
        return true;
    }

    /// <summary>The result screens on a whole-game run.</summary>
    private void TourEndScreens(GameManager gm, GameTour tour, bool won)
    {
        if (asked != Ask.None && !AwaitVideo(tour)) return;
        // A banner checkpoint due on this screen is taken, and its picture saved, before the screen is left:
        // a click in the frame of the capture would show the loading panel instead, with the banners gone.
        if (!tour.Checkpoints.Has(Checkpoints.Banner) && AdWatch.SquareBannerShown) return;
        if (!tour.Checkpoints.QuietFor(3)) return;
        if (Click("Skin Reward No")) return;
        if (Click("Rate Us No"))
        {
            if (!rateUsAnswered) tour.RateUsAnswers++;
            rateUsAnswered = true;
            return;
        }
        if (Active(gm.addtiveScript?.InGameTryPacks))
        {
            if (tour.TakeTryPack() && Click("Try Pack Yes")) { AskVideo(Ask.TryPack, tour); return; }
            Click("Try Pack No");
            return;
        }
        if (won)
        {
            // The claim is a video only where its badge shows (not on mission 1).
            if (tour.ClaimWithVideo() && UiClick.Shown("Claim Video Badge") && Click("Claim Button")) { AskVideo(Ask.Claim, tour); return; }
            if (!Click(WinMapButton.Name) && !Click("Continue Button")) Click("Claim Button");
            return;
        }
        if (tour.OnLose() == LoseChoice.Revive && Click("Revive Button")) { AskVideo(Ask.Revive, tour); return; }
        if (Click("Retry Button") && !retryPressed)
        {
            retryPressed = true;
            tour.RetryPressed();
        }
    }


    private void AskVideo(Ask what, GameTour tour)
    {
        asked = what;
        askFrames = 0;
        videosAtAsk = tour.Ads.Videos;
    }

    /// <summary>True once the asked video was watched (or given up on); until then the bot waits on the screen.</summary>
    private bool AwaitVideo(GameTour tour)
    {
        bool watched = tour.Ads.Videos > videosAtAsk;
        if (!watched && (askFrames++ < VideoAskFrameLimit || tour.Ads.Showing)) return false;
        ResolveAsk(tour);
        waitFrames = 30;
        return false;
    }

    /// <summary>Tells the run how the asked video went (a revive or a try pack may have left the screen already).</summary>
    private void ResolveAsk(GameTour tour)
    {
        if (asked == Ask.None) return;
        bool watched = tour.Ads.Videos > videosAtAsk;
        switch (asked)
        {
            case Ask.Revive: if (watched) tour.Revived(); else tour.ReviveFailed(); break;
            case Ask.Claim: tour.Claimed(watched); break;
            case Ask.TryPack: tour.TriedPack(watched); break;
        }
        asked = Ask.None;
    }
}
