namespace Scopeline.Platform;

/// <summary>Starts the desktop's link handler with one address; a recording fake in tests.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts <paramref name="program"/> with the single argument <paramref name="argument"/>, without a shell; false when it could not start.</summary>
    bool Launch(string program, string argument);

    /// <summary>Starts <paramref name="program"/> with <paramref name="arguments"/>, each passed as it stands, without a shell; false when it could not start.</summary>
    bool Launch(string program, IReadOnlyList<string> arguments) =>
        arguments.Count == 1 && Launch(program, arguments[0]);
}
