using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Ui;
using Scopeline.Mission;

namespace Scopeline.Scenes.Ui;

/// <summary>Builds a row of three stars (lit gold, dim grey) for the map, the level list, the statistics and the win card.</summary>
public static class StarWidgets
{
    public static StarRow Row(string name, Component parent, Vector2 anchor, Vector2 offset, float size, float gap, int mission = 0)
    {
        var rt = UiFactory.CreateRect(name, parent);
        rt.Place(anchor, offset, new Vector2(size * 3 + gap * 2, size));
        var row = rt.GameObject.AddComponent<StarRow>();
        row.Lit = Theme.Primary;
        row.Dim = Theme.TextMuted with { A = 0.3f };
        var stars = new Image?[MissionStars.Most];
        var left = new Vector2(0f, 0.5f);
        for (int i = 0; i < stars.Length; i++)
            stars[i] = ThemeWidgets.IconImage(name + " " + (i + 1), rt, Icon.Star, left, new Vector2(i * (size + gap), 0), size, row.Dim);
        row.Stars = stars;
        row.Mission = mission;
        return row;
    }
}
