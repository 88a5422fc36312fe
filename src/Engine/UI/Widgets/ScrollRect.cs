/*
 * Content is moved in three ways: by the drag handlers, by the glide and spring in LateUpdate, and
 * by the normalised setters. The first two go through SetContentPosition, which holds disabled
 * axes still and raises onValueChanged only on a real change; the setters write the position
 * themselves. CalculateOffset tells both drag and glide how far the content lies past an edge.
 * OnBeginDrag must come before OnDrag, as it stores the starting points, and LateUpdate keeps
 * measuring the drag's speed so that a release can glide on.
 */
using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (clip the viewport with a
/// <see cref="RectMask2D"/>); after release the content glides on with inertia and springs back inside the edges.
/// Runs on unscaled time. Normalised positions are 0 at the left/bottom end and 1 at the right/top end.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 m_PointerStartLocal;
    private Vector2 m_ContentStartPosition;
    /// <summary>
    /// The content's position at the end of the last LateUpdate, from which the drag speed is
    /// worked out.
    /// </summary>
    private Vector2 m_PreviousPosition;
    private bool m_Dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>
    /// The smoothing time handed to SmoothDamp, roughly the seconds a spring back takes; smaller is
    /// quicker.
    /// </summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>
    /// In units of the content's anchored position per second.
    /// </summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => m_Dragging;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves.</summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out m_PointerStartLocal);
        m_ContentStartPosition = Content.AnchoredPosition;
        // Grabbing gliding content stops it at once.
        Velocity = Vector2.Zero;
        m_Dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out Vector2 local);
        // Measured from the start of the drag, not step by step, so errors do not add up: content
        // that began at 100 with the pointer at 10 stands at 125 when the pointer reaches 35.
        Vector2 position = m_ContentStartPosition + (local - m_PointerStartLocal);
        // CalculateOffset measures the content where it is now, so the planned move is passed as a
        // difference.
        Vector2 offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        // The position is now back at the edge. The offset points inwards, so subtracting a damped
        // part of it lets elastic content lag past the edge, while clamped content stays on it.
        if (MovementType == ScrollMovementType.Elastic)
        {
            Vector2 viewSize = ViewRect.Size;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }

        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is kept, and LateUpdate carries the glide on from it.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

    protected override void OnDisable()
    {
        m_Dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!m_Dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            Vector2 position = Content.AnchoredPosition;
            Vector2 velocity = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovementType.Elastic && off != 0f)
                {
                    // The target is the edge itself, and the remaining glide speed feeds into the
                    // spring through v, so the change from glide to spring is smooth.
                    p = Mathf.SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of frame rate: at 0.135, a speed of
                    // 1000 falls to about 367 after half a second and to 135 after a full one,
                    // however many frames that takes.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // Decay alone only approaches zero, so slow speeds are cut off to let the
                    // content come to rest.
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    position.X = p;
                    velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    velocity.Y = v;
                }
            }

            Velocity = velocity;
            if (MovementType == ScrollMovementType.Clamped)
            {
                // Clamped content is pulled back before it is placed, so a glide does not show it
                // past the edge.
                position += CalculateOffset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        if (m_Dragging && Inertia && dt > 0f)
        {
            Vector2 newVelocity = (Content.AnchoredPosition - m_PreviousPosition) / dt;
            // The speed is blended in, about 16% per frame at 0.016 s, which evens out jumpy
            // pointer input. Holding the pointer still lets it fade, so a later release does not
            // throw the content.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        // Recorded whether or not a drag is on, so the first frame of a drag compares with the
        // frame before it and not with an old position.
        m_PreviousPosition = Content.AnchoredPosition;
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        if (!Horizontal)
        {
            position.X = Content.AnchoredPosition.X;
        }

        if (!Vertical)
        {
            position.Y = Content.AnchoredPosition.Y;
        }

        if (position == Content.AnchoredPosition)
        {
            return;
        }

        Content.AnchoredPosition = position;
        // Raised after the position is written, so listeners read the new state.
        onValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The content's rectangle in the viewport's local space.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds(Vector2 delta)
    {
        RectTransform view = ViewRect;
        // Callers must check Content for null first.
        Rect c = Content!.CanvasRect;
        Vector2 a = view.CanvasToLocal(c.Min);
        Vector2 b = view.CanvasToLocal(c.Max);
        // The corners are sorted again because the conversion may swap them. The delta is added
        // unscaled, so it has to be in the viewport's local units.
        return (Vector2.Min(a, b) + delta, Vector2.Max(a, b) + delta);
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move back to lie inside the edges.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content is null || MovementType == ScrollMovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        Rect view = ViewRect.LocalRect;
        (Vector2 min, Vector2 max) = ContentBounds(delta);
        Vector2 pivot = Content.Pivot;
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if ((axis == 0 && !Horizontal) || (axis == 1 && !Vertical))
            {
                continue;
            }

            float vMin = axis == 0 ? view.X : view.Y;
            float vMax = axis == 0 ? view.XMax : view.YMax;
            float cMin = axis == 0 ? min.X : min.Y;
            float cMax = axis == 0 ? max.X : max.Y;
            float excess = (vMax - vMin) - (cMax - cMin);
            // Content smaller than the view is treated as if it filled it, with the spare room
            // shared out by pivot. A 40-high content in a 100-high view with pivot Y 1 gets all 60
            // below it, so it rests at the top.
            if (excess > 0f)
            {
                float p = axis == 0 ? pivot.X : pivot.Y;
                cMin -= excess * p;
                cMax += excess * (1f - p);
            }

            float o = 0f;
            // With a view from 0 to 100 and content from 20 to 220, the gap at the low end gives
            // -20, which closes it.
            if (cMin > vMin)
            {
                o = vMin - cMin;
            }
            else if (cMax < vMax)
            {
                o = vMax - cMax;
            }

            if (axis == 0)
            {
                offset.X = o;
            }
            else
            {
                offset.Y = o;
            }
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
        {
            return 0f;
        }

        Rect view = ViewRect.LocalRect;
        (Vector2 min, Vector2 max) = ContentBounds(Vector2.Zero);
        float vMin = axis == 0 ? view.X : view.Y;
        float vSize = axis == 0 ? view.Width : view.Height;
        float cMin = axis == 0 ? min.X : min.Y;
        float cSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        // Content that fits has no scroll range to divide by, so the answer is just one end or the
        // other.
        if (cSize <= vSize)
        {
            return vMin > cMin ? 1f : 0f;
        }

        // With a view from 0 to 100 and content from -50 to 250, this is 50 / 200 = 0.25.
        return (vMin - cMin) / (cSize - vSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || float.IsNaN(value))
        {
            return;
        }

        Rect view = ViewRect.LocalRect;
        (Vector2 min, Vector2 max) = ContentBounds(Vector2.Zero);
        float vMin = axis == 0 ? view.X : view.Y;
        float vSize = axis == 0 ? view.Width : view.Height;
        float cMin = axis == 0 ? min.X : min.Y;
        float cSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        // The inverse of GetNormalized: 0.25 with the same sizes puts the content's low edge at
        // -50. The value is not limited to 0 to 1, so others place the content past an edge.
        float newMin = vMin - value * (cSize - vSize);
        float shift = newMin - cMin;
        // Ignoring tiny shifts also keeps a listener that writes the same position back from
        // raising the event again.
        if (MathF.Abs(shift) < 0.001f)
        {
            return;
        }

        Vector2 position = Content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += shift;
        }
        else
        {
            position.Y += shift;
        }

        Content.AnchoredPosition = position;
        // A position set from code ends the glide on both axes, or it would drift away again.
        Velocity = Vector2.Zero;
        onValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Grows ever more slowly and stays below the view size: in a view of 200, an overshoot of 100
    /// shows as about 43 and one of 1000 as about 147. The sign follows the input, and the floor of
    /// 1 avoids dividing by a zero size.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretching);
}
