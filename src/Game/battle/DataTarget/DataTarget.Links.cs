namespace TorvexGame;

public sealed partial class DataTarget
{
    private static void FreeRagdollOf(EntityTargetable target) => target.GetComponentInParent<EntityHumanTarget>()?.FreeRagdoll();

    // TODO: hide the towers' indicators (Level.HideTowerIndicateUI) once the scene towers are on main.
    private static void HideTowerIndicators()
    {
    }
}
