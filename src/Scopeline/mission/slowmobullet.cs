using Scopeline.Engine.Core;

namespace Scopeline.Mission;

/// <summary>
/// The slow-motion bullet template that the rifle copies for the shot at the last enemy. While one is
/// in flight <see cref="lstbult"/> is set, which holds back the loss by bullets until it lands.
/// </summary>
public sealed class slowmobullet : Behaviour
{
    /// <summary>A slow-motion bullet is in flight.</summary>
    public static bool lstbult;

    /// <summary>Show the slow-motion tutorial text during this mission's bullet.</summary>
    public bool SlowMoTutorial;
}
