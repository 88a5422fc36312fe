namespace TorvexGame;

/// <summary>One row of the gun table.</summary>
public sealed class GunInfo
{
    public readonly DRGun dRGun;

    public GunInfo(DRGun row)
    {
        dRGun = row;
    }

    public int Id => dRGun.Id;

    public int EnityId => dRGun.EnityId;

    /// <summary>Damage of one shot.</summary>
    public float AttackValue => dRGun.AttackValue;

    /// <summary>Seconds between two shots.</summary>
    public float ShootIntervalTime => dRGun.ShootIntervalTime;

    /// <summary>Sound id of the shot.</summary>
    public int SoundId => dRGun.Sound;

    /// <summary>Haptic strength of a shot.</summary>
    public int VibrateValue => dRGun.VibrateValue;

    /// <summary>Aim sensitivity of the gun.</summary>
    public float Sensitivity => dRGun.Sentivity;
}
