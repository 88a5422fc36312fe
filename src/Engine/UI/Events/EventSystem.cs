using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// The UI's one-pointer event system. Once a frame, before the application state's update, it walks the pointer
/// events of the frame in order and sends down, up, click, begin drag, drag, end drag, enter and exit to the handler
/// components of the topmost graphic under the pointer (or of its nearest ancestor that handles the event).
/// A press keeps its targets: the release goes to the object that took the press, the click only when the release is
/// over that same object, and drag events to the object that took the drag. The pointer is a finger: on release it
/// leaves everything it was over.
/// </summary>
public static class EventSystem
{
    /// <summary>Runs between the main-thread dispatcher and the event pass.</summary>
    public const int UpdateOrder = ExecutionOrder.Events - 25;

    private static readonly PointerEventData s_Data = new();
    private static readonly List<GameObject> s_NewHover = new();
    private static bool s_Installed;

    /// <summary>Screen pixels the pointer must travel from the press before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer's current state (for handlers and diagnostics).</summary>
    public static PointerEventData Current => s_Data;

    /// <summary>False stops all pointer handling (the pointer is still tracked by <see cref="Input"/>).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>True when the pointer is over a UI graphic that takes hits.</summary>
    public static bool IsPointerOverGameObject() => UiRaycaster.Raycast(Input.PointerPosition) is not null;

    /// <summary>Makes sure the event system runs every frame (called when a canvas appears).</summary>
    public static void EnsureInstalled()
    {
        if (s_Installed)
        {
            return;
        }

        s_Installed = true;
        World.SystemsReset += OnSystemsReset;
        World.RegisterSystem(UpdateOrder, Update);
    }

    private static void OnSystemsReset()
    {
        ResetState();
        World.RegisterSystem(UpdateOrder, Update);
    }

    private static void ResetState()
    {
        s_Data.PointerPress = null;
        s_Data.RawPointerPress = null;
        s_Data.PointerDrag = null;
        s_Data.PointerEnter = null;
        s_Data.PointerCurrentRaycast = null;
        s_Data.Hovered.Clear();
        s_Data.IsPressed = false;
        s_Data.Dragging = false;
        s_Data.EligibleForClick = false;
    }

    /// <summary>Handles this frame's pointer events.</summary>
    public static void Update()
    {
        if (!Enabled)
        {
            return;
        }

        IReadOnlyList<PointerEvent> events = Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            Process(events[i]);
        }
    }

    /// <summary>Handles one pointer event at once (tools and tests that bypass the input queue).</summary>
    public static void Process(PointerEvent pointerEvent)
    {
        PointerEventData data = s_Data;
        data.Reset();
        data.Delta = pointerEvent.Position - data.Position;
        data.Position = pointerEvent.Position;
        GameObject? current = UiRaycaster.Raycast(pointerEvent.Position);
        data.PointerCurrentRaycast = current;
        switch (pointerEvent.Phase)
        {
            case PointerPhase.Down:
                if (data.IsPressed)
                {
                    Release(data, current);
                }

                UpdateHover(data, current);
                Press(data, current);
                break;
            case PointerPhase.Move:
                UpdateHover(data, current);
                if (data.IsPressed)
                {
                    MoveWhilePressed(data);
                }

                break;
            case PointerPhase.Up:
                if (data.IsPressed)
                {
                    Release(data, current);
                }

                UpdateHover(data, null);
                break;
        }
    }

    private static void Press(PointerEventData data, GameObject? current)
    {
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.Delta = Vector2.Zero;
        data.PressPosition = data.Position;
        data.RawPointerPress = current;
        GameObject? press = ExecuteEvents.ExecuteHierarchy(current, data, ExecuteEvents.PointerDown);
        press ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        data.PointerPress = press;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(current);
    }

    private static void MoveWhilePressed(PointerEventData data)
    {
        if (data.PointerDrag is null)
        {
            return;
        }

        if (!data.PointerDrag.Exists())
        {
            data.PointerDrag = null;
            return;
        }

        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDrag);
            data.Dragging = true;
        }

        if (!data.Dragging)
        {
            return;
        }

        if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
        {
            // Another object took the gesture: the pressed object is released without a click.
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUp);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.Drag);
    }

    private static void Release(PointerEventData data, GameObject? current)
    {
        GameObject? press = data.PointerPress;
        ExecuteEvents.Execute(press, data, ExecuteEvents.PointerUp);
        GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(current);
        if (press is not null && press == clickHandler && data.EligibleForClick)
        {
            ExecuteEvents.Execute(press, data, ExecuteEvents.PointerClick);
        }

        if (data.Dragging && data.PointerDrag is not null)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDrag);
        }

        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to the ones it came over (below a common ancestor).</summary>
    private static void UpdateHover(PointerEventData data, GameObject? current)
    {
        if (current == data.PointerEnter)
        {
            return;
        }

        s_NewHover.Clear();
        for (Transform? t = current?.Transform; t is not null; t = t.Parent)
        {
            s_NewHover.Add(t.GameObject);
        }

        // Exit the old chain from the deepest up to (not including) the first object still hovered.
        for (int i = 0; i < data.Hovered.Count; i++)
        {
            GameObject old = data.Hovered[i];
            if (s_NewHover.Contains(old))
            {
                break;
            }

            ExecuteEvents.Execute(old, data, ExecuteEvents.PointerExit);
        }

        var oldHover = new HashSet<GameObject>(data.Hovered);
        data.Hovered.Clear();
        data.Hovered.AddRange(s_NewHover);
        data.PointerEnter = current;
        for (int i = s_NewHover.Count - 1; i >= 0; i--)
        {
            if (!oldHover.Contains(s_NewHover[i]))
            {
                ExecuteEvents.Execute(s_NewHover[i], data, ExecuteEvents.PointerEnter);
            }
        }
    }
}
