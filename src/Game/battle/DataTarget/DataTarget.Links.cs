namespace TorvexGame;

public sealed partial class DataTarget
{
    // TODO: free a man's ragdoll (EntityHumanTarget.FreeRagdoll), reset the hostages' help calls and hide the towers'
    // indicators (Level.HideTowerIndicateUI) once those classes are on main.
    private static void FreeRagdollOf(EntityTargetable target)
    {
    }

    public void ResetAllHostageHelp()
    {
    }

    private static void HideTowerIndicators()
    {
    }
}
