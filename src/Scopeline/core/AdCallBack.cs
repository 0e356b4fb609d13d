namespace Scopeline.Core;

/// <summary>Load state of an ad slot.</summary>
public enum AdCallBack { None = 0, Loaded = 1, Failed = 2 }
