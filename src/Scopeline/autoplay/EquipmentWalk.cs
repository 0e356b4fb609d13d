using Scopeline.Engine.UI;

namespace Scopeline.Autoplay;

/// <summary>
/// The bot's round of the menu's equipment before its first mission, all by clicks: it opens the daily
/// rewards and claims the waiting card, closes them, opens the rounds shop, picks the second round, buys it
/// with the gold just claimed (which also makes it the choice), and then lets the walk press Play.
/// </summary>
public sealed class EquipmentWalk
{
    private static readonly string[] Steps =
    [
        "Daily Reward Button", "Daily Claim Button 0", "Daily Reward Close",
        "Bullet Tab", "BulletSelectionPanel Item 1", "BulletSelectionPanel Cash Buy",
    ];

    private readonly Func<string, bool> click;
    private int step;
    private int patience = 600;

    public EquipmentWalk(Func<string, bool> click) => this.click = click;

    /// <summary>True while the round is not finished (the walk then does nothing else this frame).</summary>
    public bool Tick()
    {
        if (step >= Steps.Length) return false;
        if (UiQuery.Find("Play Button") is not { ActiveInHierarchy: true }) return false;
        // A step that never becomes clickable (the calendar already used up, the gold short) is passed over.
        bool last = step == Steps.Length - 1;
        bool clicked = click(Steps[step]);
        // The purchase is done when its button goes away (the item is owned); until then it is pressed again.
        if (last && UiQuery.Find(Steps[step]) is { ActiveInHierarchy: true } && patience-- > 0) return true;
        if (clicked || last || --patience <= 0)
        {
            step++;
            patience = 600;
        }
        return step < Steps.Length;
    }
}
