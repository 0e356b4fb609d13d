using Scopeline.Engine.Core;

namespace Scopeline.Engine.Prefs;

/// <summary>Flushes the open preference store at the end of every frame that wrote to it (and retries a failed write).</summary>
internal sealed class PrefsFlushSystem : EngineSystem
{
    public override int Order => 1000;
    public override void EndOfFrame() => PlayerPrefs.Store.FlushAtEndOfFrame();
}
