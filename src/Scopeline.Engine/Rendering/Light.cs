using Scopeline.Engine.Core;

namespace Scopeline.Engine.Rendering;

/// <summary>
/// A light. A directional light shines along its transform's forward over the whole scene; the first
/// enabled one is the sun of <see cref="RenderSettings"/>. Point lights shine from the object's position
/// up to <see cref="Range"/>. Registered with the <see cref="RenderSystem"/> while enabled. Main thread only.
/// </summary>
public sealed class Light : Behaviour
{
    [NotCopied] internal bool Registered;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    protected internal override void OnEnable() => Runtime.Current.GetSystem<RenderSystem>().AddLight(this);

    protected internal override void OnDisable() => Runtime.Current.FindSystem<RenderSystem>()?.RemoveLight(this);

    protected internal override void OnCloned() => Registered = false;
}
