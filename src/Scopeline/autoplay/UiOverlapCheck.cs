namespace Scopeline.Autoplay;

/// <summary>
/// What a player would call drawn over, read from a <see cref="UiSnapshot"/>: an ad, or a widget of
/// another screen, drawn on top of a control of the top screen; a text whose lines run outside its box or
/// were dropped for want of room. The top screen is the one of the last cover (a dialogue's or a
/// full-screen ad's full-window layer) together with whatever is drawn after it; with no cover every
/// screen counts. Full-window layers that let the pointer through (vignettes, the scope) are left out.
/// <c>.ci/ui_check.py</c> applies the same rules to the files of a whole-game run.
/// </summary>
public static class UiOverlapCheck
{
    /// <summary>Overlaps smaller than this (in square pixels) are edges touching, not covering.</summary>
    public const float MinArea = 4f;

    /// <summary>How far (in pixels) a text may stand out of its box before it counts as running outside.</summary>
    public const float TextSlack = 1.5f;

    public static List<string> Problems(UiSnapshot s)
    {
        var problems = new List<string>();
        var w = s.Widgets;
        int lastCover = -1;
        for (int i = 0; i < w.Count; i++)
            if (w[i].Cover) lastCover = i;
        for (int i = Math.Max(0, lastCover); i < w.Count; i++)
        {
            var c = w[i];
            if (!c.Interactable) continue;
            var seen = new HashSet<string>();
            for (int j = i + 1; j < w.Count; j++)
            {
                var v = w[j];
                if (v.Screen == c.Screen || PassThrough(s, v)) continue;
                var o = c.Rect.Intersect(v.Rect);
                if (o.Width * o.Height < MinArea) continue;
                if (seen.Add(v.Screen))
                    problems.Add($"{(v.Ad ? "an ad" : "a widget of another screen")} '{v.Name}' ({v.Screen}) covers the control '{c.Name}' ({c.Screen})");
            }
        }
        foreach (var t in w)
        {
            if (t.Text is null) continue;
            if (t.TextCut) problems.Add($"the text '{t.Name}' ({t.Screen}) has lines that do not fit its box: \"{t.Text}\"");
            else if (t.TextRect is { } r && (r.X < t.Rect.X - TextSlack || r.XMax > t.Rect.XMax + TextSlack || r.Y < t.Rect.Y - TextSlack || r.YMax > t.Rect.YMax + TextSlack))
                problems.Add($"the text '{t.Name}' ({t.Screen}) runs outside its box: \"{t.Text}\"");
        }
        return problems;
    }

    private static bool PassThrough(UiSnapshot s, UiWidget v) => !v.Raycast && v.Rect.Width >= s.Width * 0.95f && v.Rect.Height >= s.Height * 0.95f;
}
