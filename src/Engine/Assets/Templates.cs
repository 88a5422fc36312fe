namespace Sniper.Engine;

/// <summary>
/// Prefab stand-ins: factories registered under asset names that build a scene object from primitives.
/// Registrations live for the process (a factory has no state of its own).
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<GameObject>> s_Factories = new(StringComparer.Ordinal);

    public static void Register(string assetName, Func<GameObject> factory) => s_Factories[assetName] = factory;

    public static bool Has(string assetName) => s_Factories.ContainsKey(assetName);

    public static void Unregister(string assetName) => s_Factories.Remove(assetName);

    /// <summary>Builds a new instance, or returns null when no factory has that name.</summary>
    public static GameObject? Instantiate(string assetName) => s_Factories.TryGetValue(assetName, out var factory) ? factory() : null;

    public static IEnumerable<string> Names => s_Factories.Keys;
}
