using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>A small readout of a settings slider's value, just right of the slider ("<c>name</c> Value").</summary>
public static class SliderValueText
{
    public static SetTextOnValue Add(Component card, string name, Slider slider)
    {
        var rt = slider.RectTransform;
        // The slider's right edge plus a little air; the text shrinks rather than reach the next column.
        var at = rt.AnchoredPosition + new Vector2(rt.SizeDelta.X * 0.5f + 6f + 35f, 0);
        var text = GameUi.Label(name + " Value", card, "", 16, rt.AnchorMin, at, new Vector2(70, 28), TextAnchor.MiddleLeft, GameUi.Muted, bold: true);
        text.BestFit = true;
        text.MinFontSize = 10f;
        text.MaxFontSize = 16f;
        var readout = text.GameObject.AddComponent<SetTextOnValue>();
        readout.Source = slider;
        slider.OnValueChanged.AddListener(readout.SetTextOnValueFunction);
        return readout;
    }
}
