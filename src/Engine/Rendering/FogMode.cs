/*
 * Lists the choices for RenderSettings.FogMode, which starts as Linear.
 */
namespace Sniper.Engine;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
