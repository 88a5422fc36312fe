/*
 * Keeps the group's depth in m_Depth and applies it to the canvas from both SetDepth and Start, so
 * the two can run in either order and the band comes out the same.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Gives a UI group its sorting band: an overriding canvas at 10000 × the group's depth, stretched over the screen.</summary>
public sealed class UGuiGroupHelper : UIGroupHelperBase
{
    /// <summary>
    /// Forms add 100 per depth step on top of this, so depth 100 in one group would reach the next
    /// group's base.
    /// </summary>
    public const int DepthFactor = 10000;

    private int m_Depth;
    private Canvas? m_CachedCanvas;

    public int Depth => m_Depth;

    /// <summary>
    /// Creating the canvas on first use lets SetDepth work before Awake has run.
    /// </summary>
    public Canvas CachedCanvas => m_CachedCanvas ??= GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();

    protected override void Awake()
    {
        m_CachedCanvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
    }

    protected override void Start()
    {
        CachedCanvas.OverrideSorting = true;
        CachedCanvas.SortingOrder = DepthFactor * m_Depth;
        if (Transform is RectTransform rect)
        {
            rect.Stretch();
        }
    }

    public override void SetDepth(int depth)
    {
        m_Depth = depth;
        CachedCanvas.OverrideSorting = true;
        CachedCanvas.SortingOrder = DepthFactor * depth;
    }
}
