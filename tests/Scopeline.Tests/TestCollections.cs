using Xunit.Abstractions;
using Xunit.Sdk;

namespace Scopeline.Tests;

/// <summary>
/// How the test classes share out: each test has its own current runtime, so a class is a collection of
/// its own and runs beside the others. The classes that reach what the process has only once (the
/// console's streams, environment variables, the command line's whole run with its log file) or that
/// wait on real sockets and wall-clock time-outs share one collection, which runs after the others,
/// alone and one test at a time.
/// </summary>
public sealed class TestCollections : IXunitTestCollectionFactory
{
    // Namespaces and classes that run one at a time.
    private static readonly string[] OneAtATime =
    [
        "Scopeline.Tests.Desktop.",
        "Scopeline.Tests.Game.FullDiskTests",
        "Scopeline.Tests.Engine.HostNameTests",
        "Scopeline.Tests.Services.LocalServiceTests",
        "Scopeline.Tests.Services.PingCheckTests",
        "Scopeline.Tests.Services.ExportPrivacyTests",
        "Scopeline.Tests.Services.ExportRetryTests",
        "Scopeline.Tests.Services.AppAnalyticsClockTests",
    ];

    private readonly CollectionPerClassTestCollectionFactory perClass;
    private readonly ITestCollection oneAtATime;

    public TestCollections(ITestAssembly testAssembly, IMessageSink diagnosticMessageSink)
    {
        perClass = new CollectionPerClassTestCollectionFactory(testAssembly, diagnosticMessageSink);
        oneAtATime = new TestCollection(testAssembly, Reflector.Wrap(typeof(ProcessWide)), "What the process has once (one at a time)");
    }

    public string DisplayName => "classes side by side, those that need the process one at a time";

    public ITestCollection Get(ITypeInfo testClass) => Alone(testClass.Name) ? oneAtATime : perClass.Get(testClass);

    private static bool Alone(string className)
    {
        foreach (var prefix in OneAtATime)
            if (className.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }
}

/// <summary>The collection of the classes that run alone, after every other collection.</summary>
[CollectionDefinition("What the process has once", DisableParallelization = true)]
public sealed class ProcessWide;
