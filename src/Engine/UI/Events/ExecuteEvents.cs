/*
 * Routes a pointer event to components by the handler interface they implement. ExecuteHierarchy
 * climbs from an object through its parents until GetEventHandler finds one that CanHandle
 * accepts, then has Execute call the matching components on that object alone. The delegates at
 * the end pair each interface with its method, so passing one also settles T. No state is kept
 * between calls.
 */
namespace Sniper.Engine;

/// <summary>Delivers pointer events to the handler components of an object.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on every running component of <paramref name="target"/> that implements
    /// <typeparamref name="T"/>; returns whether there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target.Exists() || !target.ActiveInHierarchy)
        {
            return false;
        }

        bool handled = false;
        // Walks a copy, so a handler may add or remove components during its call without
        // disturbing the loop.
        foreach (Component component in target.Components.ToArray())
        {
            if (component is T handler && IsRunning(component))
            {
                // Set before the call, so a handler that throws still counts as having handled the
                // event.
                handled = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception exception)
                {
                    // Logged rather than rethrown, so the remaining components still get the
                    // event.
                    Debug.LogException(exception);
                }
            }
        }

        return handled;
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> upwards that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        GameObject? handler = GetEventHandler<T>(root);
        if (handler is not null)
        {
            Execute(handler, data, call);
        }

        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with a running <typeparamref name="T"/> component.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        // The root itself is tried first; a null root gives a null start and so a null result.
        for (Transform? t = root?.Transform; t is not null; t = t.Parent)
        {
            if (CanHandle<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>
    /// Applies the same test as Execute, but needs no copy of the list because no handler runs
    /// here.
    /// </summary>
    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        foreach (Component component in go.Components)
        {
            if (component is T && IsRunning(component))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A component that is no Behaviour has no active-and-enabled state to check, so it counts as
    /// running.
    /// </summary>
    private static bool IsRunning(Component component) => component is not Behaviour behaviour || behaviour.IsActiveAndEnabled;

    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = (h, d) => h.OnPointerClick(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = (h, d) => h.OnEndDrag(d);
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = (h, d) => h.OnPointerExit(d);
}
