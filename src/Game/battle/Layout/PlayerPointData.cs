/*
 * Holds one area's player settings, which Level reads for the current and the next area, using
 * None for the enum values when there is no area to ask.
 */
using Sniper.Engine;

namespace TorvexGame;

/// <summary>Where and how the player stands in an area.</summary>
public sealed class PlayerPointData
{
    public EnumHerolindageType m_BlindageType;

    public EnumHeroCarrierType m_CarrierType;

    public EnumPassAreaType m_PassAreaType;

    /// <summary>
    /// May be null; Level passes that on to its callers.
    /// </summary>
    public Transform? m_PlayerHidePointTransform;

    /// <summary>The helicopter's path to this area.</summary>
    public SplinePath? VehiclePath;

    /// <summary>
    /// Like the properties below, it reads and writes the public field unchecked, so both routes
    /// see one value.
    /// </summary>
    public EnumHerolindageType BlindageType
    {
        get => m_BlindageType;
        set => m_BlindageType = value;
    }

    public EnumHeroCarrierType CarrierType
    {
        get => m_CarrierType;
        set => m_CarrierType = value;
    }

    public EnumPassAreaType PassAreaType
    {
        get => m_PassAreaType;
        set => m_PassAreaType = value;
    }

    public Transform? PlayerHidePointTransform
    {
        get => m_PlayerHidePointTransform;
        set => m_PlayerHidePointTransform = value;
    }
}
