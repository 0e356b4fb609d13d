using System.Text.Json;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.IO;
using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>
/// Local game-analytics service: records its events, and serves remote values read from a JSON file
/// (an object of string values), ready a set number of real seconds after start-up (or never). Can be
/// told to throw on start. Main thread.
/// </summary>
public sealed class LocalGameAnalytics(ServicesConfig config, string dataDirectory, EventJournal? journal) : IGameAnalyticsService
{
    public const string ServiceName = "game_analytics";
    private readonly Dictionary<string, string> values = new();
    private double readyAt = double.PositiveInfinity;

    public void Initialize()
    {
        if (config.GameAnalyticsInitializeThrows) throw new InvalidOperationException("the game-analytics service refused to start");
        LoadValues();
        if (config.GameAnalyticsReadyAfterSeconds >= 0) readyAt = Time.UnscaledTime + config.GameAnalyticsReadyAfterSeconds;
    }

    public void RaiseRemoteConfigsUpdated() { }

    public bool IsRemoteConfigsReady() => Time.UnscaledTime >= readyAt;

    public string GetRemoteConfigsValueAsString(string key, string defaultValue) =>
        IsRemoteConfigsReady() && values.TryGetValue(key, out var v) ? v : defaultValue;

    public void NewProgressionEvent(GAProgressionStatus status, string progression) =>
        journal?.Write(ServiceName, "progression", [new("status", status.ToString()), new("progression", progression)]);

    public void NewDesignEvent(string eventName) => journal?.Write(ServiceName, "design", [new("event", eventName)]);

    public void NewAdEvent(string action, string adType, string network, string placement) =>
        journal?.Write(ServiceName, "ad", [new("action", action), new("ad_type", adType), new("network", network), new("placement", placement)]);

    /// <summary>
    /// The placement values served on the desktop when the values file does not set them. A cool-down of
    /// 180 s of game time keeps the time-gated interstitials (a mission's end past mission 10, leaving a
    /// mission from its pause panel) at most one per three minutes of play; the routing stays on the
    /// mediation network with its primary fallback, with the usual level gap. See docs/services.md.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> DesktopValues = new Dictionary<string, string>
    {
        ["AdTime"] = "180",
        ["AdType"] = "1",
        ["Mission_Mod"] = "2",
        ["DirectInGame"] = "0",
        ["MMOnNextButton"] = "0",
    };

    private void LoadValues()
    {
        values.Clear();
        foreach (var (k, v) in DesktopValues) values[k] = v;
        if (config.GameAnalyticsValuesFile.Length == 0) return;
        string path = Path.Combine(dataDirectory, config.GameAnalyticsValuesFile);
        var status = SafeFile.ReadText(path, FileKinds.RemoteValues, out var text, out var reason);
        if (status == FileReadStatus.Absent) return;
        if (status == FileReadStatus.Unreadable)
        {
            Log.Error($"{Path.GetFileName(path)}: cannot be read ({reason}); no remote values are served.");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{Path.GetFileName(path)}: $: must be an object of remote values; none are served.");
                return;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // The service serves every value as text; numbers in the file are taken as written.
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
                else if (p.Value.ValueKind == JsonValueKind.Number) values[p.Name] = p.Value.GetRawText();
                else Log.Error($"{Path.GetFileName(path)}: $.{p.Name}: must be a string; not served.");
            }
        }
        catch (JsonException e)
        {
            Log.Error($"{Path.GetFileName(path)}: cannot be read ({e.Message}); no remote values are served.");
        }
    }
}
