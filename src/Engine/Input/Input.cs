using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// The one pointer (the mouse stands for the finger). Hosts queue events; the loop applies them at the start of a frame.
/// Positions are screen pixels with the origin at the bottom-left corner and y up.
/// </summary>
public static class Input
{
    private static readonly Queue<PointerEvent> s_Queued = new();
    private static readonly List<PointerEvent> s_ThisFrame = new();

    public static bool IsPressed { get; private set; }

    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public static Vector2 PointerDelta { get; private set; }

    public static bool PressedThisFrame { get; private set; }

    public static bool ReleasedThisFrame { get; private set; }

    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Events applied this frame, in order (the UI event system walks them).</summary>
    public static IReadOnlyList<PointerEvent> FrameEvents => s_ThisFrame;

    /// <summary>
    /// Drag axis units per reference pixel (1080 wide portrait reference) moved in one <see cref="ReferenceFrameSeconds"/>
    /// frame. Set so that at the middle of the sensitivity slider a drag across the window turns the scope far enough
    /// for the widest area: about 30 degrees while zoomed on a target, 43 otherwise.
    /// </summary>
    public const float AxisPerReferencePixel = 0.1f;

    /// <summary>The frame the drag axes are measured against: a phone at 60 frames per second.</summary>
    public const float ReferenceFrameSeconds = 1f / 60f;

    /// <summary>
    /// Raw drag axes "Mouse X" and "Mouse Y": the pointer's movement this frame in the 1080-wide reference, times
    /// <see cref="AxisPerReferencePixel"/>, as a rate per <see cref="ReferenceFrameSeconds"/>; 0 while the pointer is up.
    /// Callers multiply the axis by the frame time, so a drag turns a scope or a turntable by the distance the finger
    /// moved, the same at any frame rate.
    /// </summary>
    public static float GetAxisRaw(string axis)
    {
        if (!IsPressed && !ReleasedThisFrame)
        {
            return 0f;
        }

        float toReference = Screen.Width > 0 ? 1080f / Screen.Width : 1f;
        float perReferenceFrame = Time.UnscaledDeltaTime > 0f ? ReferenceFrameSeconds / Time.UnscaledDeltaTime : 1f;
        float scale = toReference * AxisPerReferencePixel * perReferenceFrame;
        return axis switch
        {
            "Mouse X" => PointerDelta.X * scale,
            "Mouse Y" => PointerDelta.Y * scale,
            _ => 0f,
        };
    }

    public static void Queue(PointerEvent pointerEvent) => s_Queued.Enqueue(pointerEvent);

    public static void QueueDown(Vector2 position) => Queue(new PointerEvent(PointerPhase.Down, position));

    public static void QueueMove(Vector2 position) => Queue(new PointerEvent(PointerPhase.Move, position));

    public static void QueueUp(Vector2 position) => Queue(new PointerEvent(PointerPhase.Up, position));

    /// <summary>
    /// Takes the oldest queued pointer event before a step reads it: a host that holds the game back (a full-window ad
    /// is up) hands such events to what covers the game.
    /// </summary>
    public static bool TryTakeQueued(out PointerEvent pointerEvent) => s_Queued.TryDequeue(out pointerEvent);

    internal static void BeginFrame()
    {
        Vector2 before = PointerPosition;
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        s_ThisFrame.Clear();
        while (s_Queued.Count > 0)
        {
            PointerEvent e = s_Queued.Dequeue();
            s_ThisFrame.Add(e);
            PointerPosition = e.Position;
            switch (e.Phase)
            {
                case PointerPhase.Down:
                    if (!IsPressed)
                    {
                        IsPressed = true;
                        PressedThisFrame = true;
                        before = e.Position;
                    }

                    break;
                case PointerPhase.Up:
                    if (IsPressed)
                    {
                        IsPressed = false;
                        ReleasedThisFrame = true;
                    }

                    break;
            }
        }

        PointerDelta = PointerPosition - before;
    }

    internal static void Reset()
    {
        s_Queued.Clear();
        s_ThisFrame.Clear();
        IsPressed = false;
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        PointerDelta = Vector2.Zero;
        PointerPosition = Vector2.Zero;
    }
}
