using Scopeline.Engine.Core;

namespace Scopeline.Equipment.Rewards;

/// <summary>On the mission-complete screen: each time the screen comes up, the skin bar fills its share.</summary>
public sealed class SkinBarStarter : Behaviour
{
    public MissionCompleteCharacterSkin? Skin;

    protected override void OnEnable() => Skin?.FillPercentageBar();
}
