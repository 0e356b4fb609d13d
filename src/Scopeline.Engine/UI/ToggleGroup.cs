using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> off, a click cannot turn the last one off.</summary>
public sealed class ToggleGroup : Behaviour
{
    internal readonly List<Toggle> Members = new();

    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var t in Members) if (t.IsOn && t.IsAlive()) return t;
            return null;
        }
    }

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var m in Members) if (m != t && m.IsOn) return false;
        return t.IsOn;
    }

    internal void TurnedOn(Toggle on)
    {
        for (int i = 0; i < Members.Count; i++)
        {
            var m = Members[i];
            if (m != on && m.IsOn) m.SetOffByGroup();
        }
    }
}
