/*
 * Lets framework code find components by type, through one static list. GameFrameworkComponent
 * adds itself in Awake and removes itself in OnDestroy, so a lookup before that Awake returns
 * null.
 */
namespace Sniper.Framework;

/// <summary>The framework's component list, filled as components are created.</summary>
public static class FrameworkEntry
{
    private static readonly List<GameFrameworkComponent> s_Components = new();

    public static T? GetComponent<T>() where T : GameFrameworkComponent
    {
        foreach (GameFrameworkComponent component in s_Components)
        {
            // Matches derived types too; the earliest registered match wins.
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public static GameFrameworkComponent? GetComponent(Type type) => s_Components.Find(type.IsInstanceOfType);

    internal static void RegisterComponent(GameFrameworkComponent component)
    {
        Type type = component.GetType();
        // Compares exact types, so a base class and its subclass can both be registered; a second
        // instance of one type is logged and left out.
        if (s_Components.Exists(c => c.GetType() == type))
        {
            Log.Error("Game Framework component type '{0}' is already exist.", type.FullName);
            return;
        }

        s_Components.Add(component);
    }

    internal static void UnregisterComponent(GameFrameworkComponent component) => s_Components.Remove(component);

    /// <summary>Forgets every component and static pool (between tests and on a restart).</summary>
    public static void Shutdown()
    {
        // Only empties the list; the components are not destroyed here.
        s_Components.Clear();
        ReferencePool.ClearAll();
        MainThreadDispatcher.Clear();
    }
}
