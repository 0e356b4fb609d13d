using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>Where one ad object is in its life: a load may be running, a filled ad shows once and is then used up.</summary>
internal enum AdSlotState { Empty, Loaded, Showing, Used, Destroyed }
