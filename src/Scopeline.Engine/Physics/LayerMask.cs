using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>
/// A set of layers as a bit mask (bit n = <see cref="GameObject.Layer"/> n), and the runtime's layer name
/// table: 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water", 5 "UI"; the game names its own
/// with <see cref="SetLayerName"/>. Names reset with the runtime. Main thread only.
/// </summary>
public readonly struct LayerMask
{
    public LayerMask(int value) { Value = value; }

    public int Value { get; }

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    private static string[] Names => Runtime.Current.GetSystem<LayerTable>().Names;

    /// <summary>The mask of the named layers; an unknown name is reported and adds nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0) { Log.Once($"layer-unknown-{name}", LogLevel.Error, $"LayerMask.GetMask: no layer is named '{name}'."); continue; }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The index of the named layer, or -1.</summary>
    public static int NameToLayer(string? layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        var names = Names;
        for (int i = 0; i < names.Length; i++) if (names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer ("" when unnamed).</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer must be 0..31, got {layer}.");
        return Names[layer];
    }

    /// <summary>Names a layer (an empty name clears it). Two layers cannot share a name.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer must be 0..31, got {layer}.");
        ArgumentNullException.ThrowIfNull(name);
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer) throw new ArgumentException($"Layer name '{name}' is already used by layer {existing}.", nameof(name));
        Names[layer] = name;
    }

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
