using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using Scopeline.Mission.Rig;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// Builds the settings dialogue: a row for every setting of <see cref="GameSettings.Rows"/> (kept in step by
/// <see cref="SettingRows"/>; the aim pair follows the sensitivity through <see cref="Settings_Script"/>) and a
/// key-binding page (<see cref="DesktopSettingsControls"/>). In a mission it is
/// the pause panel, with Resume ("<c>name</c> Yes") and Home ("<c>name</c> No"); in the menu it has a
/// Close button ("<c>name</c> Close"). The root starts switched off.
/// </summary>
public static class SettingsPanel
{
    private static readonly Vector2 Top = new(0.5f, 1), Center = new(0.5f, 0.5f), Bottom = new(0.5f, 0);
    private static readonly Vector2 CardSize = new(900, 620);
    private const float ColumnX = 220f, RowHeight = 50f, FirstRowY = -112f;

    /// <summary>The mission's pause panel: the settings with Resume and Home, pushing the sensitivity into the aim pair.</summary>
    public static GameObject Build(Transform parent, bool inMission, Action? onResume = null, Action? onHome = null, Action? onClose = null,
        camerarotate? pitch = null, playerrotate? yaw = null, string name = "Settings Panel")
    {
        var parentRt = parent.GameObject.GetComponent<RectTransform>() ?? throw new ArgumentException("The settings panel needs a UI parent.", nameof(parent));
        var root = GameUi.Dimmer(name, parentRt);
        // In the menu the header stays on screen: the card sits below it.
        var card = GameUi.SlotCard(name + " Card", root, CardSize, inMission ? null : new Vector2(0, -30));
        GameUi.Label(name + " Title", card, T(inMission ? "paused_title" : "settings_title"), 40, Top, new Vector2(0, -44), new Vector2(800, 52), color: GameUi.Gold, bold: true);

        var settings = root.GameObject.AddComponent<Settings_Script>();
        settings.GunCameraRotate = pitch;
        settings.GunCameraPlayerRotate = yaw;
        var desktop = root.GameObject.AddComponent<DesktopSettingsControls>();
        var rows = root.GameObject.AddComponent<SettingRows>();
        (rows.SwitchOn, rows.SwitchOff) = (SwitchSprite(true), SwitchSprite(false));
        (settings.OnImg, settings.OffImg) = (rows.SwitchOn, rows.SwitchOff);

        // Every setting's row, from the one list: down the left column, then the right; the key page's button last.
        var all = GameSettings.Rows;
        for (int i = 0; i < all.Length; i++)
            AddRow(card, all[i], Row(i < GameSettings.RowsPerColumn ? -1 : 1, i % GameSettings.RowsPerColumn), rows, settings);
        GameUi.ActionButton("Key Bindings Button", card, T("key_bindings"), Top, Row(1, all.Length - GameSettings.RowsPerColumn), new Vector2(340, 48), GameUi.ButtonDark, () => desktop.OpenKeys(true), fontSize: 20);
        if (inMission)
        {
            GameUi.ActionButton(name + " Yes", card, T("resume"), Bottom, new Vector2(-140, 46), new Vector2(240, 54), GameUi.Ok, onResume ?? settings.ResumeButton, fontSize: 24).IsCancel = true;
            GameUi.ActionButton(name + " No", card, T("home"), Bottom, new Vector2(140, 46), new Vector2(240, 54), GameUi.ButtonDark, onHome ?? (() => { }), fontSize: 24);
        }
        else
        {
            var go = root.GameObject;
            GameUi.ActionButton(name + " Close", card, T("close"), Bottom, new Vector2(0, 46), new Vector2(260, 54), GameUi.Ok, onClose ?? (() => go.SetActive(false)), fontSize: 24).IsCancel = true;
        }

        desktop.KeyPage = BuildKeyPage(root, desktop);
        var credits = CreditsDialogue.Build(root);
        GameUi.ActionButton("Credits Button", card, T("credits"), Bottom, new Vector2(-345, 46), new Vector2(140, 54), GameUi.ButtonDark, () => credits.SetActive(true), fontSize: 18);
        root.GameObject.SetActive(false);
        return root.GameObject;
    }

    /// <summary>
    /// Offset of a row from the card's top centre: column -1 is left, 1 is right, and rows count
    /// down from 0. Row(-1, 2) gives x = -220 and y = -118 - 2 * 62 = -242.
    /// </summary>
    private static Vector2 Row(int column, int row) => new(column * ColumnX, FirstRowY - row * RowHeight);

    /// <summary>One setting's row as its control says: the control acts on the setting, <see cref="SettingRows"/> shows it.</summary>
    private static void AddRow(Component card, Setting setting, Vector2 at, SettingRows rows, Settings_Script settings)
    {
        string caption = T(setting.Label);
        switch (setting)
        {
            case SliderSetting s:
                var slider = SliderRow(card, s.Name, caption, at, s.Min, s.Max, s.Set);
                rows.AddSlider(s, slider);
                // The volume shows its number beside the slider; the controller keeps its three controls.
                if (s == GameSettings.Volume)
                {
                    SliderValueText.Add(card, s.Name, slider);
                    settings.SoundSlider = slider;
                }
                if (s == GameSettings.Sensitivity) settings.SliderSessitivty = slider;
                break;
            case SwitchSetting { Control: SettingControl.Switch } s:
                var face = SwitchRow(card, s.Name, caption, at, rows.SwitchOff, s.Flip);
                rows.AddSwitch(s, face);
                if (s == GameSettings.Vibration) settings.BtnVibration = face;
                break;
            case SwitchSetting s:
                rows.AddToggle(s, ToggleRow(card, s.Name + " Toggle", caption, at, s.Set));
                break;
            case ChoiceSetting s:
                var value = StepperRow(card, s.Name, caption, at, s.Step);
                // Long choices ("MOUSE LOOK") stay on one line between the arrows.
                value.BestFit = true;
                value.MaxFontSize = value.FontSize;
                value.MinFontSize = 14f;
                rows.AddChoice(s, value);
                break;
        }
    }

    private static Slider SliderRow(Component card, string name, string caption, Vector2 at, float min, float max, Action<float> changed)
    {
        Caption(card, name, caption, at);
        var slider = UiFactory.CreateSlider(name + " Slider", card, min, max, min);
        slider.RectTransform.Place(Top, at + new Vector2(90, 0), new Vector2(200, 28));
        slider.OnValueChanged.AddListener(changed);
        return slider;
    }

    /// <summary>
    /// Returns the face image, not the button, because the on and off looks are two sprites swapped
    /// on that image.
    /// </summary>
    private static Image SwitchRow(Component card, string name, string caption, Vector2 at, Sprite? look, Action click)
    {
        Caption(card, name, caption, at);
        var face = UiFactory.CreateImage(name + " Button", card, Color.White, look);
        face.RectTransform.Place(Top, at + new Vector2(150, 0), new Vector2(76, 38));
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(click);
        face.GameObject.AddComponent<Scopeline.Audio.ButtonSoundScript>();
        return face;
    }

    private static Toggle ToggleRow(Component card, string name, string label, Vector2 at, Action<bool> changed)
    {
        var toggle = UiFactory.CreateToggle(name, card, label, false, 20);
        toggle.RectTransform.Place(Top, at, new Vector2(340, 34));
        if (toggle.GetComponentInChildren<Text>(true) is { } text)
        {
            text.Color = GameUi.Light;
            LocalizedText.Track(text);
        }
        toggle.OnValueChanged.AddListener(v => changed(v));
        return toggle;
    }

    /// <summary>A caption, "&lt;" and "&gt;" buttons ("<c>name</c> Previous" / "Next") and the value between them.</summary>
    private static Text StepperRow(Component card, string name, string caption, Vector2 at, Action<int> step)
    {
        Caption(card, name, caption, at);
        // The two buttons pass -1 and 1 to the same handler. Horizontally the parts just touch:
        // this button covers 0 to 40 from the row's x, the value 40 to 160 and the next button 160
        // to 200.
        GameUi.ActionButton(name + " Previous", card, "<", Top, at + new Vector2(20, 0), new Vector2(40, 40), GameUi.ButtonDark, () => step(-1), fontSize: 20);
        var value = GameUi.Label(name + " Value", card, "", 20, Top, at + new Vector2(100, 0), new Vector2(120, 34), bold: true);
        GameUi.ActionButton(name + " Next", card, ">", Top, at + new Vector2(180, 0), new Vector2(40, 40), GameUi.ButtonDark, () => step(1), fontSize: 20);
        return value;
    }

    // Ends 20 units before the row's control, which leaves room for the focus ring around it.
    private static void Caption(Component card, string name, string caption, Vector2 at) =>
        GameUi.Label(name + " Caption", card, caption, 18, Top, at + new Vector2(-95, 0), new Vector2(150, 30), TextAnchor.MiddleLeft, GameUi.Muted, bold: true);

    // The key list runs down two columns, so every bindable button has its row and the page still
    // leaves the square banner its slot and the buttons their strip at the bottom. The card sits a
    // little low, clear of the menu's header above and the bottom banner below.
    private static readonly Vector2 KeyCardSize = new(840, 540);
    private const float KeyColumnX = 210f, KeyRowHeight = 46f, KeyFirstRowY = -112f;

    private static GameObject BuildKeyPage(Image root, DesktopSettingsControls desktop)
    {
        var page = GameUi.Dimmer("Key Bindings Page", root);
        var card = GameUi.SlotCard("Key Bindings Card", page, KeyCardSize, new Vector2(0, -30));
        GameUi.Label("Key Bindings Title", card, T("key_bindings"), 34, Top, new Vector2(0, -38), new Vector2(600, 44), color: GameUi.Gold, bold: true);
        GameUi.Label("Key Bindings Hint", card, T("click_a_key_then_press_the_new_one"), 18, Top, new Vector2(0, -74), new Vector2(600, 26), color: GameUi.Muted);
        var actions = KeyBindingSettings.Actions;
        desktop.KeyTexts = new Text?[actions.Length];
        int perColumn = (actions.Length + 1) / 2;
        for (int i = 0; i < actions.Length; i++)
        {
            var (button, label) = actions[i];
            float x = (i < perColumn ? -1 : 1) * KeyColumnX, y = KeyFirstRowY - (i % perColumn) * KeyRowHeight;
            GameUi.Label("Key Label " + button, card, label, 17, Top, new Vector2(x - 100, y), new Vector2(196, 38), TextAnchor.MiddleLeft);
            var key = GameUi.ActionButton("Key " + button, card, "", Top, new Vector2(x + 105, y), new Vector2(190, 38), GameUi.ButtonDark, () => desktop.BeginCapture(button), fontSize: 15);
            desktop.KeyTexts[i] = key.GetComponentInChildren<Text>(true);
        }
        GameUi.ActionButton("Key Bindings Reset", card, T("reset_keys"), Bottom, new Vector2(-130, 30), new Vector2(220, 50), GameUi.Danger, desktop.ResetKeys, fontSize: 20);
        var back = GameUi.ActionButton("Key Bindings Back", card, T("back"), Bottom, new Vector2(130, 30), new Vector2(220, 50), GameUi.Ok, () => desktop.OpenKeys(false), fontSize: 20);
        back.IsCancel = true;
        page.GameObject.SetActive(false);
        page.GameObject.AddComponent<KeyBindingsDialogue>().Cancel = back;
        return page.GameObject;
    }

    /// <summary>An on/off switch face, 76 × 38: a green pill with the knob right, or a grey one with the knob left.</summary>
    public static Sprite SwitchSprite(bool on)
    {
        // Each call paints a new texture, which nothing here caches, so keep the result instead of
        // calling again for every change.
        var tex = new Texture2D(76, 38, on ? "switch-on" : "switch-off");
        tex.Fill(Color.Clear);
        var p = new PixelPainter(tex);
        var body = on ? GameUi.Ok : GameUi.ButtonDark;
        // Two discs of radius 18 and a rectangle joining their centres make the pill, from 1 to 75
        // across and 1 to 37 down, which leaves a one-pixel clear edge.
        p.Disc(19, 19, 18, body);
        p.Disc(57, 19, 18, body);
        p.Rect(19, 1, 57, 37, body);
        // Painted last to lie on top; its radius of 14 leaves 4 pixels of the pill showing around
        // it.
        p.Disc(on ? 57 : 19, 19, 14, GameUi.Light);
        tex.Apply();
        return Sprite.Create(tex, tex.Name);
    }
}
