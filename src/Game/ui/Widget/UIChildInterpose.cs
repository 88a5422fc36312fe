using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>Which way the finger last moved during a drag of a paged scroll view.</summary>
public enum DragDirection
{
    None = 0,
    LeftDrag = 1,
    RightDrag = 2,
    DownDrag = 3,
    UpDrag = 4,
}

/// <summary>
/// Makes the scroll view on the same object snap to pages: after a drag it picks the page nearest to where the list
/// was let go, nudged half a page step the way the finger was moving, and glides there on scaled time; it also pages
/// left, right, round to the first page, or to a page it is given. While the finger drags, the glide waits.
/// </summary>
public class UIChildInterpose : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private DragDirection mDragDirection;
    private PointerEventData? mPointEvent;
    private Vector3 mBeginTouchPos;
    private float mCcrollVelocity = 8f;
    private ScrollRect? mScroll;
    private readonly List<float> mPageItems = new();
    private float mTargetPagePos;
    private bool mIsDraging;
    private int mPageNumber;
    private int mCurPageIndex;
    public Action? mBeginAction;
    public Action? mDragEndAction;

    /// <summary>Glide speed: the share of the remaining way covered per second (clamped to all of it per frame).</summary>
    public float ScrollSpeed
    {
        get => mCcrollVelocity;
        set => mCcrollVelocity = value;
    }

    public IReadOnlyList<float> PagePositions => mPageItems;

    public float TargetPagePosition => mTargetPagePos;

    public bool IsDraging => mIsDraging;

    public DragDirection LastDragDirection => mDragDirection;

    private ScrollRect? Scroll => mScroll ??= GameObject.GetComponent<ScrollRect>();

    private bool IsHorizontal => Scroll?.Horizontal ?? true;

    /// <summary>The scroll view's normalized position on its axis.</summary>
    public float ScrollPosition
    {
        get => Scroll is null ? 0f : IsHorizontal ? Scroll.HorizontalNormalizedPosition : Scroll.VerticalNormalizedPosition;
        private set
        {
            if (Scroll is null)
            {
                return;
            }

            if (IsHorizontal)
            {
                Scroll.HorizontalNormalizedPosition = value;
            }
            else
            {
                Scroll.VerticalNormalizedPosition = value;
            }
        }
    }

    /// <summary>Pages of <paramref name="dataCount"/> items, page i at i / (n − 1) of the scroll; a single page at 0.</summary>
    public void InitPageItem(int dataCount) => InitPages(dataCount);

    public int GetCurPageIndex() => mCurPageIndex;

    /// <summary>Makes page <paramref name="index"/> current; the glide takes the list there.</summary>
    public void SetCurPageIndex(int index)
    {
        if (mPageNumber == 0)
        {
            return;
        }

        mCurPageIndex = Math.Clamp(index, 0, mPageNumber - 1);
        mTargetPagePos = mPageItems[mCurPageIndex];
    }

    public int GetTotalPagesCount() => mPageNumber;

    public void ToLeftCallback()
    {
        if (mCurPageIndex > 0)
        {
            SetCurPageIndex(mCurPageIndex - 1);
        }
    }

    public void ToRightCallback()
    {
        if (mCurPageIndex < mPageNumber - 1)
        {
            SetCurPageIndex(mCurPageIndex + 1);
        }
    }

    /// <summary>One page on, or back to the first page from the last; then the end action.</summary>
    public void AutoToRightCallback()
    {
        if (mPageNumber == 0)
        {
            return;
        }

        SetCurPageIndex(mCurPageIndex < mPageNumber - 1 ? mCurPageIndex + 1 : 0);
        mDragEndAction?.Invoke();
    }

    protected void InitPages(int dataCount)
    {
        mPageNumber = Math.Max(0, dataCount);
        mPageItems.Clear();
        for (int i = 0; i < mPageNumber; i++)
        {
            mPageItems.Add(PagePosition(i, mPageNumber));
        }

        mCurPageIndex = 0;
        mTargetPagePos = mPageNumber > 0 ? mPageItems[0] : 0f;
    }

    /// <summary>The normalized scroll position of page <paramref name="index"/> of <paramref name="count"/>.</summary>
    protected virtual float PagePosition(int index, int count) => count > 1 ? (float)index / (count - 1) : 0f;

    /// <summary>A drag moves the list only while its scroll view is on (a list that fits its window does not scroll).</summary>
    private bool CanScroll => Scroll is { IsActiveAndEnabled: true };

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!CanScroll)
        {
            return;
        }

        mIsDraging = true;
        mPointEvent = eventData;
        mBeginTouchPos = new Vector3(eventData.Position, 0f);
        mDragDirection = DragDirection.None;
        mBeginAction?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!mIsDraging)
        {
            return;
        }

        Vector2 now = (mPointEvent ?? eventData).Position;
        if (now.X != mBeginTouchPos.X)
        {
            mDragDirection = now.X > mBeginTouchPos.X ? DragDirection.RightDrag : DragDirection.LeftDrag;
        }
        else if (now.Y != mBeginTouchPos.Y)
        {
            mDragDirection = now.Y < mBeginTouchPos.Y ? DragDirection.DownDrag : DragDirection.UpDrag;
        }

        mBeginTouchPos = new Vector3(now, 0f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!mIsDraging)
        {
            return;
        }

        DragDirection direction = mDragDirection;
        mIsDraging = false;
        mDragDirection = DragDirection.None;
        mPointEvent = null;
        // The snap owns the motion from here: no inertia carries the list past its page.
        Scroll?.StopMovement();
        SnapFrom(ScrollPosition, direction);
        mDragEndAction?.Invoke();
    }

    /// <summary>
    /// Picks the page for a drag let go at <paramref name="position"/>: nudged by half a page step towards the next
    /// page when the finger last moved left or down, towards the previous one otherwise; the nearest page wins, the
    /// first one on a tie.
    /// </summary>
    public void SnapFrom(float position, DragDirection direction)
    {
        if (mPageNumber == 0)
        {
            return;
        }

        float nudge = mPageNumber > 1 ? 1f / (2 * mPageNumber - 2) : 0f;
        float p = direction is DragDirection.LeftDrag or DragDirection.DownDrag ? position + nudge : position - nudge;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < mPageNumber; i++)
        {
            float distance = MathF.Abs(mPageItems[i] - p);
            if (distance < bestDistance - 1e-6f)
            {
                best = i;
                bestDistance = distance;
            }
        }

        mCurPageIndex = best;
        mTargetPagePos = mPageItems[best];
    }

    protected override void Update()
    {
        if (mIsDraging || mPageNumber == 0 || !CanScroll)
        {
            return;
        }

        float factor = MathF.Min(1f, mCcrollVelocity * Time.DeltaTime);
        float position = ScrollPosition;
        if (position != mTargetPagePos)
        {
            ScrollPosition = position + (mTargetPagePos - position) * factor;
        }
    }

    protected override void OnDisable()
    {
        mIsDraging = false;
        mDragDirection = DragDirection.None;
    }
}
