namespace Sniper.Engine;

/// <summary>A UI text in the shipped font. Supports &lt;color=#RRGGBB&gt;…&lt;/color&gt; runs when <see cref="RichText"/> is set.</summary>
public sealed class Text : Graphic
{
    public string Content { get; set; } = string.Empty;

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; set; } = 40;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool RichText { get; set; } = true;

    /// <summary>Breaks lines at spaces so the text fits the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Outline colour drawn under the glyphs; alpha 0 draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>
    /// Measures a text at a size in the regular or the bold face; the host installs the real font metrics, the default
    /// estimates 0.55 em per glyph (0.6 bold).
    /// </summary>
    public static Func<string, int, bool, System.Numerics.Vector2> Measure { get; set; } =
        (text, size, bold) => new System.Numerics.Vector2(text.Length * size * (bold ? 0.6f : 0.55f), size);

    public System.Numerics.Vector2 PreferredSize => Measure(StripTags(Content), FontSize, Bold);

    /// <summary>Removes &lt;color&gt; tags, leaving the shown characters.</summary>
    public static string StripTags(string text)
    {
        if (text.IndexOf('<') < 0)
        {
            return text;
        }

        var sb = new System.Text.StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int end = text.IndexOf('>', i);
                if (end > 0 && (text.AsSpan(i).StartsWith("<color=") || text.AsSpan(i).StartsWith("</color>") || text.AsSpan(i).StartsWith("<b>") || text.AsSpan(i).StartsWith("</b>")))
                {
                    i = end + 1;
                    continue;
                }
            }

            sb.Append(text[i]);
            i++;
        }

        return sb.ToString();
    }
}
