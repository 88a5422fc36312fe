using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using ECamera = Sniper.Engine.Camera;
using EColor = Sniper.Engine.Color;

namespace Sniper.Desktop;

/// <summary>
/// The sky: the camera's background colour at the top fading to the fog colour at the horizon. Below the horizon the
/// frame's clear colour shows (the host clears with the horizon colour this pass hands back), so no pixel is filled
/// twice by the sky. The camera's overlay tint is mixed into both colours.
/// </summary>
internal sealed class SkyPass
{
    /// <summary>Draws the sky over a frame cleared with <paramref name="cleared"/>; returns the colour to clear the next frame with.</summary>
    public Raylib_cs.Color Draw(ECamera camera, Vector3 eye, int width, int height, Raylib_cs.Color cleared, Vector4 tint, SceneDrawStats stats, SceneRecording recording)
    {
        EColor top = Mix(camera.BackgroundColor, tint);
        EColor horizon = Mix(RenderSettings.Fog ? EColor.Lerp(camera.BackgroundColor, RenderSettings.FogColor, 0.75f) : camera.BackgroundColor, tint);
        Raylib_cs.Color horizonColor = Sniper.Desktop.Draw.ToRaylib(horizon);
        int band = 0;
        Vector3 forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() >= 1e-6f)
        {
            Vector3 screen = camera.WorldToScreenPoint(eye + Vector3.Normalize(flat) * 1000f);
            if (screen.Z > 0f)
            {
                float horizonY = height - screen.Y * height / Math.Max(1, Screen.Height);
                band = (int)Math.Clamp(horizonY, 0f, height);
            }
        }

        if (band > 0)
        {
            Raylib_cs.Color topColor = Sniper.Desktop.Draw.ToRaylib(top);
            Raylib.DrawRectangleGradientV(0, 0, width, band, topColor, horizonColor);
            stats.CountBand();
            recording.AddBand(new Rectangle(0, 0, width, band), topColor, horizonColor);
        }

        // The frame was cleared with another colour (the first frame, a new level's light): fill below the horizon too.
        bool sameClear = cleared.R == horizonColor.R && cleared.G == horizonColor.G && cleared.B == horizonColor.B;
        if (band < height && !sameClear)
        {
            Raylib.DrawRectangle(0, band, width, height - band, horizonColor);
            stats.CountBand();
            recording.AddBand(new Rectangle(0, band, width, height - band), horizonColor, horizonColor);
        }

        return horizonColor;
    }

    /// <summary><paramref name="color"/> with an overlay tint (colour and strength in w) mixed in; its own alpha kept.</summary>
    public static EColor Mix(EColor color, Vector4 tint) => tint.W <= 0f
        ? color
        : new EColor(
            color.R + (tint.X - color.R) * tint.W,
            color.G + (tint.Y - color.G) * tint.W,
            color.B + (tint.Z - color.B) * tint.W,
            color.A);
}
