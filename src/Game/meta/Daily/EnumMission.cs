namespace TorvexGame;

/// <summary>Daily task kinds; the value is the task table's row id and the task's place in the list plus one.</summary>
public enum EnumMission
{
    None = 0,
    LoginTask = 1,
    KillFoeTask1 = 2,
    PassLevelTask = 3,
    KillFoeTask2 = 4,
    ResurgenceTask = 5,
    FinishAllTask = 6,
}
