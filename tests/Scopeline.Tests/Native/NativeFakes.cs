using Scopeline.Platform;

namespace Scopeline.Tests.Native;

/// <summary>A network the test switches on and off.</summary>
public sealed class FakeReachability : INetworkReachability
{
    public bool IsReachable { get; set; } = true;
}

/// <summary>Records the programs it would have started, with their arguments; can be told to fail.</summary>
public sealed class RecordingCommandLauncher : IProcessLauncher
{
    public List<(string Program, string[] Arguments)> Started { get; } = new();
    public bool Fails;

    public bool Launch(string program, string argument) => Launch(program, [argument]);

    public bool Launch(string program, IReadOnlyList<string> arguments)
    {
        Started.Add((program, arguments.ToArray()));
        return !Fails;
    }
}
