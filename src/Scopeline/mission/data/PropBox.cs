using System.Numerics;

namespace Scopeline.Mission.Data;

/// <summary>The blocking box of a prop: what shots, walking and the level checks meet (its look may differ).</summary>
public static class PropBox
{
    /// <summary>The box size of <paramref name="p"/> by its template: trees block at their trunk half, rocks a little inside.</summary>
    public static Vector3 Of(PropData p) => p.Template switch
    {
        "tree" or "pine" => new Vector3(p.Size.X * 0.5f, p.Size.Y, p.Size.Z * 0.5f),
        "rock" => p.Size * 0.9f,
        _ => p.Size,
    };
}
