using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.Mission.Aim;

/// <summary>A pair of angle limits in degrees.</summary>
public struct RangeValues
{
    public float Min;
    public float Max;

    public RangeValues(float min, float max)
    {
        Min = min;
        Max = max;
    }
}
