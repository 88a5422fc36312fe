namespace TorvexGame;

/// <summary>The configuration tables the game loads at start-up, in request order, each with its row class.</summary>
public static class DataConfigDefinitionConfig
{
    private static readonly (string Name, Type RowType)[] s_Tables =
    {
        ("Entity", typeof(DREntity)),
        ("Gun", typeof(DRGun)),
        ("GunShop", typeof(DRGunShop)),
        ("Hero", typeof(DRHero)),
        ("HitObs", typeof(DRHitObs)),
        ("Level", typeof(DRLevel)),
        ("LevelReward", typeof(DRLevelReward)),
        ("LevelUnlockBox", typeof(DRLevelUnlockBox)),
        ("Localization", typeof(DRLocalization)),
        ("Mission", typeof(DRMission)),
        ("Music", typeof(DRMusic)),
        ("OnlineBox", typeof(DROnlineBox)),
        ("Scene", typeof(DRScene)),
        ("SignIn", typeof(DRSignIn)),
        ("Sound", typeof(DRSound)),
        ("Target", typeof(DRTarget)),
        ("UIForm", typeof(DRUIForm)),
        ("UISound", typeof(DRUISound)),
    };

    public static readonly string[] DataTableDataNames = Array.ConvertAll(s_Tables, t => t.Name);

    /// <summary>The row class of a table name ("Gun" → <see cref="DRGun"/>), or null for a table the game has not.</summary>
    public static Type? RowTypeOf(string dataTableName)
    {
        foreach ((string name, Type rowType) in s_Tables)
        {
            if (string.Equals(name, dataTableName, StringComparison.Ordinal))
            {
                return rowType;
            }
        }

        return null;
    }
}
