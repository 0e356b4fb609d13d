using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Ui;
using Scopeline.Mission;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Frontend;

/// <summary>One numbered button of the level list (copied from a template); it carries no action.</summary>
public sealed class LevelButton : Behaviour
{
    /// <summary>Played when the list reveals its buttons.</summary>
    public EngineAnimation? _animation;
    public GameObject? LockImage;
    public Image? LevelImage;
    public Text? LevelNoText;

    /// <summary>The level's best stars, shown once it has been won.</summary>
    public StarRow? Stars;
}
