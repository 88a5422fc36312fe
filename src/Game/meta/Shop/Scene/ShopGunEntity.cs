using Sniper.Engine;

namespace TorvexGame;

/// <summary>A gun model of the shop: its model root, the gun itself and the grip the hero's hand holds.</summary>
public sealed class ShopGunEntity : Behaviour
{
    public Transform trans_Entity = null!;
    public Transform trans_Gun = null!;
    public Transform? TransformWeaponIK;
}
