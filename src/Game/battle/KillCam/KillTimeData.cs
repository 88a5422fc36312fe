namespace TorvexGame;

/// <summary>The kill camera's settings that ship with its asset.</summary>
public sealed class KillTimeData
{
    public FinishTweenData m_FinishTweenData = new();
}
