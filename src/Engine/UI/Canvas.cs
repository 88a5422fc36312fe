using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A UI drawing surface. A root canvas covers the screen; nested canvases with <see cref="OverrideSorting"/> draw at their
/// own sorting order. The host draws root canvases and overriding canvases in ascending sorting order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> s_All = new();

    public int SortingOrder { get; set; }

    public bool OverrideSorting { get; set; }

    public static IReadOnlyList<Canvas> AllCanvases => s_All;

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    public Canvas? RootCanvas
    {
        get
        {
            Canvas? root = this;
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } c)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    /// <summary>Sorting order used for drawing: its own when root or overriding, else its parent canvas's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (IsRootCanvas || OverrideSorting)
            {
                return SortingOrder;
            }

            return Transform.Parent?.GameObject.GetComponentInParent<Canvas>()?.EffectiveSortingOrder ?? SortingOrder;
        }
    }

    /// <summary>Size of a root canvas in canvas units (the screen divided by the scaler's factor).</summary>
    public Vector2 CanvasSize
    {
        get
        {
            float factor = ScaleFactor;
            return new Vector2(Screen.Width / factor, Screen.Height / factor);
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            Canvas root = RootCanvas ?? this;
            CanvasScaler? scaler = root.GameObject.GetComponent<CanvasScaler>();
            return scaler?.ScaleFactor ?? 1f;
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    protected override void OnEnable()
    {
        s_All.Add(this);
        EventSystem.EnsureInstalled();
    }

    protected override void OnDisable() => s_All.Remove(this);

    internal static void ResetAll() => s_All.Clear();

    // A root rectangle takes its size from its canvas: rectangles are worked out again when one comes or goes.
    internal override void OnAttached()
    {
        base.OnAttached();
        RectTransform.InvalidateAllRects();
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        RectTransform.InvalidateAllRects();
    }
}
