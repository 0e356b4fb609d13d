/*
 * Reads typed values out of parsed JSON for the mission data. A caller passes a parent element
 * with the path that led to it; Get looks the field up, and the typed reader then checks its kind
 * and, where limits apply, its range. A failed check adds an entry to Errors and yields the
 * caller's fallback, so the return value alone does not show a failure: look at Errors before
 * using the results. For nested reads Array returns each item with its path, while after Obj the
 * caller builds the child path itself, as Join does.
 */
using System.Numerics;
using System.Text.Json;

namespace Scopeline.Mission.Data;

/// <summary>
/// Reads fields of a JSON document while keeping the path of each value, so every problem is
/// reported as "file: $.path.to.field: what is wrong". Problems are collected, not thrown, so one
/// pass names all of them.
/// </summary>
internal sealed class JsonFields(string file)
{
    public string File { get; } = file;
    /// <summary>
    /// Grows in the order the fields are read and is not cleared here, so one instance should serve
    /// one file.
    /// </summary>
    public List<string> Errors { get; } = new();

    public void Error(string path, string message) => Errors.Add($"{File}: {path}: {message}");

    /// <summary>
    /// Null means either absent or of the wrong kind; only the second is reported when the field is
    /// optional.
    /// </summary>
    public JsonElement? Obj(JsonElement parent, string path, string name, bool required = true)
    {
        var v = Get(parent, path, name, required);
        if (v is null) return null;
        if (v.Value.ValueKind != JsonValueKind.Object) { Error(Join(path, name), "expected an object"); return null; }
        return v;
    }

    /// <summary>
    /// Items are not checked for kind, only counted. A list longer than max comes back empty, not
    /// cut short, so no item of it is read.
    /// </summary>
    public List<(JsonElement item, string path)> Array(JsonElement parent, string path, string name, int max, bool required = true)
    {
        var list = new List<(JsonElement, string)>();
        var v = Get(parent, path, name, required);
        if (v is null) return list;
        if (v.Value.ValueKind != JsonValueKind.Array) { Error(Join(path, name), "expected an array"); return list; }
        int length = v.Value.GetArrayLength();
        if (length > max) { Error(Join(path, name), $"{length} entries, at most {max}"); return list; }
        int i = 0;
        // The index becomes part of the path: the second item of "points" under "$.level" gets
        // "$.level.points[1]".
        foreach (var e in v.Value.EnumerateArray()) list.Add((e, $"{Join(path, name)}[{i++}]"));
        return list;
    }

    /// <summary>
    /// Both limits are inclusive. The fallback is not checked against them, so a caller may pass
    /// one outside the range to mark an absent value.
    /// </summary>
    public int Int(JsonElement parent, string path, string name, int fallback, int min = int.MinValue, int max = int.MaxValue, bool required = true)
    {
        var v = Get(parent, path, name, required);
        if (v is null) return fallback;
        // TryGetInt32 also fails beyond 32 bits, so 3000000000 is reported here as not a whole
        // number, just like 1.5, and not as out of range.
        if (v.Value.ValueKind != JsonValueKind.Number || !v.Value.TryGetInt32(out var n)) { Error(Join(path, name), "expected a whole number"); return fallback; }
        if (n < min || n > max) { Error(Join(path, name), $"{n} is out of range {min}..{max}"); return fallback; }
        return n;
    }

    public float Float(JsonElement parent, string path, string name, float fallback, float min = float.MinValue, float max = float.MaxValue, bool required = true)
    {
        var v = Get(parent, path, name, required);
        if (v is null) return fallback;
        if (v.Value.ValueKind != JsonValueKind.Number) { Error(Join(path, name), "expected a number"); return fallback; }
        float f = v.Value.GetSingle();
        // A literal too large for a float, such as 1e50, can read as infinity; the finite check
        // turns it into an error.
        if (!float.IsFinite(f) || f < min || f > max) { Error(Join(path, name), $"{f} is out of range {min}..{max}"); return fallback; }
        return f;
    }

    public bool Bool(JsonElement parent, string path, string name, bool fallback, bool required = true)
    {
        var v = Get(parent, path, name, required);
        if (v is null) return fallback;
        if (v.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { Error(Join(path, name), "expected true or false"); return fallback; }
        return v.Value.GetBoolean();
    }

    public string String(JsonElement parent, string path, string name, string fallback, bool required = true)
    {
        var v = Get(parent, path, name, required);
        if (v is null) return fallback;
        if (v.Value.ValueKind != JsonValueKind.String) { Error(Join(path, name), "expected a string"); return fallback; }
        return v.Value.GetString()!;
    }

    /// <summary>A string that must be one of <paramref name="allowed"/>.</summary>
    public string OneOf(JsonElement parent, string path, string name, IReadOnlyCollection<string> allowed, string fallback, bool required = true)
    {
        var s = String(parent, path, name, fallback, required);
        // The fallback passes through this test too, so it must be one of the allowed names, or an
        // absent optional field is reported as unknown.
        if (!allowed.Contains(s))
        {
            Error(Join(path, name), $"unknown name '{s}' (known: {string.Join(", ", allowed)})");
            return fallback;
        }
        return s;
    }

    public Vector3 Vec3(JsonElement parent, string path, string name, Vector3 fallback, Vector3 min, Vector3 max, bool required = true)
    {
        var v = Get(parent, path, name, required);
        return v is null ? fallback : Vec3(v.Value, Join(path, name), fallback, min, max);
    }

    /// <summary>[x, y, z] with each part inside [min, max] of its axis.</summary>
    public Vector3 Vec3(JsonElement v, string path, Vector3 fallback, Vector3 min, Vector3 max)
    {
        var r = Vec3(v, path, fallback);
        // The inner overload returns the fallback after reporting a malformed vector, so stopping
        // here avoids a second message. A vector in the file equal to the fallback also skips the
        // range check, so the fallback should lie inside the limits.
        if (r == fallback) return r;
        if (r.X < min.X || r.Y < min.Y || r.Z < min.Z || r.X > max.X || r.Y > max.Y || r.Z > max.Z)
        {
            // Invariant formatting keeps the decimal point, so the commas in the message only
            // separate the parts.
            Error(path, string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"[{r.X}, {r.Y}, {r.Z}] is out of range [{min.X}, {min.Y}, {min.Z}]..[{max.X}, {max.Y}, {max.Z}]"));
            return fallback;
        }
        return r;
    }

    private Vector3 Vec3(JsonElement v, string path, Vector3 fallback)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array. The
        // length test keeps the index into r below 3.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) { Error(path, "expected [x, y, z]"); return fallback; }
        var r = new float[3];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !float.IsFinite(e.GetSingle())) { Error($"{path}[{i}]", "expected a number"); return fallback; }
            r[i++] = e.GetSingle();
        }
        return new Vector3(r[0], r[1], r[2]);
    }

    public Vector2 Vec2(JsonElement parent, string path, string name, Vector2 fallback, bool required = true)
    {
        var v = Get(parent, path, name, required);
        if (v is null) return fallback;
        // The order matters: kind, then length, then the items, as each test relies on the one
        // before it.
        if (v.Value.ValueKind != JsonValueKind.Array || v.Value.GetArrayLength() != 2
            || v.Value[0].ValueKind != JsonValueKind.Number || v.Value[1].ValueKind != JsonValueKind.Number
            || !float.IsFinite(v.Value[0].GetSingle()) || !float.IsFinite(v.Value[1].GetSingle()))
        { Error(Join(path, name), "expected [x, z]"); return fallback; }
        return new Vector2(v.Value[0].GetSingle(), v.Value[1].GetSingle());
    }

    /// <summary>A colour as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Engine.Rendering.Color Color(JsonElement parent, string path, string name, Engine.Rendering.Color fallback, bool required = true)
    {
        var s = String(parent, path, name, "", required);
        // String has already reported a missing or mistyped field, so the fallback goes back
        // without a second message.
        if (s.Length == 0) return fallback;
        try { return Engine.Rendering.Color.FromHex(s); }
        catch (FormatException) { Error(Join(path, name), $"'{s}' is not a colour #RRGGBB"); return fallback; }
    }

    private JsonElement? Get(JsonElement parent, string path, string name, bool required)
    {
        // An explicit null counts as absent, and so does any field of a parent that is not an
        // object; the kind test comes first because TryGetProperty throws on such a parent.
        if (parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null) return v;
        if (required) Error(Join(path, name), "missing");
        return null;
    }

    public static string Join(string path, string name) => path + "." + name;
}
