namespace TorvexGame;

/// <summary>A drawn box reward: its box type and its coins.</summary>
public sealed class OnlineBox
{
    public int m_OnlineBoxType;
    public int m_OnlineBoxCount;

    public OnlineBox(int type, int count)
    {
        m_OnlineBoxType = type;
        m_OnlineBoxCount = count;
    }
}
