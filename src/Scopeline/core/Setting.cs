using Scopeline.Engine.Core;

namespace Scopeline.Core;

/// <summary>How a setting's row is drawn: a slider, the on/off pill, a check box, or "&lt;" value "&gt;".</summary>
public enum SettingControl { Slider, Switch, Toggle, Choice }

/// <summary>
/// One player setting, said once: its saved key and first-run value, its range or choices, the label of its
/// row, and how a new value is applied. The first-run defaults, the settings dialogue's rows and the pause
/// panel are all made from these. Whoever depends on a value subscribes to <see cref="Changed"/> (raised
/// after the new value is saved and applied) instead of reading it again when shown. Main thread.
/// </summary>
public abstract class Setting
{
    protected Setting(string name, string label, SettingControl control)
    {
        Name = name;
        Label = label;
        Control = control;
    }

    /// <summary>The stem of the row's object names ("Volume" makes "Volume Slider", "Volume Caption").</summary>
    public string Name { get; }

    /// <summary>The string-table key of the row's caption.</summary>
    public string Label { get; }

    public SettingControl Control { get; }

    /// <summary>The saved key's name.</summary>
    public abstract string Key { get; }

    /// <summary>Writes the first-run value when the save does not hold the key (settings decided at start write nothing).</summary>
    public abstract void SeedFirstRun();

    /// <summary>The row's value text (choices; a slider or switch shows its control).</summary>
    public virtual string Shown => "";

    private sealed class Listeners { public readonly Dictionary<Setting, Action?> Of = new(); }

    /// <summary>Raised after a change is saved and applied, in the runtime that made it.</summary>
    public event Action? Changed
    {
        add { var of = Runtime.Current.State<Listeners>().Of; of[this] = (of.GetValueOrDefault(this)) + value; }
        remove { var of = Runtime.Current.State<Listeners>().Of; of[this] = (of.GetValueOrDefault(this)) - value; }
    }

    protected void RaiseChanged()
    {
        if (Runtime.Current.State<Listeners>().Of.GetValueOrDefault(this) is { } changed) changed();
    }

    /// <summary>Tells the subscribers of a change made outside the row (the window's own fullscreen key, a tutorial's offer).</summary>
    public void NotifyChanged() => RaiseChanged();

    public override string ToString() => Name + " (" + Key + ")";
}

/// <summary>A number between <see cref="Min"/> and <see cref="Max"/>; a value at or below <see cref="Floor"/> is saved as the floor.</summary>
public sealed class SliderSetting : Setting
{
    private readonly Action<float>? apply;

    public SliderSetting(string name, string label, FloatKey key, float firstRun, float min, float max, float floor = float.NegativeInfinity, Action<float>? apply = null)
        : base(name, label, SettingControl.Slider)
    {
        SavedKey = key;
        FirstRun = firstRun;
        Min = min;
        Max = max;
        Floor = floor;
        this.apply = apply;
    }

    public FloatKey SavedKey { get; }
    public float FirstRun { get; }
    public float Min { get; }
    public float Max { get; }
    public float Floor { get; }
    public override string Key => SavedKey.Name;

    public float Value => SavedKey.Read();

    public override void SeedFirstRun() => SavedKey.WriteIfAbsent(FirstRun);

    /// <summary>Saves <paramref name="value"/> (lifted to the floor), applies it and tells the subscribers.</summary>
    public void Set(float value)
    {
        SavedKey.Write(value);
        RaiseFloor();
        apply?.Invoke(Value);
        RaiseChanged();
    }

    /// <summary>Lifts a saved value at or below the floor to it; true when it wrote.</summary>
    public bool RaiseFloor()
    {
        if (SavedKey.Read() > Floor) return false;
        SavedKey.Write(Floor);
        return true;
    }

    /// <summary>Applies the saved value again (at start, or when a dialogue shows it).</summary>
    public void Apply() => apply?.Invoke(Value);
}

/// <summary>
/// An on/off value saved as 0/1. A strict switch reads any other saved number as its default (logged once);
/// a loose one reads anything but 0 as on.
/// </summary>
public sealed class SwitchSetting : Setting
{
    private readonly Action<bool>? apply;
    private readonly Func<bool>? shows;
    private readonly bool strict;

    public SwitchSetting(string name, string label, IntKey key, int? firstRun, SettingControl look = SettingControl.Toggle, bool strict = true,
        Action<bool>? apply = null, Func<bool>? shows = null)
        : base(name, label, look)
    {
        SavedKey = key;
        FirstRun = firstRun;
        this.strict = strict;
        this.apply = apply;
        this.shows = shows;
    }

    /// <summary>What the row shows: the saved value, unless the setting says otherwise (fullscreen shows the window's state).</summary>
    public bool ShownOn => shows?.Invoke() ?? On;

    public IntKey SavedKey { get; }
    public int? FirstRun { get; }
    public override string Key => SavedKey.Name;

    public bool On
    {
        get
        {
            int v = SavedKey.Read();
            if (!strict) return v != 0;
            if (v is 0 or 1) return v == 1;
            Log.Once("settings.flag." + SavedKey.Name, LogLevel.Warning,
                $"Saved setting {SavedKey.Name} = {v} is neither 0 nor 1; using {SavedKey.Default}.");
            return SavedKey.Default != 0;
        }
    }

    public override void SeedFirstRun()
    {
        if (FirstRun is { } v) SavedKey.WriteIfAbsent(v);
    }

    /// <summary>Saves, applies and tells the subscribers (only when the value changes).</summary>
    public void Set(bool on)
    {
        bool was = On;
        SavedKey.Write(on ? 1 : 0);
        if (was == on) return;
        apply?.Invoke(on);
        RaiseChanged();
    }

    public void Flip() => Set(!On);
}

/// <summary>
/// One of a few choices stepped through with "&lt;" and "&gt;": <paramref name="shown"/> gives the row's text,
/// <paramref name="step"/> saves and applies the next (1) or previous (-1) choice. A run may hold an
/// override that wins over the save (a command-line option); stepping drops it.
/// </summary>
public sealed class ChoiceSetting : Setting
{
    private readonly Func<string> shown;
    private readonly Action<int> step;
    private readonly Action? seed;

    public ChoiceSetting(string name, string label, string key, Func<string> shown, Action<int> step, Action? seed = null)
        : base(name, label, SettingControl.Choice)
    {
        Key = key;
        this.shown = shown;
        this.step = step;
        this.seed = seed;
    }

    public override string Key { get; }

    public override string Shown => shown();

    public override void SeedFirstRun() => seed?.Invoke();

    private sealed class Overrides : Runtime.IKeptAcrossReset { public readonly Dictionary<ChoiceSetting, string> Of = new(); }

    /// <summary>This run's choice whatever the save says, or null; held by the runtime and kept across its resets.</summary>
    public string? Override
    {
        get => Runtime.Current.State<Overrides>().Of.GetValueOrDefault(this);
        set
        {
            var of = Runtime.Current.State<Overrides>().Of;
            if (value is null) of.Remove(this); else of[this] = value;
        }
    }

    public void Step(int by)
    {
        Override = null;
        step(by);
        RaiseChanged();
    }
}
