using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World;

namespace Scopeline.World.Effects;

/// <summary>
/// A point light that flares whenever its object is switched on and fades out over <see cref="FadeTime"/>
/// seconds of game time, then switches the light off (a muzzle flash shown again flares again).
/// </summary>
public sealed class LightFlash : Behaviour
{
    public float PeakIntensity = 3f;
    public float FadeTime = 0.3f;
    [NotCopied] private float age;
    [NotCopied] private Light? light;
    [NotCopied] private bool done;

    protected override void OnEnable()
    {
        age = 0f;
        done = false;
        light = GetComponent<Light>();
        if (light is not null) { light.Intensity = PeakIntensity; light.Enabled = true; }
    }

    protected override void Update()
    {
        if (light is null || done) return;
        age += Time.DeltaTime;
        float k = 1f - age / FadeTime;
        if (k <= 0f) { light.Enabled = false; done = true; return; }
        light.Intensity = PeakIntensity * k * k;
    }
}
