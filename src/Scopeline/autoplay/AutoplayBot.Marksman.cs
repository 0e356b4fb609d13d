using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using Scopeline.Scenes.Ui;

namespace Scopeline.Autoplay;

// Marksman play. The bot reads the scope as a player does: the range under the crosshair and the
// crosswind's number and side, and holds over and into the wind by what they say (the same drop and
// drift the holdover dots are drawn from, for the round it carries). It holds its breath once the aim is
// near, lets go just before the breath would turn to shaking, and judges a shot by where the bent round would land.
// On mouse look it raises the scope with the scope button instead of a first press.
public sealed partial class AutoplayBot
{
    /// <summary>Degrees of aim error within which the breath is held for the shot.</summary>
    private const float BreathNearDegrees = 1.5f;

    private MarksmanHud? hud;
    private bool breathing;
    private FiringSystem? marksmanRifle;
    private float? rangeSeen;
    private Engine.Physics.Collider? rangeFor;

    private MarksmanHud? Hud => hud is not null && hud.IsAlive() ? hud : hud = EngineObject.FindObjectOfType<MarksmanHud>();

    /// <summary>The button that raises the scope: "Scope" on mouse look, else a first press of "Fire1".</summary>
    private static string RaiseButton => MarksmanSettings.IsMouseLook ? "Scope" : "Fire1";

    /// <summary>The range the scope shows now, or null.</summary>
    private float? ShownRange => Hud?.RangeLabel is { } t && t.GameObject.ActiveInHierarchy ? MarksmanModel.ParseRange(t.Value) : null;

    /// <summary>The crosswind the scope shows now (0 when calm or not shown).</summary>
    private float ShownWind => Hud?.WindLabel is { } t && t.GameObject.ActiveInHierarchy ? MarksmanModel.ParseWind(t.Value) ?? 0f : 0f;

    /// <summary>
    /// Where to lay the crosshair for a round to land on <paramref name="point"/>: over it by the drop and
    /// upwind by the drift at the shown range (the straight distance while the scope shows none).
    /// </summary>
    private Vector3 HeldOver(Vector3 point)
    {
        if (!MarksmanScope.On || marksmanRifle is not { } rifle || !rifle.IsAlive() || rifle.Marksman is not { } m) return point;
        var origin = rifle.Transform.Position;
        // The range is read while the crosshair lay on the target itself; until then the bot guesses it.
        float d = rangeFor == target.Collider && rangeSeen is { } r ? r : Vector3.Distance(origin, point);
        var right = MarksmanModel.RightOf(point - origin);
        return point + Vector3.UnitY * MarksmanModel.Drop(d, m.RoundDrop) - right * MarksmanModel.Drift(d, ShownWind, m.RoundWind);
    }

    /// <summary>A spread ray as the round would fly it, by what the scope shows.</summary>
    private Vector3 AsFlown(FiringSystem rifle, Vector3 origin, Vector3 dir)
    {
        if (!MarksmanScope.On || rifle.Marksman is not { } m) return dir;
        return MarksmanScope.Flown(origin, dir, ShownWind, m.RoundDrop, m.RoundWind, rifle.range, rifle.mask, out _).Direction;
    }

    /// <summary>
    /// Game seconds of still breath a shot must have left: the release is seen a frame or two later, and a
    /// breath that turns to shaking under it throws the round a degree and more off.
    /// </summary>
    private const float BreathMarginSeconds = 0.25f;

    /// <summary>On Marksman a shot waits for a held, still breath with time left in it (Classic: always steady enough).</summary>
    private static bool BreathSteady(FiringSystem rifle) =>
        !MarksmanScope.On || rifle.Marksman?.Sway is not { } sway || (sway.Still && sway.StillLeft > BreathMarginSeconds);

    /// <summary>Holds the breath while a Marksman aim is near and steady enough to need it; lets go otherwise.</summary>
    private void Breathe(FiringSystem rifle)
    {
        marksmanRifle = rifle;
        if (rangeFor != target.Collider) { rangeFor = target.Collider; rangeSeen = null; }
        // The scope's centre is on the target: what the range shows now is the target's range.
        if (MarksmanScope.On && target.Collider is { } aimed && ShownRange is { } shown && rifle.ScopeCameraObj is { } cam
            && Engine.Physics.Physics.Raycast(cam.Transform.Position, cam.Transform.Forward, out var hit, rifle.range, rifle.mask)
            && IsPartOf(hit.Collider, aimed, target.Enemy))
            rangeSeen = shown;
        bool want = MarksmanScope.On && phase is Phase.Aiming or Phase.Firing && rifle.Marksman?.Sway is { } sway
            && !sway.Shaking && !(sway.Still && sway.StillLeft <= BreathMarginSeconds) && errorNow.Length() < BreathNearDegrees;
        if (want == breathing) return;
        breathing = want;
        if (want) input.Press(MarksmanInput.Breath); else input.Release(MarksmanInput.Breath);
    }
}
