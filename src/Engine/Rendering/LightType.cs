/*
 * Lists the kinds a Light can have; a new one starts as Directional.
 */
namespace Sniper.Engine;

public enum LightType
{
    Directional,
    Point,
    Spot,
}
