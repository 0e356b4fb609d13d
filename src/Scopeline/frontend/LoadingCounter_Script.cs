using System.Collections;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;

namespace Scopeline.Frontend;

/// <summary>
/// Copies <see cref="LoadFillImage"/>'s fill into <see cref="LoadFillImage2"/> and shows it, truncated,
/// in two texts every <see cref="Delay"/> seconds of game time until the bar is full.
/// </summary>
public sealed class LoadingCounter_Script : Behaviour
{
    public Image? LoadFillImage;
    public Image? LoadFillImage2;
    public Text? LoadCounterText;
    public Text? LoadCounterText2;
    public float Delay = 1.0f;

    private bool started;

    protected override void Start()
    {
        started = true;
        StartCoroutine(Refresh());
    }

    // Its routine stops while its object is hidden; a panel shown again counts again.
    protected override void OnEnable()
    {
        if (started) StartCoroutine(Refresh());
    }

    /// <summary>Starts another refresh run.</summary>
    public void UpadateLoadCounter() => StartCoroutine(Refresh());

    private IEnumerator Refresh()
    {
        Copy();
        while (true)
        {
            float seen = Copy();
            string text = LoadingScript.TruncatedPercent(seen);
            if (LoadCounterText is not null) LoadCounterText.Value = text;
            if (LoadCounterText2 is not null) LoadCounterText2.Value = text;
            yield return new WaitForSeconds(Delay);
            if (seen >= 1f) yield break;
        }
    }

    private float Copy()
    {
        float fill = LoadFillImage?.FillAmount ?? 0f;
        if (LoadFillImage2 is not null) LoadFillImage2.FillAmount = fill;
        return fill;
    }
}
