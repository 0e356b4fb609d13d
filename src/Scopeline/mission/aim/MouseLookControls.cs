using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Mission.Aim;

namespace Scopeline.Mission.Aim;

/// <summary>
/// The mouse-look scheme: "Scope" (right button, the pad's left trigger) raises and lowers the scope, the
/// mouse turns it directly while it is up (the cursor is captured then, see <see cref="DesktopAimControls"/>),
/// every left click fires, and the wheel or the bumpers step the zoom between the stop's zoom and two
/// tighter steps. The pad's right stick gets a response curve. On the drag scheme it does nothing.
/// </summary>
public sealed class MouseLookControls : Behaviour
{
    public FiringSystem? Rifle;

    /// <summary>Share of the stop's zoom the tightest wheel step reaches (the rifle's zoom range sets it).</summary>
    public float TightestShare = ZoomSteps.StandardTightest;

    /// <summary>The stick's curve while mouse look is on.</summary>
    public const float StickExponent = 2f;

    [NotCopied] private int step;

    /// <summary>The wheel's step now: 0 the stop's zoom, 2 the tightest.</summary>
    public int Step => step;

    protected override void Update()
    {
        var input = Runtime.Current.GetSystem<InputSystem>();
        bool on = MarksmanSettings.IsMouseLook;
        input.StickExponent = on ? StickExponent : 1f;
        if (!on || Rifle?.playerMovement is not { } player || GameManager.IsGameEnd || GameManager.MissionPaused) return;
        if (Input.GetButtonDown("Scope"))
        {
            if (player.InAimMode) { Rifle.CancelAim(); Unstep(); return; }
            if (player.CanAim) Raise(player);
        }
        if (!player.InAimMode || !Rifle.IsActiveAndEnabled) { Unstep(); return; }
        // Every left click fires: the press that would only raise the scope is already behind us.
        if (FiringSystem.FirstPress && !Input.GetButton("Fire1") && !Input.GetButtonUp("Fire1")) FiringSystem.FirstPress = false;
        int dir = Input.ScrollDelta > 0f || Input.GetButtonDown("ZoomIn") ? 1 : Input.ScrollDelta < 0f || Input.GetButtonDown("ZoomOut") ? -1 : 0;
        if (dir != 0 && !Rifle.ZoomRunning && Rifle.ScopeCameraObj is { } cam)
        {
            // On Marksman the carried rifle's zoom range sets how far the wheel goes.
            var steps = ZoomSteps.For(Rifle.Zoomto, MarksmanSettings.IsMarksman ? CarriedHandling.Gun.Zoom : TightestShare);
            step = Math.Clamp(step + dir, 0, steps.Length - 1);
            cam.FieldOfView = steps[step];
        }
    }

    // The scope came down: the next raise starts at the stop's zoom again.
    private void Unstep()
    {
        if (step != 0 && Rifle?.ScopeCameraObj is { } cam && !Rifle.ZoomRunning) cam.FieldOfView = Rifle.Zoomto;
        step = 0;
    }

    private void Raise(PlayerMovement player)
    {
        player.InAimMode = true;
        player.CanAim = false;
        player.ChangeToAimMode(true);
        step = 0;
        if (Rifle!.ZoomerMode && Rifle.IsActiveAndEnabled)
        {
            Rifle.ZoomerMode = false;
            Rifle.StartCoroutine(Rifle.IniToNormalZoom());
        }
    }

    protected override void OnDisable()
    {
        if (Runtime.Current?.GetSystem<InputSystem>() is { } input) input.StickExponent = 1f;
    }
}
