// The engine keeps one current runtime; tests share it and so run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Scopeline.Tests
{
    internal static class TestLocale
    {
        // The tests read the game's English texts whatever language the machine running them speaks.
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void English() => System.Environment.SetEnvironmentVariable("LC_ALL", "C");
    }
}
