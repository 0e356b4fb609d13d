using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>How a local service answers a request: normally, with a failure, or never.</summary>
public enum ServiceFault { None, Fail, Hang }
