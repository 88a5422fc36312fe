/*
 * Feeds queued pointer input through the engine loop and checks which UI object receives which
 * events, in what order. Input.QueueDown, QueueMove and QueueUp only take effect at the next
 * EngineLoop.Step, so the tests alternate the two. Recorder logs the handler calls for comparison,
 * while the button, scroll view and slider tests look at the resulting state. Objects are built
 * first and stepped once before any input arrives. The constructor fixes the screen at 1080 by
 * 1920, on which the pointer positions depend.
 */
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Tests;

[Collection("Engine")]
public class UiEventSystemTests
{
    public UiEventSystemTests()
    {
        EngineLoop.Reset();
        Screen.Width = 1080;
        Screen.Height = 1920;
    }

    /// <summary>
    /// Implements the pointer and drag handlers together, so the log shows the order across kinds
    /// of event and an empty log means that nothing at all arrived.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Log = new();

        public void OnPointerDown(PointerEventData eventData) => Log.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Log.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Log.Add("click");

        public void OnBeginDrag(PointerEventData eventData) => Log.Add("begin");

        public void OnDrag(PointerEventData eventData) => Log.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Log.Add("end");

        public void OnPointerEnter(PointerEventData eventData) => Log.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Log.Add("exit");
    }

    /// <summary>
    /// Anchors the panel at the parent's lower left corner, so under a root canvas its position can
    /// be compared directly with a pointer position. The Image is the graphic that takes the hit,
    /// and the Recorder on the same object hears of it.
    /// </summary>
    private static Recorder Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        RectTransform rect = UiFactory.At(parent, name, new Vector2(0f, 0f), position, size);
        UiFactory.Image(rect, Color.White);
        return rect.GameObject.AddComponent<Recorder>();
    }

    /// <summary>
    /// Press and release go into separate steps, so the press has been handled in full before the
    /// release arrives.
    /// </summary>
    private static void Tap(Vector2 p)
    {
        Input.QueueDown(p);
        EngineLoop.Step(0.016f);
        Input.QueueUp(p);
        EngineLoop.Step(0.016f);
    }

    private static readonly Vector2 Centre = new(500f, 500f);

    /// <summary>
    /// The setup named "top" has no case in the switch and stands for the unchanged arrangement, in
    /// which the later sibling wins.
    /// </summary>
    [Theory]
    [InlineData("top", "top")]
    [InlineData("inactive", "bottom")]
    [InlineData("noRaycast", "bottom")]
    [InlineData("groupNoBlock", "bottom")]
    [InlineData("scaleZero", "bottom")]
    [InlineData("hitTestRefuses", "bottom")]
    [InlineData("higherCanvasBelow", "other")]
    public void TheTopmostTakingGraphicGetsTheClick(string setup, string expected)
    {
        Canvas canvas = UiFactory.CreateRootCanvas("Ui", 0, 0f);
        Recorder bottom = Panel(canvas.Transform, "bottom", Centre, new Vector2(400f, 400f));
        Recorder top = Panel(canvas.Transform, "top", Centre, new Vector2(200f, 200f));
        // With order 5 the other canvas lies above both panels, and with -5 below them, where it
        // must receive nothing.
        Canvas otherCanvas = UiFactory.CreateRootCanvas("Other", setup == "higherCanvasBelow" ? 5 : -5, 0f);
        Recorder other = Panel(otherCanvas.Transform, "other", Centre, new Vector2(400f, 400f));
        switch (setup)
        {
            case "inactive":
                top.GameObject.SetActive(false);
                break;
            case "noRaycast":
                top.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "groupNoBlock":
                top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "scaleZero":
                top.Transform.LocalScale = Vector3.Zero;
                break;
            case "hitTestRefuses":
                // The tap is at the panel's centre, where local X must come out at 50 or less to
                // be refused. Counted from the left edge of this 200 wide panel it would be 100
                // and be accepted.
                top.GetComponent<Image>()!.HitTest = local => local.X > 50f;
                break;
        }

        EngineLoop.Step(0.016f);
        Tap(Centre);
        var byName = new Dictionary<string, Recorder> { ["top"] = top, ["bottom"] = bottom, ["other"] = other };
        foreach (var (name, recorder) in byName)
        {
            if (name == expected)
            {
                // The exit after the click shows that a released pointer no longer hovers over
                // anything.
                Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, recorder.Log);
            }
            else
            {
                // Even an enter would fail this, so a covered panel must not notice the pointer.
                Assert.Empty(recorder.Log);
            }
        }
    }

    [Fact]
    public void AnOverridingChildCanvasSortsByItsOwnOrder()
    {
        Canvas low = UiFactory.CreateRootCanvas("Low", 0, 0f);
        Canvas high = UiFactory.CreateRootCanvas("High", 10, 0f);
        Recorder onHigh = Panel(high.Transform, "onHigh", Centre, new Vector2(400f, 400f));
        RectTransform nested = UiFactory.Fill(low.Transform, "Nested");
        Canvas nestedCanvas = nested.GameObject.AddComponent<Canvas>();
        nestedCanvas.OverrideSorting = true;
        // Sorted with its root at 0 the nested canvas would lose to High at 10, and its own order
        // of 20 puts it on top.
        nestedCanvas.SortingOrder = 20;
        Recorder onNested = Panel(nested, "onNested", Centre, new Vector2(400f, 400f));
        EngineLoop.Step(0.016f);
        Tap(Centre);
        Assert.Contains("click", onNested.Log);
        Assert.Empty(onHigh.Log);
    }

    [Fact]
    public void DragSequenceAndClickRules()
    {
        Canvas canvas = UiFactory.CreateRootCanvas("Ui", 0, 0f);
        Recorder area = Panel(canvas.Transform, "area", Centre, new Vector2(600f, 600f));
        EngineLoop.Step(0.016f);
        Input.QueueDown(Centre);
        EngineLoop.Step(0.016f);
        // Four units are too little to count as a drag, so the press is still a possible click.
        Input.QueueMove(Centre + new Vector2(4f, 0f));
        EngineLoop.Step(0.016f);
        Assert.DoesNotContain("begin", area.Log);
        // Two moves queued for one step must each be delivered, which accounts for the two drag
        // entries in the log.
        Input.QueueMove(Centre + new Vector2(40f, 0f));
        Input.QueueMove(Centre + new Vector2(60f, 0f));
        EngineLoop.Step(0.016f);
        Input.QueueUp(Centre + new Vector2(60f, 0f));
        EngineLoop.Step(0.016f);
        // The object that was pressed also took the drag and is still under the pointer at
        // release, so it gets its click, between up and end.
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "drag", "up", "click", "end", "exit" }, area.Log);
    }

    [Fact]
    public void ADragTakenByAParentCancelsTheButtonClick()
    {
        Canvas canvas = UiFactory.CreateRootCanvas("Ui", 0, 0f);
        RectTransform view = UiFactory.At(canvas.Transform, "View", Vector2.Zero, Centre, new Vector2(600f, 600f));
        UiFactory.Image(view, Color.White);
        var dragger = view.GameObject.AddComponent<Recorder>();
        RectTransform buttonRect = UiFactory.At(view, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        UiFactory.Image(buttonRect, Color.White);
        var button = buttonRect.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        EngineLoop.Step(0.016f);

        // A plain tap first proves that the button works, so a count still at 1 later means that
        // the drag suppressed the second click.
        Tap(Centre);
        Assert.Equal(1, clicks);

        Input.QueueDown(Centre);
        EngineLoop.Step(0.016f);
        Assert.True(button.IsPointerDown);
        // The button leaves the drag to the Recorder on its parent, and the press on the button is
        // given up as soon as that drag begins.
        Input.QueueMove(Centre + new Vector2(0f, 50f));
        EngineLoop.Step(0.016f);
        Assert.False(button.IsPointerDown);
        // The release is back over the button, so the missing click is due to the drag and not to
        // where the pointer ended.
        Input.QueueUp(Centre);
        EngineLoop.Step(0.016f);
        Assert.Equal(1, clicks);
        Assert.Contains("end", dragger.Log);
    }

    [Fact]
    public void ANonInteractableGroupStopsButtonsButStillBlocks()
    {
        Canvas canvas = UiFactory.CreateRootCanvas("Ui", 0, 0f);
        Recorder below = Panel(canvas.Transform, "below", Centre, new Vector2(400f, 400f));
        RectTransform buttonRect = UiFactory.At(canvas.Transform, "Button", Vector2.Zero, Centre, new Vector2(200f, 200f));
        UiFactory.Image(buttonRect, Color.White);
        var button = buttonRect.GameObject.AddComponent<Button>();
        // Interactable is off but BlocksRaycasts is left alone, so the button still takes the hit
        // and keeps it from the panel below.
        buttonRect.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        EngineLoop.Step(0.016f);
        Tap(Centre);
        Assert.Equal(0, clicks);
        Assert.Empty(below.Log);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void ScrollViewClipsHitsAndClampsItsContent()
    {
        Canvas canvas = UiFactory.CreateRootCanvas("Ui", 0, 0f);
        // The view covers 300 to 700 on both axes, which decides what is clipped in the steps
        // below.
        RectTransform view = UiFactory.At(canvas.Transform, "View", Vector2.Zero, new Vector2(500f, 500f), new Vector2(400f, 400f));
        UiFactory.Image(view, Color.White);
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        scroll.Inertia = false;
        // The content hangs from the view's top edge with its pivot there. It is 1200 tall in a
        // view of 400, which leaves 800 to scroll.
        RectTransform content = UiFactory.Rect(view, "Content", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 1200f), new Vector2(0.5f, 1f));
        scroll.Content = content;
        Recorder item = Panel(content, "FarItem", Vector2.Zero, new Vector2(100f, 100f));
        var itemRect = (RectTransform)item.Transform;
        // Anchored to the content's bottom at 700 - 1200 = -500 and raised by 700, the item is
        // centred at Y 200, under the view's lower edge at 300.
        itemRect.AnchorMin = itemRect.AnchorMax = new Vector2(0.5f, 0f);
        itemRect.AnchoredPosition = new Vector2(0f, 700f);
        Recorder outside = Panel(canvas.Transform, "Behind", new Vector2(500f, 200f), new Vector2(400f, 200f));
        // As first sibling this panel lies beneath the scroll view, so it gets the click only if
        // the item is clipped for hits as well.
        outside.Transform.SetAsFirstSibling();
        EngineLoop.Step(0.016f);

        // The item lies below the viewport: clicking where it is drawn reaches what is behind the scroll view.
        Tap(new Vector2(500f, 200f));
        Assert.Empty(item.Log);
        Assert.Contains("click", outside.Log);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        Input.QueueDown(new Vector2(500f, 400f));
        EngineLoop.Step(0.016f);
        Input.QueueMove(new Vector2(500f, 500f));
        // This pulls far beyond the 800 available, so the content must stop at its end, where the
        // normalized position is 0.
        Input.QueueMove(new Vector2(500f, 2000f));
        EngineLoop.Step(0.016f);
        Input.QueueUp(new Vector2(500f, 2000f));
        EngineLoop.Step(0.016f);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(800f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void SliderFollowsThePointerAcrossItsArea()
    {
        Canvas canvas = UiFactory.CreateRootCanvas("Ui", 0, 0f);
        RectTransform bar = UiFactory.At(canvas.Transform, "Bar", Vector2.Zero, new Vector2(500f, 500f), new Vector2(400f, 40f));
        UiFactory.Image(bar, Color.White);
        RectTransform fill = UiFactory.Fill(bar, "Fill");
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MinValue = 0f;
        slider.MaxValue = 2f;
        var seen = new List<float>();
        // Subscribed after the range is set, so the list holds changes made by the pointer alone.
        slider.ValueChanged += seen.Add;
        EngineLoop.Step(0.016f);
        // The bar runs from 300 to 700, so X 400 is a quarter of the way and gives 0.25 * 2 = 0.5.
        Input.QueueDown(new Vector2(400f, 500f));
        EngineLoop.Step(0.016f);
        Assert.Equal(0.5f, slider.Value, 3);
        // X 900 is past the right end, so the value stops at the maximum of 2 and the fill reaches
        // its full share of 1.
        Input.QueueMove(new Vector2(900f, 500f));
        EngineLoop.Step(0.016f);
        Input.QueueUp(new Vector2(900f, 500f));
        EngineLoop.Step(0.016f);
        Assert.Equal(2f, slider.Value, 3);
        Assert.Equal(1f, fill.AnchorMax.X, 3);
        // The release happens at the same point and leaves the value unchanged, so it must not
        // raise the event again.
        Assert.Equal(new[] { 0.5f, 2f }, seen);
    }
}
