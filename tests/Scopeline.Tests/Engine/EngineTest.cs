using Scopeline.Engine.Hosting;

namespace Scopeline.Tests.Engine;

/// <summary>Gives each test a fresh runtime on a headless host at 60 frames a second.</summary>
public abstract class EngineTest
{
    protected EngineTest() { Host = new HeadlessHost(); }

    protected HeadlessHost Host { get; }
}
