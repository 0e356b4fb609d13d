using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Mission.Aim;

/// <summary>
/// The side zones' cue: "Intro" brightens and swells the zone's image when it is held, "Outer" settles
/// it back to its resting look when let go. Built once on the main thread and shared by both zones.
/// </summary>
public static class SideZoneClips
{
    /// <summary>The zone's alpha at rest (the strip is built with it) and while held.</summary>
    public const float RestAlpha = 0.10f;
    public const float HeldAlpha = 0.35f;
    private static readonly Clip IntroClip = Build("Intro", RestAlpha, HeldAlpha, 1f, 1.12f);
    private static readonly Clip OuterClip = Build("Outer", HeldAlpha, RestAlpha, 1.12f, 1f);

    /// <summary>Adds both clips to <paramref name="slider"/> and keeps it from playing on its own.</summary>
    public static void AddTo(EngineAnimation slider)
    {
        ArgumentNullException.ThrowIfNull(slider);
        slider.PlayAutomatically = false;
        slider.UseUnscaledTime = true;
        slider.AddClip(IntroClip);
        slider.AddClip(OuterClip);
    }

    private static Clip Build(string name, float fromAlpha, float toAlpha, float fromScale, float toScale)
    {
        const float length = 0.15f;
        var scale = Curve.Linear((0f, fromScale), (length, toScale));
        return new Clip(name, length)
            .BindLocalScale("", scale, scale, null)
            .BindFloat(AlphaSetter, Curve.Linear((0f, fromAlpha), (length, toAlpha)));
    }

    private static Action<float>? AlphaSetter(GameObject go) =>
        go.GetComponent<Graphic>() is { } g ? a => g.Color = g.Color.WithAlpha(a) : null;
}
