using Scopeline.Engine.Core;

namespace Scopeline.Desktop;

/// <summary>
/// <c>--debug-action crash</c>: a second into the run the game throws an error of its own from a frame, so
/// the crash report and the non-zero exit can be checked end to end. Lives across scene loads.
/// </summary>
public sealed class CrashOnPurpose : Behaviour
{
    public const string Action = "crash";

    private float at = -1f;

    public static void InstallIfAsked(string? debugAction)
    {
        if (debugAction != Action) return;
        var go = new GameObject("Crash On Purpose");
        DontDestroyOnLoad(go);
        go.AddComponent<CrashOnPurpose>();
    }

    protected override void Update()
    {
        if (at < 0f) at = Time.UnscaledTime + 1f;
        else if (Time.UnscaledTime >= at) throw new InvalidOperationException("--debug-action crash: stopping on purpose to check the crash report.");
    }
}
