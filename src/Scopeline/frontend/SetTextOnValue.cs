using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Frontend;

/// <summary>Shows a slider's value in the text on its own object, in a float's default decimal form.</summary>
public sealed class SetTextOnValue : Behaviour
{
    public Text? text;

    /// <summary>
    /// The slider it follows, if any. A saved value is put back into the slider without its event, so while
    /// shown the text also catches up with a value it was not told about.
    /// </summary>
    public Slider? Source;

    private float shown = float.NaN;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void LateUpdate()
    {
        if (Source is not null && Source.Value != shown) SetTextOnValueFunction(Source.Value);
    }

    /// <summary>For a slider's value-changed event.</summary>
    public void SetTextOnValueFunction(float Value)
    {
        shown = Value;
        if (text is not null) text.Value = Value.ToString(CultureInfo.InvariantCulture);
    }
}
