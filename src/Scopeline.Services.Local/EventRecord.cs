using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>One recorded analytics event.</summary>
public sealed record EventRecord(DateTime TimeUtc, string Id, string Service, string Event, IReadOnlyList<KeyValuePair<string, object?>> Parameters);
