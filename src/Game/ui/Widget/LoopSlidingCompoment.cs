using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Turns the scroll view on the same object into a recycling list: only the cells near the visible window exist, and
/// a cell that leaves the window is reused for the data entering it. The list runs along the scroll view's axis
/// (horizontal when it scrolls horizontally, else vertical); the owner fills a cell for a data index in its callback.
/// </summary>
public sealed class LoopSlidingCompoment : Behaviour
{
    private const int mCacheNumber = 2;
    private const int mCacheEstablishNumber = 2;
    private const int mInvalidBeginIndex = -1;

    private readonly List<RectTransform> mObjList = new();
    private readonly Queue<RectTransform> mFreeObjQueue = new();
    private readonly Dictionary<RectTransform, int> mObjIndexDic = new();
    private ScrollRect? mSlidingRect;
    private RectTransform? rect_Content;
    private Vector2 mSlidingRectSize;
    private Vector2 mItemSize;
    private int mBeginIndex = mInvalidBeginIndex;
    private int mMaxItemNumber;
    private int mShowCount;
    private int mCacheIndex = mInvalidBeginIndex;
    private int mDataNumber;
    private GameObject? mItemTemplate;
    private Action<GameObject, int>? ItemUpdateCallback;
    private float mItemSpacing;

    /// <summary>Cells the window needs (its length over a cell's step, plus two).</summary>
    public int MaxItemNumber => mMaxItemNumber;

    public int ShowCount => mShowCount;

    public int DataNumber => mDataNumber;

    /// <summary>The first data index in view.</summary>
    public int BeginIndex => mBeginIndex;

    /// <summary>Every cell the list has made, bound or free.</summary>
    public int CellCount => mObjIndexDic.Count;

    /// <summary>The live cells with their data indices, in the order they were bound.</summary>
    public IEnumerable<(GameObject Cell, int Index)> LiveCells => mObjList.Select(cell => (cell.GameObject, mObjIndexDic[cell]));

    /// <summary>
    /// Makes <paramref name="view"/> a one-way scroll view that clips to its rectangle and takes drags anywhere on it,
    /// with an empty content inset by <paramref name="margin"/> across the axis, and puts the list on it.
    /// </summary>
    public static LoopSlidingCompoment CreateOn(RectTransform view, bool horizontal, float margin = 0f)
    {
        view.GameObject.AddComponent<RectMask2D>();
        view.GameObject.AddComponent<EmptyImage>();
        RectTransform content = horizontal
            ? UiFactory.Rect(view, "Content", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, -margin), new Vector2(0f, -2f * margin), new Vector2(0f, 1f))
            : UiFactory.Rect(view, "Content", new Vector2(0f, 1f), Vector2.One, new Vector2(margin, 0f), new Vector2(-2f * margin, 0f), new Vector2(0f, 1f));
        ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = view;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        return view.GameObject.AddComponent<LoopSlidingCompoment>();
    }

    private bool IsHorizontal => mSlidingRect?.Horizontal ?? true;

    private int Axis => IsHorizontal ? 0 : 1;

    /// <summary>
    /// Sets the list up for <paramref name="dataCount"/> items, or rebuilds it with a new count, showing
    /// <paramref name="startIndex"/> first; <paramref name="updateCell"/> fills a cell whenever it is bound to an index.
    /// </summary>
    public void EstablishLoopSliding(int dataCount, GameObject cellTemplate, Action<GameObject, int> updateCell, float cellPadding, int startIndex)
    {
        mDataNumber = Math.Max(0, dataCount);
        mItemTemplate = cellTemplate;
        ItemUpdateCallback = updateCell;
        mItemSpacing = cellPadding;
        mSlidingRect = GameObject.GetComponent<ScrollRect>();
        rect_Content = mSlidingRect?.Content;
        if (mSlidingRect is null || rect_Content is null)
        {
            Log.Error("LoopSlidingCompoment on '{0}' has no scroll view with a content.", GameObject.Name);
            return;
        }

        mSlidingRectSize = ((RectTransform)Transform).Size;
        mItemSize = cellTemplate.Transform is RectTransform templateRect ? templateRect.Size : Vector2.Zero;
        mBeginIndex = Math.Max(0, startIndex);
        float step = CellStep;
        mMaxItemNumber = step > 0f ? (int)MathF.Ceiling(Along(mSlidingRectSize) / step) + mCacheNumber : mCacheNumber;
        if (IsHorizontal)
        {
            rect_Content.AnchorMin = Vector2.Zero;
            rect_Content.AnchorMax = new Vector2(0f, 1f);
        }
        else
        {
            rect_Content.AnchorMin = new Vector2(0f, 1f);
            rect_Content.AnchorMax = Vector2.One;
        }

        rect_Content.Pivot = new Vector2(0f, 1f);
        mSlidingRect.onValueChanged.RemoveAllListeners();
        mSlidingRect.onValueChanged.AddListener(OnScrollChanged);
        Rebuild(mBeginIndex);
    }

    private float CellStep => Along(mItemSize) + mItemSpacing;

    private float Along(Vector2 size) => IsHorizontal ? size.X : size.Y;

    private void Rebuild(int startIndex)
    {
        RectTransform content = rect_Content!;
        float length = mDataNumber > 0 ? Along(mItemSize) * mDataNumber + mItemSpacing * (mDataNumber - 1) : 0f;
        content.SetSizeWithCurrentAnchors(Axis, length);
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            if (content.GetChild(i) is RectTransform child && mObjIndexDic.ContainsKey(child))
            {
                Free(child);
            }
        }

        mShowCount = Math.Min(mDataNumber, mMaxItemNumber);
        mCacheIndex = startIndex;
        int end = Math.Min(mDataNumber, startIndex + mShowCount + mCacheEstablishNumber);
        for (int index = startIndex; index < end; index++)
        {
            Bind(index);
        }

        for (int index = startIndex - 1; index >= startIndex - (mShowCount + 1) && index >= 0; index--)
        {
            if (index < mDataNumber)
            {
                Bind(index);
            }
        }

        mBeginIndex = startIndex;
        // Index startIndex at the window's origin; the content keeps its place across the axis.
        Vector2 position = content.AnchoredPosition;
        Vector2 origin = -PositionOf(startIndex);
        content.AnchoredPosition = IsHorizontal ? new Vector2(origin.X, position.Y) : new Vector2(position.X, origin.Y);
    }

    /// <summary>Where the cell of <paramref name="index"/> sits in the content (its top-left corner).</summary>
    private Vector2 PositionOf(int index) =>
        IsHorizontal ? new Vector2(CellStep * index, 0f) : new Vector2(0f, -CellStep * index);

    private void Free(RectTransform cell)
    {
        if (mObjIndexDic[cell] == -1)
        {
            return;
        }

        cell.GameObject.SetActive(false);
        mObjList.Remove(cell);
        mFreeObjQueue.Enqueue(cell);
        mObjIndexDic[cell] = -1;
    }

    private void Bind(int index)
    {
        RectTransform cell;
        if (mFreeObjQueue.Count > 0)
        {
            cell = mFreeObjQueue.Dequeue();
            mObjIndexDic[cell] = index;
            cell.GameObject.SetActive(true);
        }
        else
        {
            GameObject made = UiCloner.Clone(mItemTemplate!, rect_Content);
            cell = (RectTransform)made.Transform;
            cell.SetTransformOrigin();
            cell.Pivot = new Vector2(0f, 1f);
            cell.AnchorMin = cell.AnchorMax = new Vector2(0f, 1f);
            mObjIndexDic[cell] = index;
            made.SetActive(true);
        }

        mObjList.Add(cell);
        cell.AnchoredPosition = PositionOf(index);
        ItemUpdateCallback?.Invoke(cell.GameObject, index);
        if (index < mCacheIndex)
        {
            cell.SetAsFirstSibling();
        }
        else if (index > mCacheIndex)
        {
            cell.SetAsLastSibling();
        }
    }

    /// <summary>On every move of the scroll view: frees the cells that left the window and binds the indices entering it.</summary>
    private void OnScrollChanged(Vector2 normalized)
    {
        if (rect_Content is null || CellStep <= 0f)
        {
            return;
        }

        float scrolled = IsHorizontal ? -rect_Content.AnchoredPosition.X : rect_Content.AnchoredPosition.Y;
        int first = (int)MathF.Floor(scrolled / CellStep);
        if (first < 0 || first == mBeginIndex)
        {
            return;
        }

        mCacheIndex = mBeginIndex;
        mBeginIndex = first;
        int low = Math.Max(0, first - 1);
        int high = first + mShowCount;
        for (int i = mObjList.Count - 1; i >= 0; i--)
        {
            RectTransform cell = mObjList[i];
            int index = mObjIndexDic[cell];
            if (index < low || index > high)
            {
                Free(cell);
            }
        }

        int last = Math.Min(high, mDataNumber - 1);
        for (int index = low; index <= last; index++)
        {
            if (!IsBound(index))
            {
                Bind(index);
            }
        }
    }

    private bool IsBound(int index)
    {
        foreach (RectTransform cell in mObjList)
        {
            if (mObjIndexDic[cell] == index)
            {
                return true;
            }
        }

        return false;
    }
}
