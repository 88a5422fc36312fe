namespace TorvexGame;

/// <summary>Row of the "Gun" table. A gun: damage, rate of fire and the attributes the shop shows.</summary>
public sealed class DRGun : GameDataRow
{
    /// <summary>Name shown in the shop and the trial tip.</summary>
    public string GunName { get; private set; } = string.Empty;

    /// <summary>Entity id of the gun model.</summary>
    public int EnityId { get; private set; }

    /// <summary>Sound id of the shot.</summary>
    public int Sound { get; private set; }

    /// <summary>Damage of one shot.</summary>
    public float AttackValue { get; private set; }

    /// <summary>Kept for readers of the table.</summary>
    public float Stability { get; private set; }

    /// <summary>Kept for readers of the table.</summary>
    public int BulleBonus { get; private set; }

    /// <summary>Seconds between two shots.</summary>
    public float ShootIntervalTime { get; private set; }

    /// <summary>Aim kind of the gun.</summary>
    public int AimType { get; private set; }

    /// <summary>1: may be offered as a trial gun.</summary>
    public int IsUse { get; private set; }

    /// <summary>Magazine attribute.</summary>
    public int Magazine { get; private set; }

    /// <summary>Scope lens attribute.</summary>
    public float LensFov { get; private set; }

    /// <summary>Penetration attribute.</summary>
    public int Through { get; private set; }

    /// <summary>Scope attribute value.</summary>
    public float AttackRate { get; private set; }

    /// <summary>Milliseconds of the light vibration on each shot.</summary>
    public int VibrateValue { get; private set; }

    /// <summary>Aiming sensitivity of the gun.</summary>
    public float Sentivity { get; private set; }

    /// <summary>Weight attribute.</summary>
    public float Weight { get; private set; }

    protected override void ReadColumns(DataRowReader row)
    {
        GunName = row.ReadText();
        EnityId = row.ReadInt();
        Sound = row.ReadInt();
        AttackValue = row.ReadFloat();
        Stability = row.ReadFloat();
        BulleBonus = row.ReadInt();
        ShootIntervalTime = row.ReadFloat();
        AimType = row.ReadInt();
        IsUse = row.ReadInt();
        Magazine = row.ReadInt();
        LensFov = row.ReadFloat();
        Through = row.ReadInt();
        AttackRate = row.ReadFloat();
        VibrateValue = row.ReadInt();
        Sentivity = row.ReadFloat();
        Weight = row.ReadFloat();
    }

    protected override void CheckCells(CellCheck cells) =>
        cells.Range(nameof(AttackValue), AttackValue, 0f)
            .Range(nameof(ShootIntervalTime), ShootIntervalTime, 0f, 60f)
            .Range(nameof(Magazine), Magazine, 0)
            .Range(nameof(LensFov), LensFov, 0f)
            .Range(nameof(Through), Through, 0)
            .Range(nameof(VibrateValue), VibrateValue, 0, 10_000)
            .Range(nameof(Sentivity), Sentivity, 0f)
            .Range(nameof(Weight), Weight, 0f);
}
