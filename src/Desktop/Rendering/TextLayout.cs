using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using Sniper.Engine;
using EColor = Sniper.Engine.Color;
using EText = Sniper.Engine.Text;

namespace Sniper.Desktop;

/// <summary>
/// The laid-out lines of one text: its coloured runs (as UTF-8 for the drawing call) at their offsets inside the text's
/// rectangle. Made again only when the content, size, font, wrapping, alignment or the rectangle's size changes, so a
/// text that stays the same costs its glyphs and nothing else each frame.
/// </summary>
internal sealed class TextLayout
{
    private static readonly ConditionalWeakTable<EText, TextLayout> s_Layouts = new();

    /// <summary>Stands for "the text's own colour" while parsing (no tag would name it).</summary>
    private static readonly EColor s_TextColor = new(0.1234f, 0.5678f, 0.9012f, 1f);

    private readonly List<Run> m_Runs = new();
    private string? m_Content;
    private float m_Size;
    private float m_Width;
    private float m_Height;
    private bool m_Bold;
    private bool m_Wrap;
    private bool m_Rich;
    private TextAnchor m_Alignment;

    public List<Run> Runs => m_Runs;

    /// <summary>The layout of <paramref name="text"/> in a rectangle of <paramref name="rect"/>'s size, made again if anything changed.</summary>
    public static TextLayout For(EText text, Rectangle rect, float size, Font font)
    {
        TextLayout layout = s_Layouts.GetValue(text, static _ => new TextLayout());
        if (!ReferenceEquals(layout.m_Content, text.Content) && layout.m_Content != text.Content
            || layout.m_Size != size || layout.m_Width != rect.Width || layout.m_Height != rect.Height
            || layout.m_Bold != text.Bold || layout.m_Wrap != text.Wrap || layout.m_Rich != text.RichText || layout.m_Alignment != text.Alignment)
        {
            layout.Make(text, rect, size, font);
        }

        return layout;
    }

    private void Make(EText text, Rectangle r, float size, Font font)
    {
        m_Content = text.Content;
        m_Size = size;
        m_Width = r.Width;
        m_Height = r.Height;
        m_Bold = text.Bold;
        m_Wrap = text.Wrap;
        m_Rich = text.RichText;
        m_Alignment = text.Alignment;
        float spacing = size * 0.02f;
        if (!text.Wrap && text.Content.IndexOf('\n') < 0 && (!text.RichText || text.Content.IndexOf('<') < 0))
        {
            MakeSingleRun(text.Content, r, size, spacing, font);
            return;
        }

        m_Runs.Clear();
        string[] lines = text.Content.Split('\n');
        if (text.Wrap)
        {
            lines = WrapLines(lines, font, size, spacing, r.Width);
        }

        float lineHeight = size * 1.15f;
        float blockHeight = lineHeight * lines.Length;
        float y = text.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.Height - blockHeight,
            _ => (r.Height - blockHeight) / 2f,
        };

        foreach (string line in lines)
        {
            // A run without a colour tag follows the text's colour when drawn, so fades need no new layout.
            var runs = ParseRuns(line, s_TextColor, text.RichText);
            float width = 0f;
            foreach (var run in runs)
            {
                width += Raylib.MeasureTextEx(font, run.Text, size, spacing).X;
            }

            float x = text.Alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.Width - width,
                _ => (r.Width - width) / 2f,
            };

            foreach (var run in runs)
            {
                int count = Encoding.UTF8.GetByteCount(run.Text);
                byte[] utf8 = new byte[count + 1];
                Encoding.UTF8.GetBytes(run.Text, 0, run.Text.Length, utf8, 0);
                m_Runs.Add(new Run(utf8, new Vector2(x, y), run.Color, run.Color == s_TextColor));
                x += Raylib.MeasureTextEx(font, run.Text, size, spacing).X;
            }

            y += lineHeight;
        }
    }

    /// <summary>
    /// One line in the text's own colour (a counter, a label): laid out without splitting or parsing, into the last
    /// layout's UTF-8 buffer when it is long enough, so a readout that changes every second allocates nothing.
    /// </summary>
    private unsafe void MakeSingleRun(string content, Rectangle r, float size, float spacing, Font font)
    {
        int count = Encoding.UTF8.GetByteCount(content);
        byte[] utf8 = m_Runs.Count == 1 && m_Runs[0].Utf8.Length > count ? m_Runs[0].Utf8 : new byte[count + 16];
        Encoding.UTF8.GetBytes(content, 0, content.Length, utf8, 0);
        Array.Clear(utf8, count, utf8.Length - count);
        float width;
        fixed (byte* text = utf8)
        {
            width = Raylib.MeasureTextEx(font, (sbyte*)text, size, spacing).X;
        }

        float lineHeight = size * 1.15f;
        float y = m_Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.Height - lineHeight,
            _ => (r.Height - lineHeight) / 2f,
        };
        float x = m_Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.Width - width,
            _ => (r.Width - width) / 2f,
        };
        m_Runs.Clear();
        m_Runs.Add(new Run(utf8, new Vector2(x, y), s_TextColor, true));
    }

    /// <summary>Breaks each line at spaces so that no line is wider than <paramref name="width"/> (a single long word stays whole).</summary>
    private static string[] WrapLines(string[] lines, Font font, float size, float spacing, float width)
    {
        var result = new List<string>();
        foreach (string line in lines)
        {
            string current = string.Empty;
            foreach (string word in line.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Raylib.MeasureTextEx(font, EText.StripTags(candidate), size, spacing).X > width)
                {
                    result.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            result.Add(current);
        }

        return result.ToArray();
    }

    /// <summary>One coloured run: its text as null-terminated UTF-8, where it starts, and its tag colour (or the text's).</summary>
    internal readonly record struct Run(byte[] Utf8, Vector2 Offset, EColor TagColor, bool UsesTextColor)
    {
        public EColor ColorFor(EColor textColor) => UsesTextColor ? textColor : TagColor with { A = TagColor.A * textColor.A };
    }

    /// <summary>Splits "a &lt;color=#ff0000&gt;b&lt;/color&gt; c" into coloured runs.</summary>
    internal static List<(string Text, EColor Color)> ParseRuns(string line, EColor baseColor, bool rich)
    {
        var runs = new List<(string, EColor)>();
        if (!rich || line.IndexOf('<') < 0)
        {
            runs.Add((line, baseColor));
            return runs;
        }

        var stack = new Stack<EColor>();
        EColor current = baseColor;
        int i = 0;
        var sb = new System.Text.StringBuilder();
        while (i < line.Length)
        {
            if (line[i] == '<')
            {
                int end = line.IndexOf('>', i);
                if (end > i)
                {
                    string tag = line.Substring(i + 1, end - i - 1);
                    if (tag.StartsWith("color=", StringComparison.Ordinal) && EColor.TryParseHtml(tag[6..].Trim('"'), out EColor parsed))
                    {
                        Flush();
                        stack.Push(current);
                        current = parsed with { A = parsed.A * baseColor.A };
                        i = end + 1;
                        continue;
                    }

                    if (tag == "/color")
                    {
                        Flush();
                        current = stack.Count > 0 ? stack.Pop() : baseColor;
                        i = end + 1;
                        continue;
                    }

                    if (tag is "b" or "/b")
                    {
                        i = end + 1;
                        continue;
                    }
                }
            }

            sb.Append(line[i]);
            i++;
        }

        Flush();
        return runs;

        void Flush()
        {
            if (sb.Length > 0)
            {
                runs.Add((sb.ToString(), current));
                sb.Clear();
            }
        }
    }
}
