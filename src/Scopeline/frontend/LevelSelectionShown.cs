using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

/// <summary>On the level list's screen: each time the screen shows, the list restarts its reveal.</summary>
public sealed class LevelSelectionShown : Behaviour
{
    public LevelSelectionScript? levelSelection;

    protected override void OnEnable() => levelSelection?.SetLevelSelectionValues();
}
