using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Arrows at the two ends of a scroll view that show there is more to see that way: each shows only while the list
/// can still move towards its side, and bobs gently outwards so the eye reads it as "swipe".
/// </summary>
public sealed class ScrollArrowHint : Behaviour
{
    private const float Edge = 0.02f;
    private const float BobDistance = 6f;
    private const float BobSpeed = 4f;

    public ScrollRect scroll = null!;
    public RectTransform arrowLeft = null!;
    public RectTransform arrowRight = null!;
    private Vector2 m_LeftHome;
    private Vector2 m_RightHome;
    private float m_Phase;

    protected override void Start()
    {
        m_LeftHome = arrowLeft.AnchoredPosition;
        m_RightHome = arrowRight.AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        bool scrolls = scroll.IsActiveAndEnabled && scroll.Content is not null && Overflows();
        float position = scrolls ? (scroll.Horizontal ? scroll.HorizontalNormalizedPosition : scroll.VerticalNormalizedPosition) : 0f;
        Show(arrowLeft, scrolls && position > Edge);
        Show(arrowRight, scrolls && position < 1f - Edge);
        m_Phase += Time.UnscaledDeltaTime * BobSpeed;
        float bob = (MathF.Sin(m_Phase) + 1f) * 0.5f * BobDistance;
        arrowLeft.AnchoredPosition = m_LeftHome - new Vector2(bob, 0f);
        arrowRight.AnchoredPosition = m_RightHome + new Vector2(bob, 0f);
    }

    /// <summary>True when the content is longer than the window on the scroll axis.</summary>
    private bool Overflows()
    {
        Vector2 content = scroll.Content!.Size;
        Vector2 view = (scroll.Viewport ?? (RectTransform)scroll.Transform).Size;
        return scroll.Horizontal ? content.X > view.X + 0.5f : content.Y > view.Y + 0.5f;
    }

    private static void Show(RectTransform arrow, bool show)
    {
        if (arrow.GameObject.ActiveSelf != show)
        {
            arrow.GameObject.SetActive(show);
        }
    }
}
