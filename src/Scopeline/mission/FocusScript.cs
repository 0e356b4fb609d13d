/*
 * Casts one ray a frame along this object's forward and narrows the focus camera's view while it
 * hits a shootable tag, widening it otherwise. Range, layer mask and spread are read from
 * FiringSystem, so a change there applies here too. Reaching Zoomvalue sets IsFocused, and Update
 * then does nothing until that flag is cleared.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using PhysicsQuery = Scopeline.Engine.Physics.Physics;

namespace Scopeline.Mission;

/// <summary>Zooms a focus camera in while the crosshair rests on something shootable; once fully in, it stays.</summary>
public sealed class FocusScript : Behaviour
{
    public FiringSystem? firingSystem;
    public Camera? FocusCamera;
    public Transform? Focustransform;
    public float NormalZoomValue = 40f;
    public float Zoomvalue = 30f;
    public float ZoomSpeed = 20f;
    public bool IsFocused;
    public bool IsPlayed;

    protected override void Update()
    {
        // ZoomerMode stays true until the first press starts the scope's zoom-in, so focusing
        // waits for that.
        if (firingSystem is null || FocusCamera is null || firingSystem.ZoomerMode || IsFocused) return;
        var ray = AimRay();
        // With the defaults, 40 to 30 at 20 a second takes half a second on target, while the roll
        // turns 30 degrees.
        float step = ZoomSpeed * Time.DeltaTime;
        if (PhysicsQuery.Raycast(ray, out var hit, firingSystem.range, firingSystem.mask) && IsShootable(hit.Collider.GameObject.Tag))
        {
            FocusCamera.FieldOfView = MathUtil.MoveTowards(FocusCamera.FieldOfView, Zoomvalue, step);
            IsPlayed = true;
            if (Focustransform is not null)
            {
                var e = Focustransform.LocalEulerAngles;
                // Signed, so a roll of -10 read back as 350 keeps heading down to -180.
                float roll = MathUtil.WrapSigned(e.Z);
                Focustransform.LocalEulerAngles = new System.Numerics.Vector3(e.X, e.Y, MathUtil.MoveTowards(roll, -180f, 3f * step));
            }
            // Exact equality works only because MoveTowards stops on the target value.
            if (FocusCamera.FieldOfView == Zoomvalue) IsFocused = true;
        }
        else FocusCamera.FieldOfView = MathUtil.MoveTowards(FocusCamera.FieldOfView, NormalZoomValue, step);
    }

    // The rifle's spread, drawn from a stream of its own: a look every frame must not move the shots' draws.
    private Ray AimRay()
    {
        var spread = GameRandom.For("focus");
        float inaccuracy = firingSystem!.inaccuracy;
        float a = spread.Range(-inaccuracy, inaccuracy);
        float b = spread.Range(-inaccuracy, inaccuracy);
        return new Ray(Transform.Position, Transform.Forward + a * Transform.Up + b * Transform.Right);
    }

    /// <summary>
    /// The same tags firebullet handles apart from scenery.
    /// </summary>
    private static bool IsShootable(string tag) =>
        tag is Tags.Explosive or Tags.Intreactable or Tags.Hostage or Tags.Enemy or Tags.EnemyHead;
}
