using Scopeline.Engine.Core;

namespace Scopeline.Services.Ads;

/// <summary>The ad test console's process-wide readings.</summary>
public partial class TestAdsScript
{
    /// <summary>The last measured ping in milliseconds (negative when it failed).</summary>
    public static float CheckingPing { get => Runtime.Current.State<Readings>().CheckingPing; set => Runtime.Current.State<Readings>().CheckingPing = value; }

    private sealed class Readings { public float CheckingPing; }
}
