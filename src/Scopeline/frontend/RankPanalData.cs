using Scopeline.Engine.UI;

namespace Scopeline.Frontend;

/// <summary>One row of a rank list: a name and a rank.</summary>
public sealed class RankPanalData : Scopeline.Engine.Core.Behaviour
{
    public Text? NameText;
    public Text? RankText;
}
