using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Mission.Bullet;

namespace Scopeline.Mission;

/// <summary>Why a press of the fire button did not shoot.</summary>
public enum RefusedReason
{
    /// <summary>The bolt is still being worked after the last shot.</summary>
    Bolt,

    /// <summary>No bullets left.</summary>
    Empty,

    /// <summary>The target is down and the walk is about to go on: a shot now would only waste a bullet.</summary>
    MovingOn,
}

// What may stop the rifle from shooting, and the record of presses it refused, which the scope's
// ready cue shows: no press is lost without the player seeing why.
public sealed partial class FiringSystem
{
    /// <summary>A quiet dry click for a refused press; may be empty.</summary>
    public AudioSource? DryClick;

    private bool zoomRunning;

    /// <summary>The stop's zoom-in is under way.</summary>
    public bool ZoomRunning => zoomRunning;
    private bool pressDuringCinematic;
    private float boltStartedAt = float.NegativeInfinity;

    /// <summary>True while a cinematic camera (the slow-motion bullet's, a falling heavy object's) owns the view.</summary>
    public static bool CinematicOwnsView =>
        slowmobullet.lstbult || (GameManager.instance is { } gm && gm.IsAlive() && gm.CinematicShowing);

    /// <summary>Why a release now would not shoot although the bolt is ready; null when it would.</summary>
    public RefusedReason? HoldReason
    {
        get
        {
            var gm = GameManager.instance;
            if (gm is not null && gm.IsAlive() && gm.TotalBullets <= 0) return RefusedReason.Empty;
            if (playerMovement is not null && playerMovement.IsAlive()
                && (PlayerMovement.DoNextMove || playerMovement.IsInvoking(nameof(PlayerMovement.NextMove))))
                return RefusedReason.MovingOn;
            return null;
        }
    }

    /// <summary>True when a release now would shoot.</summary>
    public bool ReadyToFire => !FireCheck && !CinematicOwnsView && HoldReason is null;

    /// <summary>How far the bolt has cycled since the last shot, 0 to 1 (1 when it is ready).</summary>
    public float BoltProgress => FireCheck && FireDelayTime > 0f
        ? Math.Clamp((Time.GameTime - boltStartedAt) / FireDelayTime, 0f, 1f)
        : 1f;

    /// <summary>Presses refused so far in this mission.</summary>
    public int RefusedPresses { get; private set; }

    /// <summary>Why the last press was refused.</summary>
    public RefusedReason LastRefused { get; private set; }

    /// <summary>Real time of the last refused press.</summary>
    public float LastRefusedAt { get; private set; } = float.NegativeInfinity;

    private void Refuse(RefusedReason reason)
    {
        RefusedPresses++;
        LastRefused = reason;
        LastRefusedAt = Time.UnscaledTime;
        DryClick?.Play();
    }
}
