namespace TorvexGame;

/// <summary>Hooks the level controller into the level state and registers the battle's own templates.</summary>
public static class BattleSetup
{
    public static void Install()
    {
        ProcedureLevel.CreateLevelControl ??= LevelControl.CreateFor;
        KillCameraTemplate.Register();
        HumanTargetSetup.Install();
        ShadowTemplate.Install();
    }
}
