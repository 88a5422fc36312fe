/*
 * Creates two root canvases from code and hands their parts to a SplashComponent, which does the
 * animating afterwards. SplashComponent.Awake calls it when no splash canvas has been assigned,
 * then sizes the backdrop and resets the bar, so the fields must be filled before Build returns.
 * The splash canvas is destroyed once its fade-out ends, while the loading canvas stays and only
 * its panel is switched on and off.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>Builds the splash canvas (backdrop, emblem, title) and the loading panel with its bar.</summary>
internal static class SplashView
{
    public static void Build(SplashComponent splash)
    {
        Canvas canvas = UiFactory.CreateRootCanvas("SplashCanvas", 30000);
        World.DontDestroyOnLoad(canvas.GameObject);
        Transform root = canvas.Transform;
        var scaler = canvas.GameObject.GetComponent<CanvasScaler>()!;

        // This size is provisional: FitBackgrounds overwrites it from the screen's aspect as soon
        // as Awake continues.
        RectTransform bg = UiFactory.At(root, "BG", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        UiFactory.Image(bg, new Color(0.09f, 0.11f, 0.14f), SpriteNames.SplashBg);

        RectTransform emblem = UiFactory.At(root, "Emblem", new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(420f, 420f));
        UiFactory.Image(emblem, new Color(0.86f, 0.2f, 0.16f), SpriteNames.IconCrosshair);

        RectTransform title = UiFactory.At(root, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(1000f, 160f));
        UiFactory.Label(title, "SNIPER", 150, new Color(0.95f, 0.95f, 0.92f), TextAnchor.MiddleCenter, bold: true);

        RectTransform subtitle = UiFactory.At(root, "Subtitle", new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(1000f, 80f));
        UiFactory.Label(subtitle, "TARGET  ELIMINATION", 48, new Color(0.72f, 0.76f, 0.8f));

        // The loading panel outlives the splash (it shows again whenever a level loads), so it has a canvas of its own.
        Canvas loadingCanvas = UiFactory.CreateRootCanvas("LoadingCanvas", 30001);
        // Level loads must not remove the bar, because SplashComponent keeps using these same
        // references for later loads.
        World.DontDestroyOnLoad(loadingCanvas.GameObject);
        // It covers the whole screen while a level loads: the backdrop hides the scene being built.
        RectTransform loading = UiFactory.Fill(loadingCanvas.Transform, "Loading");
        // It only hides what is being built; it takes no pointer.
        UiFactory.Image(UiFactory.Fill(loading, "Backdrop"), new Color(0.09f, 0.11f, 0.14f), SpriteNames.SplashBg).RaycastTarget = false;
        RectTransform mark = UiFactory.At(loading, "Emblem", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(260f, 260f));
        UiFactory.Image(mark, new Color(0.86f, 0.2f, 0.16f), SpriteNames.IconCrosshair).RaycastTarget = false;
        RectTransform caption = UiFactory.At(loading, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(1000f, 110f));
        UiFactory.Label(caption, "SNIPER", 90, new Color(0.95f, 0.95f, 0.92f), TextAnchor.MiddleCenter, bold: true);
        RectTransform barGroup = UiFactory.At(loading, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(660f, 140f));
        RectTransform barBack = UiFactory.Rect(barGroup, "BarBack", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(640f, 44f));
        UiFactory.Image(barBack, new Color(0.2f, 0.23f, 0.28f), SpriteNames.BarBack).CornerRadius = 22f;
        // SetSlider changes only the width, so the fill is pinned at its left edge to grow
        // rightwards. With a 12 unit inset on both sides of the 640 wide back, the full width is
        // 640 - 24 = 616.
        RectTransform fill = UiFactory.Rect(barBack, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(24f, 28f), new Vector2(0f, 0.5f));
        UiFactory.Image(fill, new Color(0.98f, 0.72f, 0.16f), SpriteNames.BarFill).CornerRadius = 14f;
        RectTransform status = UiFactory.Rect(barGroup, "Status", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(1000f, 60f));
        Text statusText = UiFactory.Label(status, "Loading...", 38, new Color(0.8f, 0.82f, 0.86f));

        // Awake tests this field to decide whether to build, and ClearSplash destroys the object
        // it holds, so it must be the splash canvas and not the loading one.
        splash.m_SplashCanvasParent = canvas.GameObject;
        splash.m_SplashCanvasGroup = canvas.GameObject.GetComponent<CanvasGroup>();
        splash.m_SplashCanvasGroup!.Alpha = 1f;
        splash._mainCanvasScaler = scaler;
        // Only the splash backdrop is listed; the loading backdrop already stretches with its
        // parent.
        splash._BG = new RectTransform?[] { bg };
        splash.m_SliderRect = new RectTransform?[] { fill };
        // Keep both widths in step with the fill and back sizes above. SetSlider interpolates
        // between them: 0.9 gives 24 + 592 * 0.9 = 556.8.
        splash.m_StartSizeX = 24f;
        splash.m_EndSizeX = 616f;
        // The panel is handed over rather than its canvas, so hiding it leaves the canvas active.
        splash.m_LoadingParent = loading.GameObject;
        splash.m_StatusText = statusText;
    }
}
