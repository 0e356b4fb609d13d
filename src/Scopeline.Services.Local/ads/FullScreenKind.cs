using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>The full-screen ad layouts the presenter draws.</summary>
public enum FullScreenKind { Interstitial, Rewarded, AppOpen }
