namespace TorvexGame;

/// <summary>The configuration tables the game loads at start-up, in request order. Table N is read into row class DR N.</summary>
public static class DataConfigDefinitionConfig
{
    public static readonly string[] DataTableDataNames =
    {
        "Entity", "Gun", "GunShop", "Hero", "HitObs", "Level", "LevelReward", "LevelUnlockBox", "Localization",
        "Mission", "Music", "OnlineBox", "Scene", "SignIn", "Sound", "Target", "UIForm", "UISound",
    };
}
