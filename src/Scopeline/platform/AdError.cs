namespace Scopeline.Platform;

/// <summary>Why an ad network could not load or present an ad: message, numeric code, response information (may be empty).</summary>
public sealed record AdError(string Message, int Code, string ResponseInfo = "");
