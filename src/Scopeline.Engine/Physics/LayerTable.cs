using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>The runtime's layer names, so a runtime reset restores the built-in table.</summary>
internal sealed class LayerTable : EngineSystem
{
    public string[] Names { get; } = CreateDefault();

    private static string[] CreateDefault()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[0] = "Default"; n[1] = "TransparentFX"; n[2] = "Ignore Raycast"; n[4] = "Water"; n[5] = "UI";
        return n;
    }
}
