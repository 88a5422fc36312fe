/*
 * Checks three scrolling components on scroll views built in code: the recycling list, the page
 * snapper that works on top of it, and the menu's snapper. View builds the canvas, list and cell
 * template; VerticalList and Pages fill them for the tests of the list and of paging. The fill
 * callback of the vertical list writes to m_Filled, which lets AssertCellsMatchTheirIndices detect
 * a recycled cell that still carries old content. Scrolling is done by setting the normalized
 * position, by calling the paging methods or by simulated touches, with the host advanced where a
 * glide needs time.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The recycling list and the page snapper on a scroll view of their own, in the running game's UI.</summary>
public sealed class ScrollListTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each case, so every case gets its own host and
    /// an empty fill record.
    /// </summary>
    private readonly UiTestHost m_Ui = new();
    /// <summary>
    /// Maps a cell object to the index it was last filled for; a reused cell overwrites its earlier
    /// entry.
    /// </summary>
    private readonly Dictionary<GameObject, int> m_Filled = new();

    public void Dispose() => m_Ui.Dispose();

    /// <summary>A recycling list in the middle of the screen and an inactive cell template.</summary>
    private static (LoopSlidingCompoment List, ScrollRect Scroll, GameObject Template) View(bool horizontal, Vector2 viewSize, Vector2 cellSize)
    {
        Canvas canvas = UiFactory.CreateRootCanvas("ScrollTest", 90000, 0f);
        RectTransform view = UiFactory.At(canvas.Transform, "View", new Vector2(0.5f, 0.5f), Vector2.Zero, viewSize);
        LoopSlidingCompoment list = LoopSlidingCompoment.CreateOn(view, horizontal);
        RectTransform template = UiFactory.At(canvas.Transform, "Cell", new Vector2(0.5f, 0.5f), Vector2.Zero, cellSize);
        UiFactory.Image(template, Color.White);
        // The template is hidden so that it is not seen as a cell; it hangs on the canvas, outside
        // the list's content, and so does not count among the content's children.
        template.GameObject.SetActive(false);
        return (list, view.GameObject.GetComponent<ScrollRect>()!, template.GameObject);
    }

    private LoopSlidingCompoment VerticalList(int count, out ScrollRect scroll, out GameObject template)
    {
        (LoopSlidingCompoment list, scroll, template) = View(horizontal: false, new Vector2(600f, 1000f), new Vector2(600f, 180f));
        // Cells 180 high with a gap of 20 give the step of 200 on which the positions in these
        // tests rest.
        list.EstablishLoopSliding(count, template, (cell, index) => m_Filled[cell] = index, 20f, 0);
        return list;
    }

    /// <summary>
    /// Sorted, because recycling can leave the live cells in an order other than that of their
    /// indices.
    /// </summary>
    private static int[] Live(LoopSlidingCompoment list) => list.LiveCells.Select(c => c.Index).Order().ToArray();

    /// <summary>
    /// Both ends are included: 4 to 12 gives nine numbers.
    /// </summary>
    private static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>Every live cell sits at its index's place and was last filled for that index.</summary>
    private void AssertCellsMatchTheirIndices(LoopSlidingCompoment list)
    {
        foreach ((GameObject cell, int index) in list.LiveCells)
        {
            Assert.True(cell.ActiveSelf);
            Assert.Equal(index, m_Filled[cell]);
            // The content grows downwards, so index 3 belongs at -600.
            Assert.Equal(-200f * index, ((RectTransform)cell.Transform).AnchoredPosition.Y, 3);
        }
    }

    /// <summary>
    /// Once scrolled, the window runs from one before the first visible index to seven after it,
    /// cut at the list's ends: 5 gives 4 to 12, while 44 gives 43 to 49 and leaves two of the nine
    /// cells idle.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 8)]
    [InlineData(1, 0, 8)]
    [InlineData(5, 4, 12)]
    [InlineData(20, 19, 27)]
    [InlineData(44, 43, 49)]
    public void AFiftyItemListKeepsNineCellsAndBindsTheWindowAroundTheFirstVisibleIndex(int first, int low, int high)
    {
        LoopSlidingCompoment list = VerticalList(50, out ScrollRect scroll, out _);
        Assert.Equal(7, list.MaxItemNumber);
        Assert.Equal(7, list.ShowCount);
        Assert.Equal(Range(0, 8), Live(list));
        Assert.Equal(9, list.CellCount);

        // Scroll down one cell at a time (content length 50 × 180 + 49 × 20 = 9980, the view 1000 high).
        for (int f = 1; f <= first; f++)
        {
            // 8980 is the scrollable length, 9980 - 1000. The extra 10 keeps rounding from landing
            // on the previous index: step 5 scrolls 1010, which is 5.05 cells.
            scroll.VerticalNormalizedPosition = 1f - (f * 200f + 10f) / 8980f;
        }

        Assert.Equal(first, list.BeginIndex);
        Assert.Equal(Range(low, high), Live(list));
        Assert.Equal(9, list.CellCount);
        AssertCellsMatchTheirIndices(list);

        // Back to the top in one jump: the freed cells are reused, none are made.
        scroll.VerticalNormalizedPosition = 1f;
        scroll.VerticalNormalizedPosition = 1f - 10f / 8980f;
        // Indices 0 to 7 are required here; index 8, live after the first fill, is left open.
        Assert.All(Range(0, 7), i => Assert.Contains(i, Live(list)));
        Assert.Equal(9, list.CellCount);
        AssertCellsMatchTheirIndices(list);
    }

    /// <summary>
    /// The list always starts with nine cells. Three items leave six of them idle but not
    /// destroyed, while a start at 40 binds 32 to 48, so eight are added to make 17.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 2, 9)]
    [InlineData(20, 0, 0, 8, 9)]
    [InlineData(100, 40, 32, 48, 17)]
    public void ARebuildWithANewCountReusesEveryCellBeforeMakingMore(int count, int start, int low, int high, int cells)
    {
        LoopSlidingCompoment list = VerticalList(50, out ScrollRect scroll, out GameObject template);
        list.EstablishLoopSliding(count, template, (cell, index) => m_Filled[cell] = index, 20f, start);
        Assert.Equal(Range(low, high), Live(list));
        Assert.Equal(cells, list.CellCount);
        RectTransform content = scroll.Content!;
        Assert.Equal(cells, content.ChildCount);
        // Three items give 3 × 180 + 2 × 20 = 580; a start at index 40 puts the content at 8000.
        Assert.Equal(count * 180f + (count - 1) * 20f, content.Size.Y, 3);
        Assert.Equal(200f * start, content.AnchoredPosition.Y, 3);
        AssertCellsMatchTheirIndices(list);
    }

    private UIChildInterpose Pages(int count, out ScrollRect scroll)
    {
        (LoopSlidingCompoment list, scroll, GameObject template) = View(horizontal: true, new Vector2(600f, 200f), new Vector2(200f, 200f));
        // The view shows three cells at once, so two more cells than pages leave exactly count - 1
        // cell widths to scroll, one for each page change.
        list.EstablishLoopSliding(count + 2, template, (cell, index) => { }, 0f, 0);
        UIChildInterpose pages = scroll.GameObject.AddComponent<UIChildInterpose>();
        pages.InitPageItem(count);
        return pages;
    }

    /// <summary>
    /// Pages lie 0.25 apart, so the border between pages 2 and 3 is 0.625. That 0.52 reaches page 3
    /// while 0.5 stays on page 2 puts the nudge between 0.105 and 0.125. Left and down push
    /// forward, right pushes back, None not at all.
    /// </summary>
    [Theory]
    [InlineData(DragDirection.LeftDrag, 0.52f, 3)]
    [InlineData(DragDirection.LeftDrag, 0.5f, 2)]
    [InlineData(DragDirection.DownDrag, 0.52f, 3)]
    [InlineData(DragDirection.RightDrag, 0.52f, 2)]
    [InlineData(DragDirection.None, 0.52f, 2)]
    [InlineData(DragDirection.RightDrag, 0.88f, 3)]
    [InlineData(DragDirection.LeftDrag, 0.9f, 4)]
    [InlineData(DragDirection.RightDrag, 0.05f, 0)]
    public void FivePagesSnapToTheNearestPageAfterTheNudgeOfTheLastDirection(DragDirection direction, float end, int page)
    {
        UIChildInterpose pages = Pages(5, out _);
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, pages.PagePositions);
        pages.SnapFrom(end, direction);
        Assert.Equal(page, pages.GetCurPageIndex());
        Assert.Equal(page * 0.25f, pages.TargetPagePosition);
    }

    [Fact]
    public void PagingStopsAtTheEndsAndAutoRightWrapsToTheFirstPage()
    {
        UIChildInterpose pages = Pages(5, out ScrollRect scroll);
        int ends = 0;
        pages.mDragEndAction = () => ends++;
        pages.ToLeftCallback();
        Assert.Equal(0, pages.GetCurPageIndex());
        pages.SetCurPageIndex(4);
        pages.ToRightCallback();
        Assert.Equal(4, pages.GetCurPageIndex());
        m_Ui.Host.Run(1f);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 2);

        pages.AutoToRightCallback();
        Assert.Equal(0, pages.GetCurPageIndex());
        // Counts over all the paging calls so far, including those that stopped at an end:
        // together they raised the action once.
        Assert.Equal(1, ends);
        m_Ui.Host.Run(1f);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 2);
        pages.AutoToRightCallback();
        Assert.Equal(1, pages.GetCurPageIndex());
        Assert.Equal(5, pages.GetTotalPagesCount());
    }

    [Fact]
    public void ADraggedListFollowsTheFingerThenGlidesToThePageTheFingerWasHeadingFor()
    {
        // Seven cells of 200 in a 600 view: 800 to scroll over five pages of 200.
        UIChildInterpose pages = Pages(5, out ScrollRect scroll);
        int ends = 0;
        pages.mDragEndAction = () => ends++;
        m_Ui.Host.Step(2);
        GameTestHost host = m_Ui.Host;
        host.Down(700f, 960f);
        host.Step();
        // Fourteen moves of 20 drag 280 to the left, about 0.35 of the 800 at one unit per pixel.
        // Page 1 at 0.25 is the nearest to that, so ending on page 2 shows that the drag direction
        // counts.
        for (float x = 680f; x >= 420f; x -= 20f)
        {
            host.Move(x, 960f);
            host.Step();
        }

        // Held still: the glide waits for the finger, the list stays where the finger put it.
        float held = scroll.HorizontalNormalizedPosition;
        Assert.True(pages.IsDraging);
        Assert.InRange(held, 0.2f, 0.45f);
        host.Step(30);
        Assert.Equal(held, scroll.HorizontalNormalizedPosition, 4);

        host.Up(420f, 960f);
        host.Step();
        Assert.Equal(1, ends);
        Assert.Equal(2, pages.GetCurPageIndex());
        host.Run(1.5f);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// Without an offset, page i lies at i / (count - showAtOnce), capped at 1: 8 pages with 5
    /// shown go in thirds. If all pages fit, each position is 0. An offset is added before the cap:
    /// 0.25, 0.75, then 1.25 cut to 1.
    /// </summary>
    [Theory]
    [InlineData(8, 5, 0f, new[] { 0f, 1f / 3f, 2f / 3f, 1f, 1f, 1f, 1f, 1f })]
    [InlineData(6, 5, 0f, new[] { 0f, 1f, 1f, 1f, 1f, 1f })]
    [InlineData(3, 5, 0f, new[] { 0f, 0f, 0f })]
    [InlineData(1, 1, 0f, new[] { 0f })]
    [InlineData(3, 1, 0.25f, new[] { 0.25f, 0.75f, 1f })]
    public void TheMenuSnapperPutsPagesByHowManyShowAtOnceAndItsOffset(int count, int showAtOnce, float offset, float[] expected)
    {
        (_, ScrollRect scroll, _) = View(horizontal: true, new Vector2(600f, 200f), new Vector2(200f, 200f));
        UICenterOnChild pages = scroll.GameObject.AddComponent<UICenterOnChild>();
        pages.ShowCountOneTime = showAtOnce;
        pages.offset = offset;
        // The list is never filled here, so the positions come from the counts and the offset set
        // above, not from cells.
        pages.InitPageArray(count);
        Assert.Equal(count, pages.GetTotalPages());
        Assert.Equal(expected.Length, pages.PagePositions.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], pages.PagePositions[i], 5);
        }
    }
}
