namespace Sniper.Framework;

/// <summary>
/// The game components a scene file may name, by type name. The game registers its own at start-up; a scene that
/// names an unregistered type keeps the object and logs the name.
/// </summary>
public static class SceneComponentRegistry
{
    private static readonly Dictionary<string, (SceneComponentFactory Factory, int Order)> s_Factories = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers a component type. Components are added in ascending <paramref name="order"/> (file order within one
    /// order), so a component that refers to other components is registered with a higher order than they are.
    /// </summary>
    public static void Register(string typeName, SceneComponentFactory factory, int order = 0) => s_Factories[typeName] = (factory, order);

    public static int OrderOf(string typeName) => s_Factories.TryGetValue(typeName, out var entry) ? entry.Order : 0;

    public static bool IsRegistered(string typeName) => s_Factories.ContainsKey(typeName);

    public static bool TryGet(string typeName, out SceneComponentFactory factory)
    {
        if (s_Factories.TryGetValue(typeName, out var entry))
        {
            factory = entry.Factory;
            return true;
        }

        factory = null!;
        return false;
    }

    public static void Unregister(string typeName) => s_Factories.Remove(typeName);
}
