using System.Text.Json;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.IO;
using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>
/// Local remote configuration service. The application configuration is a JSON object read from a
/// file in the data directory, or fetched over HTTP from the configured address with a time-out. Sign-in
/// and fetch run on worker threads and can be told to fail or to never finish. A failed fetch is logged
/// and does not complete, so the game keeps the switches it had.
/// </summary>
public sealed class LocalRemoteConfig(ServicesConfig config, string dataDirectory) : IRemoteConfigService
{
    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false }) { Timeout = Timeout.InfiniteTimeSpan };
    private volatile Dictionary<string, JsonElement> values = new();
    private volatile bool signedIn;

    public event Action<ConfigResponse>? FetchCompleted;

    public bool IsSignedIn => signedIn;

    public Task InitializeAsync() => Task.Run(() => { });

    public Task SignInAnonymouslyAsync() => config.RemoteConfigSignIn switch
    {
        ServiceFault.Fail => Task.Run(() => throw new InvalidOperationException("anonymous sign-in was refused")),
        ServiceFault.Hang => new TaskCompletionSource().Task,
        _ => Task.Run(() => { signedIn = true; }),
    };

    public void FetchConfigs(object userAttributes, object appAttributes)
    {
        if (config.RemoteConfigFetch == ServiceFault.Hang) return;
        _ = Task.Run(async () =>
        {
            try
            {
                if (config.RemoteConfigFetch == ServiceFault.Fail) throw new IOException("the configuration service did not answer");
                var (origin, text) = await ReadAsync().ConfigureAwait(false);
                var parsed = Parse(text, origin);
                values = parsed;
                FetchCompleted?.Invoke(new ConfigResponse(origin, parsed.Count));
            }
            catch (Exception e) when (e is IOException or HttpRequestException or TaskCanceledException or UnauthorizedAccessException or JsonException or FormatException)
            {
                Log.Warning($"Remote configuration fetch failed: {e.Message}");
            }
        });
    }

    public bool GetBool(string key, bool defaultValue) =>
        values.TryGetValue(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : defaultValue;

    public bool TryGetText(string key, out string text)
    {
        bool found = values.TryGetValue(key, out var v);
        text = found ? v.GetRawText() : "";
        return found;
    }

    private async Task<(string Origin, string Text)> ReadAsync()
    {
        if (config.RemoteConfigUrl.Length > 0)
        {
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(config.RemoteConfigTimeoutSeconds));
            using var response = await Http.GetAsync(config.RemoteConfigUrl, cts.Token).ConfigureAwait(false);
            response.EnsureSuccessStatusCode();
            return (config.RemoteConfigUrl, await ReadCapped(response.Content, cts.Token).ConfigureAwait(false));
        }
        string path = Path.Combine(dataDirectory, config.RemoteConfigFile);
        // No file is a configuration without keys: every switch takes its default.
        return SafeFile.ReadText(path, FileKinds.RemoteConfig, out var text, out var reason) switch
        {
            FileReadStatus.Absent => (Path.GetFileName(path), "{}"),
            FileReadStatus.Read => (Path.GetFileName(path), text),
            _ => throw new IOException($"{Path.GetFileName(path)}: cannot be read ({reason})"),
        };
    }

    // An answer is held to the same cap as the file: a server that sends without end is cut off.
    private static async Task<string> ReadCapped(HttpContent content, CancellationToken token)
    {
        var cap = FileKinds.RemoteConfig;
        if (content.Headers.ContentLength > cap.MaxBytes) throw new IOException($"the answer is {SafeFile.SizeText(content.Headers.ContentLength.Value)}, more than the {cap.Cap} {cap.Name} may hold");
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > cap.MaxBytes) throw new IOException($"the answer is more than the {cap.Cap} {cap.Name} may hold");
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static Dictionary<string, JsonElement> Parse(string text, string origin)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException($"{origin}: $: must be an object of settings");
        var map = new Dictionary<string, JsonElement>();
        foreach (var p in doc.RootElement.EnumerateObject()) map[p.Name] = p.Value.Clone();
        return map;
    }
}
