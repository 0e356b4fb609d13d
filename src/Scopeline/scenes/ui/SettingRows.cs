using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// Keeps the settings dialogue's rows in step with their settings: each control shows its setting's value
/// when the dialogue opens and whenever the setting changes (from this row, another dialogue, a key of the
/// window's own), without acting on it. A language change also re-reads every text on screen. Main thread.
/// </summary>
public sealed class SettingRows : Behaviour
{
    private sealed class Row
    {
        public required Setting Setting;
        public Slider? Slider;
        public Toggle? Toggle;
        public Image? Switch;
        public Text? Value;
    }

    [NotCopied] private readonly List<Row> rows = new();
    [NotCopied] private readonly Action changed;
    [NotCopied] private bool listening;

    public Sprite? SwitchOn;
    public Sprite? SwitchOff;

    public SettingRows() => changed = Refresh;

    public void AddSlider(Setting s, Slider slider) => rows.Add(new Row { Setting = s, Slider = slider });
    public void AddToggle(Setting s, Toggle toggle) => rows.Add(new Row { Setting = s, Toggle = toggle });
    public void AddSwitch(Setting s, Image face) => rows.Add(new Row { Setting = s, Switch = face });
    public void AddChoice(Setting s, Text value) => rows.Add(new Row { Setting = s, Value = value });

    protected override void OnEnable()
    {
        if (!listening)
        {
            foreach (var r in rows) r.Setting.Changed += changed;
            GameSettings.Language.Changed += LocalizedText.ApplyAll;
            listening = true;
        }
        Refresh();
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (!listening) return;
        foreach (var r in rows) r.Setting.Changed -= changed;
        GameSettings.Language.Changed -= LocalizedText.ApplyAll;
        listening = false;
    }

    /// <summary>Shows every row's value.</summary>
    public void Refresh()
    {
        foreach (var r in rows)
        {
            switch (r.Setting)
            {
                case SliderSetting s:
                    r.Slider?.SetValueWithoutNotify(s.Value);
                    break;
                case SwitchSetting s:
                    r.Toggle?.SetIsOnWithoutNotify(s.ShownOn);
                    if (r.Switch is not null) r.Switch.Sprite = s.ShownOn ? SwitchOn : SwitchOff;
                    break;
                default:
                    if (r.Value is not null) r.Value.Value = r.Setting.Shown;
                    break;
            }
        }
    }
}
