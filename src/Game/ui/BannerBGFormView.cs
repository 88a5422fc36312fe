using System.Numerics;
using Sniper.Engine;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The banner backdrop's view: a dark strip where the banner sits at the bottom of the screen.</summary>
public static class BannerBGFormView
{
    public static GameObject Build()
    {
        GameObject root = GameObject.CreateUI("BannerBgForm");
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        root.AddComponent<BannerBGForm>().IsNeedAnim = false;
        RectTransform strip = UiFactory.Rect(root.Transform, "Strip", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 60f), new Vector2(0f, 120f));
        UiFactory.Image(strip, new Color(0.04f, 0.05f, 0.07f, 0.9f)).RaycastTarget = false;
        return root;
    }
}
