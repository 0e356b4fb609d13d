using Scopeline.Engine.Core;

namespace Scopeline.Scenes;

/// <summary>Turns a lobby showcase slowly about the vertical, on real time so it turns while the game is paused too.</summary>
public sealed class ShowcaseSpin : Behaviour
{
    public float DegreesPerSecond = 24f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Y = (e.Y + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f };
    }
}
