using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;

namespace Scopeline.Equipment.Rewards;

/// <summary>
/// The win screen's claim multiplier: the factor under the swinging needle and the gold it would pay
/// (that factor times the mission's win money). The mission controller's claim stops the needle, pays
/// and starts the coin burst.
/// </summary>
public sealed class MultiplierScript : Behaviour, IMultiplier
{
    public int Multiplier { get; set; } = 1;

    /// <summary>The needle's swing; it calls <see cref="SetMultiplier"/> as it crosses the zones.</summary>
    public MultiplierNeedle? NeedleAnimation;

    /// <summary>The coin burst played on claim.</summary>
    public CoinAnim? coinAnim;

    /// <summary>The gold the claim would pay.</summary>
    public Text? CashText;

    /// <summary>The caption over the amount ("CLAIM PAYS", then "CLAIMED").</summary>
    public Text? Caption;

    /// <summary>Where the win money comes from; the current mission controller when unset.</summary>
    public GameManager? Manager;

    public const string ClaimedCaption = "CLAIMED";

    /// <summary>
    /// The factor under the needle is now <paramref name="value"/>. The amount shown is of the win money
    /// with its bonus, which is what a claim multiplies, also before the payout has added the bonus in.
    /// </summary>
    public void SetMultiplier(int value)
    {
        Multiplier = value;
        var gm = Manager ?? GameManager.instance;
        if (CashText is not null) CashText.Value = (value * (gm?.ClaimBase ?? 0)).ToString(CultureInfo.InvariantCulture);
    }

    public void ShowClaim(int multiplier, int winMoney)
    {
        Multiplier = multiplier;
        if (CashText is not null) CashText.Value = (multiplier * winMoney).ToString(CultureInfo.InvariantCulture);
    }

    public void MarkClaimed()
    {
        if (Caption is not null) Caption.Value = ClaimedCaption;
    }

    public void StopNeedle()
    {
        if (NeedleAnimation is not null) NeedleAnimation.Enabled = false;
    }

    /// <summary>Plays the coin burst (from the start, even when one is still running).</summary>
    public void PlayCoinAnimation()
    {
        if (coinAnim is null) return;
        coinAnim.Enabled = false;
        coinAnim.Enabled = true;
    }
}
