namespace Scopeline.Engine.Prefs;

/// <summary>One saved value. Integers are kept 64 bits wide as stored and narrowed (saturating) on read.</summary>
internal readonly record struct PrefValue(PrefKind Kind, long I, float F, string? S)
{
    public static PrefValue OfInt(long v) => new(PrefKind.Int, v, 0f, null);
    public static PrefValue OfFloat(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue OfString(string v) => new(PrefKind.String, 0, 0f, v);

    public string TypeName => Kind switch { PrefKind.Int => "int", PrefKind.Float => "float", _ => "string" };
}
