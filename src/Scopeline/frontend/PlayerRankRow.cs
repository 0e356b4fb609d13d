using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using static Scopeline.Core.Strings;

namespace Scopeline.Frontend;

/// <summary>The player's own row under the rank board: the saved name ("Default Name" for none) and "_Rank", each time it shows.</summary>
public sealed class PlayerRankRow : Behaviour
{
    public RankPanalData? Row;

    protected override void OnEnable()
    {
        if (Row is null) return;
        string name = SaveKeys.PlayerName.Read();
        if (Row.NameText is not null) Row.NameText.Value = name == "$" ? T("default_name") : name;
        if (Row.RankText is not null) Row.RankText.Value = SaveKeys.Rank.Read().ToString(CultureInfo.InvariantCulture);
    }
}
