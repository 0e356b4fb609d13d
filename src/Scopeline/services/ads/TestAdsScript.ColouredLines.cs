using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Ui;

namespace Scopeline.Services.Ads;

public partial class TestAdsScript
{
    /// <summary>
    /// A status text with colour tags ("&lt;color=green&gt;...&lt;/color&gt;") drawn as one line per tagged
    /// part, in that colour, without the tags. Parsed only when the text changes. Main thread.
    /// </summary>
    public sealed class ColouredLines : Behaviour
    {
        public float LineHeight = 30f;
        public float FontSize = Theme.BodySize;

        private readonly List<Text> rows = new();
        private string value = "";

        /// <summary>The rows as drawn (for tests and the log).</summary>
        public IReadOnlyList<Text> Rows => rows;

        public string Value
        {
            get => value;
            set
            {
                value ??= "";
                if (value == this.value) return;
                this.value = value;
                Layout(Parse(value));
            }
        }

        /// <summary>The tagged parts of <paramref name="text"/> with their colour names; text outside tags is one untagged part.</summary>
        public static List<(string Text, string Colour)> Parse(string text)
        {
            var parts = new List<(string, string)>();
            int i = 0;
            while (i < text.Length)
            {
                int open = text.IndexOf("<color=", i, StringComparison.Ordinal);
                if (open < 0) { AddPart(parts, text[i..], ""); break; }
                AddPart(parts, text[i..open], "");
                int nameEnd = text.IndexOf('>', open + 7);
                if (nameEnd < 0) { AddPart(parts, text[open..], ""); break; }
                string colour = text[(open + 7)..nameEnd];
                int close = text.IndexOf("</color>", nameEnd + 1, StringComparison.Ordinal);
                int end = close < 0 ? text.Length : close;
                AddPart(parts, text[(nameEnd + 1)..end], colour);
                i = close < 0 ? text.Length : close + 8;
            }
            return parts;
        }

        /// <summary>The theme's colour for a tag's colour name.</summary>
        public static Color ColourOf(string name) => name switch
        {
            "green" => Theme.Ok,
            "red" => Theme.Danger,
            "yellow" => Theme.Primary,
            _ => Theme.Text,
        };

        private static void AddPart(List<(string, string)> parts, string text, string colour)
        {
            // The separators between tagged lines (":" and blanks) are not lines of their own.
            string t = text.Trim().Trim(':').Trim();
            if (t.Length > 0) parts.Add((t, colour));
        }

        private void Layout(List<(string Text, string Colour)> parts)
        {
            var parent = GameObject.GetComponent<RectTransform>();
            if (parent is null) return;
            while (rows.Count < parts.Count)
            {
                var t = GameUi.Label("Line " + rows.Count, parent, "", FontSize, new Vector2(0, 1), Vector2.Zero, new Vector2(10, LineHeight),
                    TextAnchor.MiddleLeft);
                t.RaycastTarget = false;
                t.RectTransform.AnchorMin = new Vector2(0, 1);
                t.RectTransform.AnchorMax = new Vector2(1, 1);
                t.RectTransform.Pivot = new Vector2(0, 1);
                t.RectTransform.SizeDelta = new Vector2(0, LineHeight);
                t.RectTransform.AnchoredPosition = new Vector2(0, -rows.Count * LineHeight);
                rows.Add(t);
            }
            for (int k = 0; k < rows.Count; k++)
            {
                bool used = k < parts.Count;
                rows[k].GameObject.SetActive(used);
                if (!used) continue;
                rows[k].Value = parts[k].Text;
                rows[k].Color = ColourOf(parts[k].Colour);
            }
        }
    }
}
