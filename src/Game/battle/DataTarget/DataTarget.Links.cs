namespace TorvexGame;

public sealed partial class DataTarget
{
    private static void FreeRagdollOf(EntityTargetable target) => target.GetComponentInParent<EntityHumanTarget>()?.FreeRagdoll();

    // TODO: reset the hostages' help calls and hide the towers' indicators (Level.HideTowerIndicateUI) once hostages
    // and scene towers are on main.
    public void ResetAllHostageHelp()
    {
    }

    private static void HideTowerIndicators()
    {
    }
}
