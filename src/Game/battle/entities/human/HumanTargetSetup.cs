namespace TorvexGame;

/// <summary>Shows every armed man's kind with the armed man's logic and the hostage with the hostage's.</summary>
public static class HumanTargetSetup
{
    public static void Install()
    {
        foreach (EnumEntity man in new[] { EnumEntity.Target1, EnumEntity.Target2, EnumEntity.Target3, EnumEntity.TargetArmsdealer, EnumEntity.TargetOneal, EnumEntity.TargetTattooGuy })
        {
            TargetLogicTypes.Register(man, typeof(EntityTargetTerrorist));
        }

        TargetLogicTypes.Register(EnumEntity.TargetHostage, typeof(EntityTargetHostage));
    }
}
