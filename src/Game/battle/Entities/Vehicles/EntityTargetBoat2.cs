using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// A boat that carries armed men and hostages, each on their own seats: it sets off when the player opens the scope
/// and crosses its path once while the level runs. Shots pass through its hull.
/// </summary>
public class EntityTargetBoat2 : EntityTargetBoat<EntityTargetBoat2, VehicleBoat2DefaultState, VehicleBoat2MoveState, VehicleBoat2StopState>
{
    /// <summary>Seats of the hostages.</summary>
    public List<Transform> TargetHostageArr = new();

    private readonly List<Transform> m_CurTargetHostagePointArr = new();

    protected override void FindOtherSeats()
    {
        if (TargetHostageArr.Count == 0)
        {
            TargetHostageArr = VehicleKit.FindSeats(CachedTransform, "HostageSeat");
        }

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
        m_CurTargetHostagePointArr.Clear();
        m_CurTargetHostagePointArr.AddRange(TargetHostageArr);
    }

    protected override void SeatRider(EntityLogic childEntity, Transform parentTransform)
    {
        if (childEntity is EntityTargetTerrorist)
        {
            VehicleKit.Seat(childEntity.CachedTransform, parentTransform, TargetPointArr, m_CurTargetPointArr);
        }
        else if (childEntity is EntityTargetHostage)
        {
            VehicleKit.Seat(childEntity.CachedTransform, parentTransform, TargetHostageArr, m_CurTargetHostagePointArr);
        }
    }
}
