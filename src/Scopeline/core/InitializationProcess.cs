namespace Scopeline.Core;

/// <summary>Start-up state of a service.</summary>
public enum InitializationProcess { None = 0, InProgress = 1, Successfull = 2, Failed = 3 }
