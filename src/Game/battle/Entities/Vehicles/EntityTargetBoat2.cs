using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A boat that carries armed men and hostages, each on their own seats: it sets off when the player opens the scope
/// and crosses its path once while the level runs. Shots pass through its hull.
/// </summary>
public class EntityTargetBoat2 : EntityTargetBoat<EntityTargetBoat2, VehicleBoat2DefaultState, VehicleBoat2MoveState, VehicleBoat2StopState>
{
    private readonly VehicleSeats m_HostageSeats = new("HostageSeat");

    /// <summary>Seats of the hostages.</summary>
    public List<Transform> TargetHostageArr
    {
        get => m_HostageSeats.All;
        set => m_HostageSeats.All = value;
    }

    protected override void FindOtherSeats()
    {
        m_HostageSeats.FindUnder(CachedTransform);
        if (TargetHostageArr.Count == 0)
        {
            // A model without hostage seats gets one at the stern, clear of the men's seats.
            var seat = new GameObject("HostageSeat") { Layer = GameObject.Layer };
            seat.Transform.SetParent(CachedTransform, false);
            seat.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.7f, -1.9f);
            TargetHostageArr.Add(seat.Transform);
        }
    }

    protected override void FreeOtherSeats()
    {
        m_HostageSeats.FreeAll();
    }

    protected override void SeatRider(EntityLogic childEntity, Transform parentTransform)
    {
        if (childEntity is EntityTargetTerrorist)
        {
            Seats.Seat(childEntity.CachedTransform, parentTransform);
        }
        else if (childEntity is EntityTargetHostage)
        {
            m_HostageSeats.Seat(childEntity.CachedTransform, parentTransform);
        }
    }
}
