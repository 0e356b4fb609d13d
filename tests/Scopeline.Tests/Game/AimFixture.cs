using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Platform;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

/// <summary>A fresh runtime with an in-memory save and a recording haptics device.</summary>
public abstract class AimFixture : EngineTest
{
    protected readonly RecordingHaptics Pulses = new();

    protected AimFixture()
    {
        PlayerPrefs.Use(new PreferenceStore());
        new GameServicesOptions { Haptics = Pulses }.Apply();
    }
}
