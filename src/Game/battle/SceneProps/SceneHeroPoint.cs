using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>Marker on a hide point's object while levels are built; the game reads only its transform.</summary>
public sealed class SceneHeroPoint : Component
{
    public EnumHerolindageType m_BlindageType;

    public EnumHeroCarrierType m_CarrierType;

    public EnumPassAreaType m_PassAreaType;

    public SplinePath? VehiclePath;

    public bool IsLimitY;

    public Vector3 LimitY;
}
