using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Equipment.Rewards;

/// <summary>Keeps a horizontal progress bar at the skin bar's shown fill (capped at full).</summary>
public sealed class SkinBarMirror : Behaviour
{
    private MissionCompleteCharacterSkin? skin;
    private Image? bar;

    public void Set(MissionCompleteCharacterSkin source, Image target) { skin = source; bar = target; }

    protected override void Update()
    {
        if (skin is not null && bar is not null) bar.FillAmount = MathF.Min(1f, skin.Shown);
    }
}
