using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Holds the parent of the floating overlays (tips, the banner backdrop, the result form's attribute panel) and fits
/// the main canvas scaler to the screen: match width when the screen is at most as wide (relative to its height) as
/// the 1080 × 1920 reference, else match height. The fit is kept up to date when the window changes size.
/// </summary>
public sealed class TipCompoment : GameFrameworkComponent
{
    /// <summary>Above every UI group.</summary>
    public const int TipSortingOrder = 70000;

    public Transform? trans_Tip;
    public CanvasScaler? _mainCanvasScaler;
    private int m_FittedWidth;
    private int m_FittedHeight;

    public Transform Trans_Tip => trans_Tip ??= CreateTipRoot();

    protected override void Start()
    {
        _mainCanvasScaler ??= FrameworkEntry.GetComponent<UIComponent>()?.InstanceRootScaler;
        FitScaler();
    }

    protected override void Update()
    {
        if (Screen.Width != m_FittedWidth || Screen.Height != m_FittedHeight)
        {
            FitScaler();
        }
    }

    /// <summary>Match width (0) when the reference aspect is at least the screen's, else match height (1).</summary>
    public static float MatchFor(Vector2 referenceResolution, int screenWidth, int screenHeight)
    {
        if (referenceResolution.Y <= 0f || screenHeight <= 0)
        {
            return 0f;
        }

        float referenceAspect = referenceResolution.X / referenceResolution.Y;
        float screenAspect = (float)screenWidth / screenHeight;
        return referenceAspect >= screenAspect ? 0f : 1f;
    }

    private void FitScaler()
    {
        m_FittedWidth = Screen.Width;
        m_FittedHeight = Screen.Height;
        if (_mainCanvasScaler is null || _mainCanvasScaler.IsDestroyed)
        {
            return;
        }

        _mainCanvasScaler.MatchWidthOrHeight = MatchFor(_mainCanvasScaler.ReferenceResolution, Screen.Width, Screen.Height);
    }

    private Transform CreateTipRoot()
    {
        UIComponent? ui = FrameworkEntry.GetComponent<UIComponent>();
        Transform parent = ui is not null ? ui.InstanceRoot.Transform : UiFactory.CreateRootCanvas("Tip Root", TipSortingOrder, 0f).Transform;
        RectTransform rect = UiFactory.Fill(parent, "Tip");
        var canvas = rect.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = TipSortingOrder;
        return rect;
    }
}
