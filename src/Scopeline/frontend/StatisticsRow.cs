using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Ui;
using Scopeline.Mission;

namespace Scopeline.Frontend;

/// <summary>One mission's row of the statistics screen.</summary>
public sealed class StatisticsRow : Behaviour
{
    public Text? BestText, FewestText;

    /// <summary>The mission's best stars at the difficulty played.</summary>
    public StarRow? Stars;
}
