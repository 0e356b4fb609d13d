namespace Scopeline.Engine.Animation;

/// <summary>Shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic,
    OutBack, InBack, OutBounce, InOutSine, OutElastic,
    /// <summary>One flash: a soft start, a quick middle and a soft landing (half a cosine wave).</summary>
    InOutFlash,
}
