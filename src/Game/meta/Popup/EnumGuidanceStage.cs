namespace TorvexGame;

/// <summary>The tutorial's stage: finished, the first entry to a battle, the drag-to-shoot step.</summary>
public enum EnumGuidanceStage
{
    Finish = -1,
    FirstEnterBattle = 1,
    DragShoot = 2,
}
