using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.Raylib;

namespace Scopeline.Desktop;

/// <summary>The <c>scopeline</c> executable: parses options, sets up data, log and preferences, then runs the game in a window or headless.</summary>
public static class Program
{
    /// <summary>The name the engine's hosts run the game under (window title, data folder, screenshots).</summary>
    public const string ProductName = "Scopeline";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bench") return Benchmarks.Run(args[1..]);
        if (args.Length > 0 && args[0] == "validate-levels") return ValidateLevels.Run(args[1..]);

        var options = Options.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"scopeline: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }

        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(options.DataDirectory ?? Application.DefaultDataDirectory(ProductName.ToLowerInvariant()));
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"scopeline: data directory '{options.DataDirectory}' cannot be used: {e.Message}");
            return 2;
        }
        Application.DataDirectory = dataDir;

        using var logFile = new LogFile(Path.Combine(dataDir, "logs", "scopeline.log"));
        Log.AddSink(logFile.Write);
        try
        {
            int seed = options.Seed ?? (options.Autoplay is not null ? 1 : Random.Shared.Next());
            Log.Info($"Scopeline starting: data {dataDir}, seed {seed}{(options.Headless ? ", headless" : "")}");
            PlayerPrefs.Open(dataDir);
            Mission.MissionDebugKeys.Active = options.Debug;
            Mission.MissionDebugKeys.StartAction = options.DebugAction;
            if (options.Headless && (options.Autoplay is not null || options.ReplayPath is not null))
            {
                try { return AutoplayCommand.RunHeadless(options with { Seed = seed }); }
                finally { PlayerPrefs.Save(); }
            }
            return options.Headless ? RunHeadless(options, seed) : RunWindow(options, seed);
        }
        finally
        {
            Log.RemoveSink(logFile.Write);
        }
    }

    private static int RunWindow(Options options, int seed)
    {
        GameRandom.SetSeed(seed);
        var window = new WindowOptions
        {
            ProductName = ProductName,
            Width = options.Width, Height = options.Height, Msaa = !options.NoMsaa,
            ScreenshotPath = options.ScreenshotPath, ScreenshotFrame = options.ScreenshotFrame,
            ShowDebugOverlay = options.Debug,
        };
        return RaylibHost.Run(window, () =>
        {
            GameBoot.Start(options.Autoplay is not null ? Scenes.MissionScene.Name : options.Scene);
            if (options.Autoplay is { } missions) Autoplay.AutoplayDriver.Install(missions);
        });
    }

    private static int RunHeadless(Options options, int seed)
    {
        // The host keeps the current runtime so that the seed set here survives.
        var host = new HeadlessHost(1f / 60f, resetRuntime: false);
        GameRandom.SetSeed(seed);
        Screen.SetSize(options.Width, options.Height);
        try
        {
            GameBoot.Start(options.Scene);
            for (int i = 0; i < options.Frames && !Application.QuitRequested; i++) host.Step();
            Log.Info($"Headless run finished after {Time.FrameCount} frames.");
            return 0;
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an error: {e}");
            return 1;
        }
        finally
        {
            PlayerPrefs.Save();
        }
    }
}
