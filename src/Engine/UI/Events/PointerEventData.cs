using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// The one pointer as the UI sees it: where it is and was pressed (screen pixels, origin bottom-left, y up), and which
/// objects it pressed, drags and hovers.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous pointer event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer (the topmost graphic hit), or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the press (its down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The graphic's object that was hit when pressing, whether or not it handles the press.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The deepest object the pointer is over.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>Objects the pointer is over, from the deepest to the root.</summary>
    public List<GameObject> Hovered { get; } = new();

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A release now would be a click (no drag of another object took the press away).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler to tell the others it dealt with the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset()
    {
        Used = false;
    }
}
