using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Equipment.Rewards;

/// <summary>Keeps a horizontal progress bar at the skin bar's shown fill (capped at full) and a caption naming the target.</summary>
public sealed class SkinBarMirror : Behaviour
{
    private MissionCompleteCharacterSkin? skin;
    private Image? bar;
    private Text? caption;
    private string[] names = [];
    private int named = -1;

    public void Set(MissionCompleteCharacterSkin source, Image target, Text? label, string[] targetNames)
    {
        skin = source;
        bar = target;
        caption = label;
        names = targetNames;
    }

    protected override void Update()
    {
        if (skin is null) return;
        if (bar is not null) bar.FillAmount = MathF.Min(1f, skin.Shown);
        if (caption is null || skin.currentSkin == named) return;
        named = skin.currentSkin;
        caption.Value = named >= 0 && named < names.Length ? names[named] : "";
    }
}
