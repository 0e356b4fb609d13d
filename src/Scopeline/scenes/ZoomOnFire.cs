using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Scenes;

/// <summary>Narrows the camera's field of view smoothly while Fire1 is held, and widens it again on release.</summary>
public sealed class ZoomOnFire : Behaviour
{
    private Camera? cam;
    private bool pressOnUi;

    public float WideFieldOfView { get; set; } = 60f;
    public float ZoomedFieldOfView { get; set; } = 20f;

    /// <summary>How fast the view follows, per second; higher is snappier.</summary>
    public float Sharpness { get; set; } = 8f;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (cam is not null) cam.FieldOfView = WideFieldOfView;
    }

    protected override void Update()
    {
        if (cam is null) return;
        // A click that lands on the interface is for the interface, not for the scope.
        if (Input.GetMouseButtonDown(0)) pressOnUi = Runtime.Current.GetSystem<UiSystem>().IsPointerOverUi;
        if (!Input.GetButton("Fire1")) pressOnUi = false;
        float target = Input.GetButton("Fire1") && !pressOnUi ? ZoomedFieldOfView : WideFieldOfView;
        // Frame-rate independent easing towards the target.
        float k = 1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime);
        cam.FieldOfView += (target - cam.FieldOfView) * k;
    }
}
