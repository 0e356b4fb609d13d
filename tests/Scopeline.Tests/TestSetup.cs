// Classes share out into collections that run side by side (see TestCollections).
[assembly: CollectionBehavior("Scopeline.Tests.TestCollections", "Scopeline.Tests")]

namespace Scopeline.Tests
{
    internal static class TestLocale
    {
        // The tests read the game's English texts whatever language the machine running them speaks.
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void English() => System.Environment.SetEnvironmentVariable("LC_ALL", "C");

        // Every test gets its own current runtime (its async flow's), so no test sees another's state.
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void OneRuntimePerTest() => Scopeline.Engine.Core.Runtime.IsolateFlows();
    }
}
