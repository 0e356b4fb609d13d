using Scopeline.Engine.Core;

namespace Scopeline.Scenes;

/// <summary>
/// Starts the mission warm-up once the start-up screen has been shown: its worker threads would
/// otherwise compete with the first frame. Then it stays idle.
/// </summary>
public sealed class WarmUpStarter : Behaviour
{
    private int frames;

    protected override void Update()
    {
        if (++frames < 2) return;
        Scenes.MissionWarmUp.Begin();
        Enabled = false;
    }
}
