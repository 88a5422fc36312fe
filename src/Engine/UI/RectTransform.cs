using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A UI transform: anchors (fractions of the parent rectangle), a pivot (fraction of its own rectangle), the pivot's
/// offset from the anchors and the size beyond them. Canvas space has its origin at the canvas's bottom-left, y up.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    private Vector2 m_Pivot = new(0.5f, 0.5f);
    private Vector2 m_AnchoredPosition;
    private Vector2 m_SizeDelta = new(100f, 100f);
    private float m_Z;

    // Bumped when something outside the rectangles changes every rectangle: the screen's size, a canvas or scaler.
    private static int s_LayoutEpoch;

    // Worked-out values of a rectangle with a rectangle parent, valid while clean and of the current epoch. A change of
    // a rectangle marks it and its descendants dirty; a dirty rectangle's descendants are always dirty, as a rectangle
    // is only worked out after its parent.
    private bool m_RectDirty = true;
    private int m_RectEpoch;
    private Vector2 m_CachedSize;
    private Vector2 m_CachedPosition;
    private Vector2 m_CachedCanvasScale;
    private Vector2 m_CachedCanvasPivot;

    /// <summary>A rectangle's pose follows its parent's size and anchors, so the world pose cache leaves it out.</summary>
    protected override bool CachesWorldPose => false;

    /// <summary>Makes every rectangle work out its values again (the screen, a canvas or a scaler changed).</summary>
    internal static void InvalidateAllRects() => s_LayoutEpoch++;

    public Vector2 AnchorMin
    {
        get => m_AnchorMin;
        set
        {
            m_AnchorMin = value;
            InvalidateRect();
        }
    }

    public Vector2 AnchorMax
    {
        get => m_AnchorMax;
        set
        {
            m_AnchorMax = value;
            InvalidateRect();
        }
    }

    public Vector2 Pivot
    {
        get => m_Pivot;
        set
        {
            m_Pivot = value;
            InvalidateRect();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => m_AnchoredPosition;
        set
        {
            m_AnchoredPosition = value;
            InvalidateRect();
        }
    }

    public Vector2 SizeDelta
    {
        get => m_SizeDelta;
        set
        {
            m_SizeDelta = value;
            InvalidateRect();
        }
    }

    /// <summary>Rectangle in local space, relative to the pivot.</summary>
    public Rect LocalRect
    {
        get
        {
            Vector2 size = Size;
            return new Rect(-size.X * m_Pivot.X, -size.Y * m_Pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height: the anchors' span in the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get
        {
            if (ParentRect is null && GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.CanvasSize;
            }

            if (ParentRect is { } parent)
            {
                RefreshRect(parent);
                return m_CachedSize;
            }

            Vector2 parentSize = ParentRectSize;
            return (m_AnchorMax - m_AnchorMin) * parentSize + m_SizeDelta;
        }
    }

    /// <summary>Sets the size along one axis by changing <see cref="SizeDelta"/> (0 = horizontal, 1 = vertical).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parentSize = ParentRectSize;
        if (axis == 0)
        {
            m_SizeDelta.X = size - (m_AnchorMax.X - m_AnchorMin.X) * parentSize.X;
        }
        else
        {
            m_SizeDelta.Y = size - (m_AnchorMax.Y - m_AnchorMin.Y) * parentSize.Y;
        }

        InvalidateRect();
    }

    private RectTransform? ParentRect => Parent as RectTransform;

    private Vector2 ParentRectSize
    {
        get
        {
            if (ParentRect is { } parent)
            {
                return parent.Size;
            }

            Canvas? canvas = GameObject.GetComponent<Canvas>();
            return canvas?.CanvasSize ?? m_SizeDelta;
        }
    }

    /// <summary>Pivot position relative to the parent's pivot (the anchors' reference point plus the anchored position).</summary>
    public override Vector3 LocalPosition
    {
        get
        {
            if (ParentRect is not { } parent)
            {
                return base.LocalPosition;
            }

            RefreshRect(parent);
            return new Vector3(m_CachedPosition, m_Z);
        }

        set
        {
            if (ParentRect is not { } parent)
            {
                base.LocalPosition = value;
                return;
            }

            m_AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(parent);
            m_Z = value.Z;
            InvalidateRect();
        }
    }

    /// <summary>Where, relative to the parent's pivot, a zero anchored position puts this pivot.</summary>
    private Vector2 AnchorReference(RectTransform parent)
    {
        Rect pr = parent.LocalRect;
        Vector2 anchorMinPos = pr.Min + pr.Size * m_AnchorMin;
        Vector2 anchorMaxPos = pr.Min + pr.Size * m_AnchorMax;
        return anchorMinPos + (anchorMaxPos - anchorMinPos) * m_Pivot;
    }

    /// <summary>Scale from this rectangle's local units to canvas units.</summary>
    public Vector2 CanvasScale
    {
        get
        {
            if (ParentRect is not { } parent)
            {
                return Vector2.One;
            }

            RefreshRect(parent);
            return m_CachedCanvasScale;
        }
    }

    /// <summary>Position of this pivot in canvas space.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            if (ParentRect is not { } parent)
            {
                Rect own = LocalRect;
                return -own.Min;
            }

            RefreshRect(parent);
            return m_CachedCanvasPivot;
        }
    }

    /// <summary>Maps a point of this rectangle's local space (relative to the pivot) to canvas space.</summary>
    public Vector2 LocalToCanvas(Vector2 local) => CanvasPivot + local * CanvasScale;

    /// <summary>Maps a canvas-space point to this rectangle's local space.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Vector2 scale = CanvasScale;
        Vector2 d = canvasPoint - CanvasPivot;
        return new Vector2(scale.X != 0 ? d.X / scale.X : 0f, scale.Y != 0 ? d.Y / scale.Y : 0f);
    }

    /// <summary>This rectangle in canvas space.</summary>
    public Rect CanvasRect
    {
        get
        {
            Rect local = LocalRect;
            Vector2 a = LocalToCanvas(local.Min);
            Vector2 b = LocalToCanvas(local.Max);
            return Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>Sets anchors and offsets so the rectangle fills its parent.</summary>
    public void Stretch()
    {
        m_AnchorMin = Vector2.Zero;
        m_AnchorMax = Vector2.One;
        m_SizeDelta = Vector2.Zero;
        m_AnchoredPosition = Vector2.Zero;
        InvalidateRect();
    }

    protected override void OnAncestryChanged() => InvalidateRect();

    protected override void OnLocalScaleChanged() => InvalidateRect();

    /// <summary>Works out this rectangle's size, pivot position and scale from its parent's, unless they are current.</summary>
    private void RefreshRect(RectTransform parent)
    {
        if (!m_RectDirty && m_RectEpoch == s_LayoutEpoch)
        {
            return;
        }

        m_CachedSize = (m_AnchorMax - m_AnchorMin) * parent.Size + m_SizeDelta;
        m_CachedPosition = AnchorReference(parent) + m_AnchoredPosition;
        Vector3 scale = LocalScale;
        m_CachedCanvasScale = new Vector2(scale.X, scale.Y) * parent.CanvasScale;
        m_CachedCanvasPivot = parent.LocalToCanvas(m_CachedPosition);
        m_RectEpoch = s_LayoutEpoch;
        m_RectDirty = false;
    }

    /// <summary>Marks this rectangle and every rectangle below it stale.</summary>
    private void InvalidateRect()
    {
        // A root rectangle keeps nothing, so its flag says nothing about its children: always walk on from it.
        if (m_RectDirty && ParentRect is not null)
        {
            return;
        }

        m_RectDirty = true;
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.InvalidateRect();
            }
        }
    }
}
