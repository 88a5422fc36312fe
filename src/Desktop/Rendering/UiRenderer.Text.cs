/*
 * Draws one text graphic by laying it out at window size, then noting each run in the tally and
 * drawing it through raylib. An outline is four shifted copies under the fill; the tally takes the
 * same calls in the same order, so change both together.
 */
using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EColor = Sniper.Engine.Color;
using EText = Sniper.Engine.Text;

namespace Sniper.Desktop;

/// <summary>Drawing a laid-out text: its runs, each with its outline when the text has one.</summary>
public sealed partial class UiRenderer
{
    private static unsafe void DrawText(EText text, Rectangle r, float alpha, float scale, FontBook fonts, UiFrameTally tally)
    {
        if (string.IsNullOrEmpty(text.Content))
        {
            return;
        }

        Font font = text.Bold ? fonts.Bold : fonts.Regular;
        // At least 6 pixels: font size 10 at scale 0.5 gives 5 and is drawn at 6.
        float size = MathF.Max(6f, text.FontSize * scale);
        // The same 2% that EText.Measure uses; if they differ, measured widths stop matching drawn
        // ones.
        float spacing = size * 0.02f;
        TextLayout layout = TextLayout.For(text, r, size, font);
        EColor textColor = Tinted(text);
        bool outlined = text.OutlineColor.A > 0f;
        Color outline = Sniper.Desktop.Draw.ToRaylib(text.OutlineColor, alpha);
        // Outline shift in pixels: size 40 gives 2, while size 12 gives 0.6 and is raised to 1.
        float o = MathF.Max(1f, size * 0.05f);
        List<TextLayout.Run> runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            TextLayout.Run run = runs[i];
            var pos = new Vector2(MathF.Round(r.X + run.Offset.X), MathF.Round(r.Y + run.Offset.Y));
            Color fill = Sniper.Desktop.Draw.ToRaylib(run.ColorFor(textColor), alpha);
            if (tally.Recording)
            {
                if (outlined)
                {
                    tally.Text(run.Utf8, pos + new Vector2(-o, 0), size, spacing, outline, text.Bold);
                    tally.Text(run.Utf8, pos + new Vector2(o, 0), size, spacing, outline, text.Bold);
                    tally.Text(run.Utf8, pos + new Vector2(0, -o), size, spacing, outline, text.Bold);
                    tally.Text(run.Utf8, pos + new Vector2(0, o), size, spacing, outline, text.Bold);
                }

                tally.Text(run.Utf8, pos, size, spacing, fill, text.Bold);
            }

            // Pinned so the garbage collector can't move the bytes while raylib reads them; no
            // length is passed, so they must end in a zero byte.
            fixed (byte* utf8 = run.Utf8)
            {
                var chars = (sbyte*)utf8;
                if (outlined)
                {
                    Raylib.DrawTextEx(font, chars, pos + new Vector2(-o, 0), size, spacing, outline);
                    Raylib.DrawTextEx(font, chars, pos + new Vector2(o, 0), size, spacing, outline);
                    Raylib.DrawTextEx(font, chars, pos + new Vector2(0, -o), size, spacing, outline);
                    Raylib.DrawTextEx(font, chars, pos + new Vector2(0, o), size, spacing, outline);
                }

                Raylib.DrawTextEx(font, chars, pos, size, spacing, fill);
            }
        }
    }
}
