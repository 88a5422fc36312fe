using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sniper.Native.Ads;

namespace Sniper.Desktop;

/// <summary>
/// Draws what the desktop ad stand-in shows: a rewarded video or an interstitial over the whole window (with its
/// countdown and close button), and the banner strip at the bottom. The close button is the player's: a rewarded video
/// closed before its countdown ends earns nothing; an interstitial's button works once its countdown has ended.
/// </summary>
public sealed class AdOverlayLayer : IDrawLayer
{
    private static readonly Color Backdrop = new(8, 10, 14, 240);
    private static readonly Color Panel = new(32, 38, 52, 255);
    private static readonly Color Accent = new(255, 196, 48, 255);
    private static readonly Color Muted = new(150, 160, 178, 255);
    private static readonly Color Good = new(92, 214, 120, 255);

    private readonly DesktopHost m_Host;

    private Vector2 m_CloseCenter;
    private float m_CloseRadius;

    public AdOverlayLayer(DesktopHost host)
    {
        m_Host = host;
    }

    /// <summary>Above the UI.</summary>
    public int Order => 500;

    /// <summary>
    /// Height of the banner strip in window pixels: a sixteenth of the portrait picture's height, which in a window
    /// taller than 16:9 is set by the width, so the strip never grows over the game's buttons.
    /// </summary>
    public static int BannerHeight(int windowWidth, int windowHeight) => Math.Max(36, (int)(Math.Min(windowHeight, windowWidth * 16f / 9f) / 16f));

    public void Draw()
    {
        DesktopAdSdk? sdk = DesktopAdSdk.Current;
        if (sdk is null)
        {
            return;
        }

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (sdk.IsBannerVisible)
        {
            DrawBanner(width, height);
        }

        if (sdk.Showing is { } ad)
        {
            DrawFullWindow(sdk, ad, width, height);
        }
    }

    private void DrawBanner(int width, int height)
    {
        int h = BannerHeight(width, height);
        var strip = new Rectangle(0, height - h, width, h);
        Raylib.DrawRectangleRec(strip, new Color(246, 246, 240, 255));
        Raylib.DrawRectangle(0, height - h, width, 2, Accent);
        float size = h * 0.36f;
        Raylib.DrawRectangle(8, height - h + 6, 28, 16, Accent);
        Text("Ad", new Vector2(12, height - h + 6), 14, new Color(30, 30, 30, 255));
        const string Line = "Sniper Shooter Pro - tap to install";
        // The line shrinks to the strip's width in a narrow window rather than run out of it.
        float room = width - 54f;
        float wide = Raylib.MeasureTextEx(m_Host.Fonts.Regular, Line, size, size * 0.02f).X;
        if (wide > room && wide > 0f)
        {
            size *= room / wide;
        }

        Text(Line, new Vector2(46, height - h + (h - size) / 2f), size, new Color(40, 44, 52, 255));
    }

    private void DrawFullWindow(DesktopAdSdk sdk, ShowingAd ad, int width, int height)
    {
        double elapsed = sdk.ShowingElapsed(ad);
        double left = Math.Max(0, ad.Seconds - elapsed);
        bool done = left <= 0;
        bool video = ad.Kind == DesktopAdKind.Reward;

        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        float unit = Math.Min(width, height * 0.5625f) / 540f;
        var panel = new Rectangle(width * 0.08f, height * 0.22f, width * 0.84f, height * 0.42f);
        Raylib.DrawRectangleRounded(panel, 0.06f, 8, Panel);

        // A moving sweep stands for the video's picture.
        float t = (float)elapsed;
        for (int i = 0; i < 6; i++)
        {
            float x = panel.X + ((t * 90f * unit + i * panel.Width / 6f) % panel.Width);
            Raylib.DrawRectangle((int)x, (int)(panel.Y + panel.Height * 0.62f), (int)(14 * unit), (int)(panel.Height * 0.2f), new Color(70, 84, 110, 255));
        }

        Text(video ? "REWARDED VIDEO" : "ADVERTISEMENT", new Vector2(panel.X + 24 * unit, panel.Y + 22 * unit), 30 * unit, Accent);
        Text("Desktop ad stand-in", new Vector2(panel.X + 24 * unit, panel.Y + 62 * unit), 20 * unit, Muted);
        string status = video
            ? done ? "Reward earned - close the video" : "Reward in " + Seconds(left) + " s (closing now earns nothing)"
            : done ? "You can close the ad now" : "Close in " + Seconds(left) + " s";
        Text(status, new Vector2(panel.X + 24 * unit, panel.Y + 110 * unit), 22 * unit, done ? Good : Color.White);

        // Progress bar of the countdown.
        var bar = new Rectangle(panel.X + 24 * unit, panel.Y + panel.Height - 40 * unit, panel.Width - 48 * unit, 10 * unit);
        Raylib.DrawRectangleRec(bar, new Color(60, 66, 80, 255));
        float ratio = ad.Seconds <= 0 ? 1f : (float)Math.Clamp(elapsed / ad.Seconds, 0, 1);
        Raylib.DrawRectangleRec(new Rectangle(bar.X, bar.Y, bar.Width * ratio, bar.Height), Accent);

        bool canClose = sdk.CanClose(ad);
        float r = 26 * unit;
        var center = new Vector2(width - r * 1.6f, r * 1.6f + 10 * unit);
        m_CloseCenter = center;
        m_CloseRadius = r * 1.3f;
        Raylib.DrawCircleV(center, r, canClose ? new Color(235, 235, 235, 255) : new Color(90, 94, 104, 255));
        if (canClose)
        {
            float a = r * 0.45f;
            Raylib.DrawLineEx(center - new Vector2(a, a), center + new Vector2(a, a), 4 * unit, new Color(20, 20, 20, 255));
            Raylib.DrawLineEx(center + new Vector2(-a, a), center + new Vector2(a, -a), 4 * unit, new Color(20, 20, 20, 255));
        }
        else
        {
            string s = Seconds(left);
            Text(s, center - new Vector2(r * 0.3f * s.Length, r * 0.5f), r, Color.White);
        }

        if (canClose && Raylib.IsMouseButtonPressed(MouseButton.Left)
            && Vector2.Distance(Raylib.GetMousePosition(), center) <= r * 1.3f)
        {
            sdk.CloseShowing();
        }
    }

    /// <summary>A scripted release on the close button closes the ad as a click would.</summary>
    public void OnScriptedPointer(Sniper.Engine.PointerEvent pointer)
    {
        if (pointer.Phase != Sniper.Engine.PointerPhase.Up || m_CloseRadius <= 0f || DesktopAdSdk.Current is not { } sdk)
        {
            return;
        }

        var window = new Vector2(pointer.Position.X, Raylib.GetScreenHeight() - pointer.Position.Y);
        if (Vector2.Distance(window, m_CloseCenter) <= m_CloseRadius)
        {
            sdk.CloseShowing();
        }
    }

    private static string Seconds(double left) => ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);

    private void Text(string text, Vector2 position, float size, Color color) =>
        Raylib.DrawTextEx(m_Host.Fonts.Regular, text, position, size, size * 0.02f, color);
}
