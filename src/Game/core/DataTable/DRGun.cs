using Sniper.Framework;

namespace TorvexGame;

/// <summary>Row of the "Gun" table. A gun: damage, rate of fire and the attributes the shop shows.</summary>
public sealed class DRGun : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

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

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        string[] columns = DataTableExtension.SplitDataRow(dataRowString);
        DataTableExtension.RequireColumns(columns, 18);
        m_Id = DataTableExtension.ParseInt(columns[1]);
        GunName = columns[2];
        EnityId = DataTableExtension.ParseInt(columns[3]);
        Sound = DataTableExtension.ParseInt(columns[4]);
        AttackValue = DataTableExtension.ParseFloat(columns[5]);
        Stability = DataTableExtension.ParseFloat(columns[6]);
        BulleBonus = DataTableExtension.ParseInt(columns[7]);
        ShootIntervalTime = DataTableExtension.ParseFloat(columns[8]);
        AimType = DataTableExtension.ParseInt(columns[9]);
        IsUse = DataTableExtension.ParseInt(columns[10]);
        Magazine = DataTableExtension.ParseInt(columns[11]);
        LensFov = DataTableExtension.ParseFloat(columns[12]);
        Through = DataTableExtension.ParseInt(columns[13]);
        AttackRate = DataTableExtension.ParseFloat(columns[14]);
        VibrateValue = DataTableExtension.ParseInt(columns[15]);
        Sentivity = DataTableExtension.ParseFloat(columns[16]);
        Weight = DataTableExtension.ParseFloat(columns[17]);
        return true;
    }
}
