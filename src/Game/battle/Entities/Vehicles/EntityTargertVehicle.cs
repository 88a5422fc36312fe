using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// A target that blows up after hits on its hit bodies and may drive a path: the common base of the car, the enemy
/// helicopter and the drone. Shown by itself it is a parked vehicle.
/// </summary>
public class EntityTargertVehicle : Entity2KillTarget
{
    protected SplinePath? m_MovePath;

    public EnumVehicleType CurCarState;

    public EnumVehicleType PreCarState;

    /// <summary>The path the vehicle drives: the patrol path of its layout point.</summary>
    public SplinePath? MovePath => m_MovePath;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_MovePath = m_EntityDataTarget?.PartolPath;
    }

    /// <summary>Sets the vehicle state and remembers the one before.</summary>
    public void ChangeVehicleEnumState(EnumVehicleType state)
    {
        PreCarState = CurCarState;
        CurCarState = state;
    }
}
