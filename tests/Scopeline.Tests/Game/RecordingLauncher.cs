using Scopeline.Platform;

namespace Scopeline.Tests.Game;

/// <summary>Records what would have been started instead of starting it.</summary>
public sealed class RecordingLauncher : IProcessLauncher
{
    public List<(string program, string argument)> Launched { get; } = new();

    public bool Launch(string program, string argument)
    {
        Launched.Add((program, argument));
        return true;
    }
}
