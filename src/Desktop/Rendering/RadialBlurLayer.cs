using System.Numerics;
using Raylib_cs;
using TorvexGame;

namespace Sniper.Desktop;

/// <summary>
/// The kill camera's radial blur: while its strength is above zero, streaks run out from the centre of the screen,
/// longer and brighter with the blur's sample distance and strength. Drawn over the 3-D scene, under the UI.
/// </summary>
public sealed class RadialBlurLayer : IDrawLayer
{
    private const int Streaks = 48;

    public int Order => 50;

    public void Draw()
    {
        float blur = KillTimeGaussianBlur.ActiveBlur;
        if (blur <= 0.001f)
        {
            return;
        }

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        var center = new Vector2(width / 2f, height / 2f);
        float reach = MathF.Max(width, height) * 0.75f;
        float strength = Math.Clamp(blur / 0.36f, 0f, 1f);
        for (int i = 0; i < Streaks; i++)
        {
            float angle = i * MathF.Tau / Streaks + (i % 3) * 0.04f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float inner = reach * (0.28f + 0.05f * (i % 4));
            float outer = inner + reach * 0.5f * strength;
            var color = new Color((byte)235, (byte)235, (byte)235, (byte)(70 * strength));
            Raylib.DrawLineEx(center + dir * inner, center + dir * outer, 2f + 3f * strength, color);
        }
    }
}
