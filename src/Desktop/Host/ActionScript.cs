using System.Globalization;
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Desktop;

/// <summary>
/// Scripted pointer actions for checks by eye and by CI, separated by ';' or new lines. Coordinates are in the
/// 1080 × 1920 portrait reference with the origin at the top-left, scaled to the window:
/// "wait S", "down X Y", "move X Y", "up [X Y]", "click X Y", "drag X1 Y1 X2 Y2 S", "shot FILE.png", "quit"; a step
/// starting with '#' is a comment. Every step is checked when the script is read, so a bad one stops the run before
/// the window opens instead of in the middle of it.
/// </summary>
public sealed class ActionScript
{
    private readonly Queue<string[]> m_Steps = new();
    private float m_WaitLeft;
    private Vector2 m_Last = new(540f, 960f);
    private (Vector2 From, Vector2 To, float Duration, float Elapsed)? m_Drag;

    /// <summary>
    /// Reads the steps; a step that is unknown or has the wrong numbers throws <see cref="ArgumentException"/>, naming
    /// the step's number, or the file and line when the steps come from <paramref name="file"/>.
    /// </summary>
    public ActionScript(string text, string? file = null)
    {
        int number = 0;
        string[] lines = (text ?? string.Empty).Split('\n');
        for (int line = 0; line < lines.Length; line++)
        {
            foreach (string raw in lines[line].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (raw.Length == 0 || raw.StartsWith('#'))
                {
                    continue;
                }

                number++;
                string[] step = raw.Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
                string? problem = Check(step);
                if (problem is not null)
                {
                    string where = file is null ? $"Script step {number}" : $"--script-file '{file}' line {line + 1}, step";
                    throw new ArgumentException($"{where} '{Printable(raw)}': {problem}.");
                }

                m_Steps.Enqueue(step);
            }
        }
    }

    /// <summary>Throws <see cref="ArgumentException"/> (one line) when <paramref name="text"/> holds a bad step.</summary>
    public static void Validate(string text, string? file = null) => _ = new ActionScript(text, file);

    /// <summary>A step as the error line shows it: control characters (a binary file) as '?', at most 60 characters.</summary>
    private static string Printable(string raw)
    {
        string shown = string.Concat(raw.Select(c => char.IsControl(c) ? '?' : c));
        return shown.Length <= 60 ? shown : shown[..57] + "...";
    }

    /// <summary>What is wrong with one step, or null: its name and how many numbers it takes.</summary>
    private static string? Check(string[] step)
    {
        (int Min, int Max)? numbers = step[0] switch
        {
            "wait" => (1, 1),
            "down" or "move" or "click" => (2, 2),
            "up" => (0, 2),
            "drag" => (5, 5),
            "shot" => null,
            "quit" => (0, 0),
            _ => (-1, -1),
        };
        if (numbers is null)
        {
            return step.Length > 2 ? "shot takes at most one file name"
                : step.Length == 2 && !step[1].EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "shot writes a FILE.png"
                : null;
        }

        (int min, int max) = numbers.Value;
        if (min < 0)
        {
            return "unknown step (steps: wait, down, move, up, click, drag, shot, quit)";
        }

        int given = step.Length - 1;
        if (given < min || given > max || (step[0] == "up" && given == 1))
        {
            return min == max ? $"{step[0]} takes {min} number{(min == 1 ? string.Empty : "s")}" : $"{step[0]} takes no numbers or {max}";
        }

        for (int i = 1; i < step.Length; i++)
        {
            if (!float.TryParse(step[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            {
                return $"'{step[i]}' is not a number";
            }

            if (value < 0f && (step[0] == "wait" || (step[0] == "drag" && i == 5)))
            {
                return $"'{step[i]}' seconds can not be negative";
            }
        }

        return null;
    }

    public bool IsDone => m_Steps.Count == 0 && m_WaitLeft <= 0f && m_Drag is null;

    /// <summary>Runs the steps due this frame; returns a screenshot path when one was asked for.</summary>
    public string? Advance(float dt, out bool quit)
    {
        quit = false;
        string? shot = null;
        if (m_Drag is { } drag)
        {
            drag.Elapsed += dt;
            float t = drag.Duration <= 0f ? 1f : Math.Clamp(drag.Elapsed / drag.Duration, 0f, 1f);
            m_Last = Vector2.Lerp(drag.From, drag.To, t);
            Input.QueueMove(ToScreen(m_Last));
            if (t >= 1f)
            {
                Input.QueueUp(ToScreen(m_Last));
                m_Drag = null;
            }
            else
            {
                m_Drag = drag;
            }

            return null;
        }

        if (m_WaitLeft > 0f)
        {
            m_WaitLeft -= dt;
            return null;
        }

        while (m_Steps.Count > 0 && m_WaitLeft <= 0f && m_Drag is null)
        {
            string[] step = m_Steps.Dequeue();
            switch (step[0])
            {
                case "wait":
                    m_WaitLeft = F(step, 1);
                    break;
                case "down":
                    m_Last = new Vector2(F(step, 1), F(step, 2));
                    Input.QueueDown(ToScreen(m_Last));
                    break;
                case "move":
                    m_Last = new Vector2(F(step, 1), F(step, 2));
                    Input.QueueMove(ToScreen(m_Last));
                    break;
                case "up":
                    if (step.Length >= 3)
                    {
                        m_Last = new Vector2(F(step, 1), F(step, 2));
                    }

                    Input.QueueUp(ToScreen(m_Last));
                    break;
                case "click":
                    m_Last = new Vector2(F(step, 1), F(step, 2));
                    Input.QueueDown(ToScreen(m_Last));
                    Input.QueueUp(ToScreen(m_Last));
                    break;
                case "drag":
                    var from = new Vector2(F(step, 1), F(step, 2));
                    Input.QueueDown(ToScreen(from));
                    m_Drag = (from, new Vector2(F(step, 3), F(step, 4)), F(step, 5), 0f);
                    break;
                case "shot":
                    shot = step.Length > 1 ? step[1] : "shot.png";
                    return shot;
                case "quit":
                    quit = true;
                    return null;
            }
        }

        return shot;
    }

    private static float F(string[] step, int index) =>
        index < step.Length ? float.Parse(step[index], CultureInfo.InvariantCulture) : 0f;

    /// <summary>Reference coordinates (top-left origin) to engine screen pixels (bottom-left origin).</summary>
    private static Vector2 ToScreen(Vector2 reference) =>
        new(reference.X / 1080f * Screen.Width, Screen.Height - reference.Y / 1920f * Screen.Height);
}
