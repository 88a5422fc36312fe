/*
 * Maps layer names to bit positions and builds masks from them. GetMask resolves each name through
 * NameToLayer and sets one bit per layer found, so Ground (8) and Hero (13) give 256 + 8192 =
 * 8448.
 */
namespace Sniper.Engine;

/// <summary>The game's named layers and mask helpers.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Water = 4;
    public const int Ground = 8;
    public const int Target = 9;
    public const int ColliderLayer = 10;
    public const int ColliderInactiveLayer = 11;
    public const int InterActive = 12;
    public const int Hero = 13;
    public const int UI = 5;

    /// <summary>
    /// Names match by exact case, so "ui" is unknown. A new layer constant needs an entry here too,
    /// or the lookups will not find it.
    /// </summary>
    private static readonly Dictionary<string, int> s_ByName = new(StringComparer.Ordinal)
    {
        ["Default"] = Default,
        ["Water"] = Water,
        ["UI"] = UI,
        ["Ground"] = Ground,
        ["Target"] = Target,
        ["ColliderLayer"] = ColliderLayer,
        ["ColliderInactiveLayer"] = ColliderInactiveLayer,
        ["InterActive"] = InterActive,
        ["Hero"] = Hero,
    };

    /// <summary>Layer index by name, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name) => s_ByName.TryGetValue(name, out int layer) ? layer : -1;

    public static string LayerToName(int layer)
    {
        foreach (var pair in s_ByName)
        {
            if (pair.Value == layer)
            {
                return pair.Key;
            }
        }

        return string.Empty;
    }

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            // Without this test, -1 would shift by 31, as C# uses the low five bits of the count,
            // and set the top bit.
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public const int Everything = ~0;
}
