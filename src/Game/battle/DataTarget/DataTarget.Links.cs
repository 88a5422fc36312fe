namespace TorvexGame;

public sealed partial class DataTarget
{
    private static void FreeRagdollOf(EntityTargetable target) => target.GetComponentInParent<EntityHumanTarget>()?.FreeRagdoll();

    /// <summary>The towers of the running level withdraw their icons with the targets'.</summary>
    private static void HideTowerIndicators() => GameManager.Data.GetData<DataLevel>().CurrentLevel?.HideTowerIndicateUI();
}
