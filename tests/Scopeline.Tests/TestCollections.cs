using Xunit.Abstractions;
using Xunit.Sdk;

namespace Scopeline.Tests;

/// <summary>
/// How the test classes share out: each class whose tests touch only what a runtime owns is a collection
/// of its own and runs beside the others (every test has its own current runtime); the classes that still
/// reach state the game keeps for the whole process (the mission catalogue, the string tables, the
/// equipment catalogue, the local ad presenter, …) share one collection and run one at a time.
/// </summary>
public sealed class TestCollections : IXunitTestCollectionFactory
{
    // Namespaces whose classes run side by side.
    private static readonly string[] Beside = ["Scopeline.Tests.Engine"];

    private readonly CollectionPerClassTestCollectionFactory perClass;
    private readonly ITestCollection oneAtATime;

    public TestCollections(ITestAssembly testAssembly, IMessageSink diagnosticMessageSink)
    {
        perClass = new CollectionPerClassTestCollectionFactory(testAssembly, diagnosticMessageSink);
        oneAtATime = new TestCollection(testAssembly, null, "Game state of the process (one at a time)");
    }

    public string DisplayName => "engine classes side by side, game classes one at a time";

    public ITestCollection Get(ITypeInfo testClass) => RunsBeside(testClass.Name) ? perClass.Get(testClass) : oneAtATime;

    private static bool RunsBeside(string className)
    {
        foreach (var ns in Beside)
            if (className.StartsWith(ns + ".", StringComparison.Ordinal)) return true;
        return false;
    }
}
