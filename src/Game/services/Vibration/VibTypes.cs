/*
 * Selects what VibAnd.DoVib plays; the undefined value 0 plays nothing.
 */
namespace TorvexGame;

/// <summary>Kinds of haptic pulse.</summary>
public enum VibTypes : byte
{
    Select = 1,
    Succ = 2,
    Warn = 3,
    Fail = 4,
    Light = 5,
    Medium = 6,
    Heavy = 7,
    LightMove = 8,
}
