namespace TorvexGame;

/// <summary>
/// The paged scroll view of the main menu: the same snapping as <see cref="UIChildInterpose"/>, with several pages in
/// view at once and a shift added to every page position. With <see cref="ShowCountOneTime"/> items visible, page i
/// sits at i / (n − <see cref="ShowCountOneTime"/>) of the scroll, so the last window's pages all rest at the end.
/// </summary>
public sealed class UICenterOnChild : UIChildInterpose
{
    /// <summary>Pages visible at once.</summary>
    public int ShowCountOneTime = 1;

    /// <summary>Added to every page position.</summary>
    public float offset;

    public void InitPageArray(int dataCount) => InitPages(dataCount);

    public int GetCurrentPageIndex() => GetCurPageIndex();

    public void SetCurrentPageIndex(int index) => SetCurPageIndex(index);

    public int GetTotalPages() => GetTotalPagesCount();

    public void ToLeft() => ToLeftCallback();

    public void ToRight() => ToRightCallback();

    public void AutoToRight() => AutoToRightCallback();

    /// <summary>When every item fits the window there is nothing to scroll: all pages rest at the start.</summary>
    protected override float PagePosition(int index, int count)
    {
        int span = count - ShowCountOneTime;
        return span > 0 ? Math.Clamp(offset + (float)index / span, 0f, 1f) : Math.Clamp(offset, 0f, 1f);
    }
}
