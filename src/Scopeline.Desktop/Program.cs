using Scopeline.Autoplay;
using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.Raylib;
using Scopeline.Platform;
using Scopeline.Services.Local.Ads;

namespace Scopeline.Desktop;

/// <summary>The <c>scopeline</c> executable: parses options, sets up data, log and preferences, then runs the game in a window or headless.</summary>
public static class Program
{
    /// <summary>The name the engine's hosts run the game under (window title, data folder, screenshots).</summary>
    public const string ProductName = "Scopeline";

    /// <summary>Exit code of a start on a data folder that another running game (or bench) holds.</summary>
    public const int DataFolderInUseExitCode = 4;

    /// <summary>Exit code of a run that ended otherwise well but whose progress could not be saved (a full disk).</summary>
    public const int UnsavedExitCode = 5;

    public static int Main(string[] args)
    {
        // The start-up benchmark's yardstick: the same executable, only a bare raylib window and one frame.
        if (Environment.GetEnvironmentVariable(Bench.FirstFrameMarker.Variable) == Bench.FirstFrameMarker.BareWindowValue)
            return RaylibHost.BareWindow(1280, 720, ProductName, static () => Console.Out.WriteLine(Bench.FirstFrameMarker.FirstFrameLine));
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// Runs the command line. Bad options (and files named by them that cannot be used) print one message
    /// to <paramref name="error"/> and return 2 before anything is touched; no display returns 3.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        switch (CommandLine.Parse(args))
        {
            case BadOptions bad:
                error.WriteLine($"scopeline: {bad.Message}");
                error.WriteLine("See 'scopeline --help'.");
                return CommandLine.BadOptionsExitCode;
            case ShowText text:
                output.Write(text.Text);
                return 0;
            case RunBench bench:
                return Benchmarks.Run(bench.Bench);
            case RunContracts contracts:
                return ContractsCommand.Run(contracts, output, error);
            case RunValidateLevels levels:
                return ValidateLevels.Run(levels.Directory);
            case RunAnalytics analytics:
                return Analytics.AnalyticsSummary.Run(
                    GameFolders.Resolve(analytics.DataDirectory, ProductFolder).Data, output, error);
            case RunGame game:
                return RunGame(game.Options, error);
            default:
                throw new InvalidOperationException("unhandled command line");
        }
    }

    private static int RunGame(Options options, TextWriter error)
    {
        InputRecord? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            try { replay = InputRecord.Load(replayPath); }
            catch (FormatException e)
            {
                error.WriteLine($"scopeline: --replay: {e.Message}");
                return CommandLine.BadOptionsExitCode;
            }
        }
        if (options.RecordPath is { } recordPath && InputRecordFile.TargetProblem(recordPath) is { } recordProblem)
        {
            error.WriteLine($"scopeline: --record: {recordProblem}");
            return CommandLine.BadOptionsExitCode;
        }
        if (options.AudioOutPath is { } audioOut && Path.GetDirectoryName(Path.GetFullPath(audioOut)) is { } audioFolder && !Directory.Exists(audioFolder))
        {
            error.WriteLine($"scopeline: --audio-out '{audioOut}' cannot be written: the folder {audioFolder} does not exist.");
            return CommandLine.BadOptionsExitCode;
        }
        if (!options.Headless && DisplayProbe.Problem() is { } noDisplay)
        {
            error.WriteLine($"scopeline: no display: {noDisplay} Run inside a desktop session, under xvfb-run, or with --headless.");
            return RaylibHost.NoDisplayExitCode;
        }

        // The window's fonts start rasterising now, while the rest of the start-up runs.
        if (!options.Headless) RaylibHost.Prepare();

        GameFolders folders;
        try
        {
            folders = GameFolders.Resolve(options.DataDirectory, ProductFolder);
            Directory.CreateDirectory(folders.Data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"scopeline: --data-dir '{options.DataDirectory}' cannot be used: {e.Message}");
            return CommandLine.BadOptionsExitCode;
        }
        string dataDir = folders.Data;
        if (options.ShotsDirectory is { } shots)
        {
            try
            {
                options = options with { ShotsDirectory = Path.GetFullPath(shots) };
                Directory.CreateDirectory(options.ShotsDirectory!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine($"scopeline: --shots '{shots}' cannot be used: {e.Message}");
                return CommandLine.BadOptionsExitCode;
            }
        }
        using var folderLock = TakeDataFolder(dataDir, error, out int lockCode);
        if (folderLock is null) return lockCode;
        Engine.Audio.MixRecorder? mix = null;
        if (options.AudioOutPath is { } mixPath)
        {
            try { mix = new Engine.Audio.MixRecorder(mixPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine($"scopeline: --audio-out '{mixPath}' cannot be written: {e.Message}");
                return CommandLine.BadOptionsExitCode;
            }
        }
        Application.DataDirectory = dataDir;
        // Every outside address leaves through the one checked opener; nothing else starts a browser.
        var links = new Platform.LinkOpener(new Platform.ProcessLauncher());
        Application.SetUrlOpener(url => links.Open(url));

        using var logFile = new LogFile(Path.Combine(folders.Logs, "scopeline.log"), options.LogLevel);
        Log.AddHostSink(logFile.Write);
        var crash = new CrashReport(folders.Logs) { Renderer = () => options.Headless ? "none (headless)" : RaylibHost.RendererName ?? "not known yet" };
        Log.AddHostSink(crash.Record);
        UnhandledExceptionEventHandler lastResort = (_, e) =>
        {
            if (e.ExceptionObject is Exception ex) { Log.Error($"Unhandled error on a worker thread: {ex}"); crash.Write(ex); }
        };
        AppDomain.CurrentDomain.UnhandledException += lastResort;
        try
        {
            int seed = options.Seed ?? (options.Autoplay is not null ? 1 : Random.Shared.Next());
            Mission.Aim.MarksmanSettings.DifficultyOverride = Mission.Aim.MarksmanSettings.ParseDifficulty(options.Difficulty);
            Mission.Aim.MarksmanSettings.AimOverride = Mission.Aim.MarksmanSettings.ParseAim(options.Aim);
            Log.Info($"Scopeline {CrashReport.Version} starting: data {dataDir}, cache {folders.Cache}, logs {folders.Logs}, seed {seed}{(options.Headless ? ", headless" : "")}");
            if (folderLock.StaleNote is { } stale) Log.Info(stale);
            TellAboutLastCrash(folders.Logs);
            folders.MoveOldCache();
            // Sounds (made or read from the cache) and the mission files are readied on worker threads
            // while the window opens.
            Audio.SynthBank.Prepare(folders.Sounds);
            Scenes.MissionCatalog.Preload();
            Mission.MissionDebugKeys.Active = options.Debug;
            bool adAction = options.DebugAction is { } a && Array.IndexOf(AdDebugShow.Actions, a) >= 0;
            Mission.MissionDebugKeys.StartAction = adAction || options.DebugAction == CrashOnPurpose.Action ? null : options.DebugAction;
            // A replay checks a recording; it reports nothing to the analytics services.
            if (replay is not null) return AutoplayCommand.Replay(replay, options.ReplayInPlace, dataDir);
            // The services open on a worker while the window opens; the game waits for them before it boots.
            // The local ad networks join them: real time in the window, the engine's clock on the headless
            // host (so runs repeat).
            IAdScheduler adClock = options.Headless ? new GameClockAdScheduler() : new RealTimeAdScheduler();
            using var services = new OpeningServices(Task.Run(() =>
            {
                var opened = Analytics.ServicesSetup.Open(dataDir);
                var hostServices = opened.Services;
                LocalAds.AddTo(hostServices, dataDir, adClock);
                // The ping's answer, too, is read on the engine's clock on the headless host.
                if (options.Headless && hostServices.Ping is { } ping) hostServices.Ping = new Services.Local.ClockedPing(ping);
                // So is the app-analytics check, which the start-up waits for.
                if (options.Headless && hostServices.AppAnalytics is Services.Local.LocalAppAnalytics app) app.Clock = adClock;
                return opened;
            }));
            PlayerPrefs.Open(dataDir);
            if (options.Headless && mix is not null) Engine.Audio.AudioSystem.UseDevice(mix);
            int code;
            if (options.Headless && options.Autoplay is not null)
            {
                var given = new GameServicesOptions { Platform = services.Wait().Services };
                try { code = AutoplayCommand.Play(options with { Seed = seed }, given); }
                finally { PlayerPrefs.Save(); }
            }
            else if (options.Headless) code = RunHeadless(options, seed, crash, new GameServicesOptions { Platform = services.Wait().Services });
            else code = RunWindow(options, seed, services.Wait, crash, mix);
            if (!SavedAtExit(error) && code == 0) code = UnsavedExitCode;
            if (options.Linger > 0) services.Wait().Linger(TimeSpan.FromSeconds(options.Linger));
            return code;
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an error: {e}");
            crash.Write(e);
            return CrashExitCode;
        }
        finally
        {
            if (mix is not null)
            {
                // The recorder stays the device (closed, it ignores what comes): unsetting it would log "no audio device".
                try { mix.Dispose(); }
                catch (IOException e) { Log.Error($"The mix could not be finished in {mix.Path}: {e.Message}"); }
            }
            AppDomain.CurrentDomain.UnhandledException -= lastResort;
            Log.RemoveHostSink(crash.Record);
            Log.RemoveHostSink(logFile.Write);
        }
    }

    /// <summary>
    /// The last word on the save as the run ends: a save still failing is tried a few more times (the
    /// caches give their room on a full disk), and if it still fails the run says so on stderr. Never throws.
    /// </summary>
    private static bool SavedAtExit(TextWriter error)
    {
        var store = PlayerPrefs.Store;
        for (int attempt = 0; store.IsDirty && attempt < 3; attempt++)
        {
            if (attempt > 0) Thread.Sleep(200);
            store.Flush();
        }
        if (!store.IsDirty) return true;
        Log.Error($"The progress of this run could not be saved to {store.FilePath}: {store.WriteError}.");
        error.WriteLine($"scopeline: the progress of this run could not be saved to {store.FilePath} ({store.WriteError}); free some space in the data folder's disk.");
        return false;
    }

    /// <summary>
    /// Takes the data folder for this process; null with the exit code when another process holds it
    /// (<see cref="DataFolderInUseExitCode"/>) or the lock file cannot be made (bad options).
    /// </summary>
    internal static DataFolderLock? TakeDataFolder(string dataDir, TextWriter error, out int exitCode)
    {
        exitCode = 0;
        try
        {
            var held = DataFolderLock.TryAcquire(dataDir, out var holder);
            if (held is not null) return held;
            error.WriteLine($"scopeline: the data folder {dataDir} is in use by another Scopeline ({holder}); "
                + "close that one first, or give this one another --data-dir.");
            exitCode = DataFolderInUseExitCode;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"scopeline: --data-dir '{dataDir}' cannot be used: its lock file cannot be made ({e.Message}).");
            exitCode = CommandLine.BadOptionsExitCode;
            return null;
        }
    }

    /// <summary>Exit code of a run that stopped on an error (a crash report was written).</summary>
    public const int CrashExitCode = 1;

    /// <summary>The per-user folder name under the XDG folders.</summary>
    public static string ProductFolder => ProductName.ToLowerInvariant();

    /// <summary>Once per report: the log and a notice on the first screen say where the last crash report is.</summary>
    private static void TellAboutLastCrash(string logs)
    {
        if (CrashReport.TakeUnseen(logs) is not { } report) return;
        Log.Warning($"The last run stopped on an error; its crash report is {report}.");
        Scenes.Ui.SaveNotice.StartNotice = ("The game stopped on an error last time", $"A report was saved to {report}. Nothing was sent anywhere.");
    }

    private static int RunWindow(Options options, int seed, Func<Analytics.ServicesSetup> services, CrashReport crash, Engine.Audio.IAudioDevice? mix)
    {
        GameRandom.SetSeed(seed);
        // The saved window size and fullscreen, unless the command line names a size (screenshots, tests).
        var (width, height) = options.SizeGiven ? (options.Width, options.Height) : Core.DesktopSettings.Resolution;
        bool fullScreen = !options.SizeGiven && options.ScreenshotPath is null && Core.DesktopSettings.FullScreen;
        var window = new WindowOptions
        {
            ProductName = ProductName,
            Width = width, Height = height, FullScreen = fullScreen, Msaa = !options.NoMsaa,
            Quality = QualityFor(options),
            ScreenshotPath = options.ScreenshotPath, ScreenshotFrame = options.ScreenshotFrame,
            ShowDebugOverlay = options.Debug,
            Crashed = e => crash.Write(e),
            AudioRecorder = mix,
            IconFiles = [.. new[] { 64, 128, 256 }.Select(size => Path.Combine(AppContext.BaseDirectory, "icons", $"scopeline-{size}.png"))],
        };
        AutoplayDriver? driver = null;
        int code = RaylibHost.Run(window, () =>
        {
            Bench.FirstFrameMarker.InstallIfAsked();
            GameBoot.Start(options.Scene, services: new GameServicesOptions { Platform = services().Services });
            if (options.Autoplay is { } missions) driver = AutoplayDriver.Install(missions, tour: options.Tour, shotsFolder: options.ShotsDirectory, keysOnly: options.KeysOnly);
            StartAdDebugAction(options);
            CrashOnPurpose.InstallIfAsked(options.DebugAction);
        });
        // A whole-game run says how it went in one line, and fails when it did not go through.
        if (driver?.Tour is not { } tour || driver.Bot is not { } bot) return code;
        Console.WriteLine(tour.ToJson(bot.Reports));
        return code != 0 ? code : tour.Ok(bot.Reports) ? 0 : 1;
    }

    /// <summary>An ad <c>--debug-action</c> shows its format straight from the local networks.</summary>
    private static void StartAdDebugAction(Options options)
    {
        if (options.DebugAction is { } action && Array.IndexOf(AdDebugShow.Actions, action) >= 0) AdDebugShow.Install(action);
    }

    /// <summary>--quality when given, else the saved setting, else null (the window chooses from its renderer).</summary>
    private static Engine.Rendering.RenderQuality? QualityFor(Options options) =>
        Engine.Rendering.RenderQuality.TryParse(options.Quality, out var given) ? given : Core.DesktopSettings.Quality;

    private static int RunHeadless(Options options, int seed, CrashReport crash, GameServicesOptions given)
    {
        // The host keeps the current runtime so that the seed set here survives.
        var host = new HeadlessHost(1f / 60f, resetRuntime: false);
        GameRandom.SetSeed(seed);
        Screen.SetSize(options.Width, options.Height);
        try
        {
            GameBoot.Start(options.Scene, services: given);
            StartAdDebugAction(options);
            CrashOnPurpose.InstallIfAsked(options.DebugAction);
            for (int i = 0; i < options.Frames && !Application.QuitRequested; i++) host.Step();
            Log.Info($"Headless run finished after {Time.FrameCount} frames.");
            return 0;
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an error: {e}");
            crash.Write(e);
            return CrashExitCode;
        }
        finally
        {
            try { Application.NotifyQuitting(); }
            catch (Exception e) { Log.Error($"Closing the game failed: {e}"); }
            PlayerPrefs.Save();
        }
    }
}
