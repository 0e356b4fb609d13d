using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World;

namespace Scopeline.World.Effects;

/// <summary>A point light that flares with an effect and fades out over <see cref="FadeTime"/> seconds of game time, then switches itself off.</summary>
public sealed class LightFlash : Behaviour
{
    public float PeakIntensity = 3f;
    public float FadeTime = 0.3f;
    [NotCopied] private float age;
    [NotCopied] private Light? light;

    protected override void OnEnable()
    {
        age = 0f;
        light = GetComponent<Light>();
        if (light is not null) { light.Intensity = PeakIntensity; light.Enabled = true; }
    }

    protected override void Update()
    {
        if (light is null) return;
        age += Time.DeltaTime;
        float k = 1f - age / FadeTime;
        if (k <= 0f) { light.Enabled = false; Enabled = false; return; }
        light.Intensity = PeakIntensity * k * k;
    }
}
