using Sniper.Framework;

namespace TorvexGame;

/// <summary>A gun was selected in the weapon shop.</summary>
public sealed class WeaponShopViewSelectEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<WeaponShopViewSelectEventArgs>();

    public override int Id => EventId;

    /// <summary>Gun id.</summary>
    public int WeaponId { get; set; }

    /// <summary>Aim kind of the gun.</summary>
    public ArmAimType WeaponType { get; set; } = ArmAimType.Sniper;

    /// <summary>Takes an event from the pool and fills it.</summary>
    public static WeaponShopViewSelectEventArgs Create(int weaponId, ArmAimType weaponType)
    {
        WeaponShopViewSelectEventArgs e = ReferencePool.Acquire<WeaponShopViewSelectEventArgs>();
        e.WeaponId = weaponId;
        e.WeaponType = weaponType;
        return e;
    }

    public override void Clear()
    {
        WeaponId = 0;
        WeaponType = ArmAimType.Sniper;
    }
}
