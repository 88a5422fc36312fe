using System.Globalization;
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Desktop;

/// <summary>
/// Scripted pointer actions for checks by eye and by CI, separated by ';' or new lines. Coordinates are in the
/// 1080 × 1920 portrait reference with the origin at the top-left, scaled to the window:
/// "wait S", "down X Y", "move X Y", "up [X Y]", "drag X1 Y1 X2 Y2 S", "shot FILE.png", "quit".
/// </summary>
public sealed class ActionScript
{
    private readonly Queue<string[]> m_Steps = new();
    private float m_WaitLeft;
    private Vector2 m_Last = new(540f, 960f);
    private (Vector2 From, Vector2 To, float Duration, float Elapsed)? m_Drag;

    public ActionScript(string text)
    {
        foreach (string raw in text.Split(new[] { ';', '\n' }, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (raw.Length > 0 && !raw.StartsWith('#'))
            {
                m_Steps.Enqueue(raw.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            }
        }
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
                default:
                    Console.Error.WriteLine($"Unknown script step '{string.Join(' ', step)}'.");
                    break;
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
