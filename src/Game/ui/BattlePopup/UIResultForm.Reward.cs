namespace TorvexGame;

/// <summary>The result form's coin reward: its parts per kill, head kill and double kill, and their lines.</summary>
public sealed partial class UIResultForm
{
    /// <summary>
    /// The reward of the played level: per kill, per head kill and per double kill, each product rounded up to whole
    /// coins. A loss pays nothing.
    /// </summary>
    private void ComputeReward()
    {
        mKillCount = mHeadKillCount = mDoubleKillCount = 0;
        mKillGainReward = mHeadKillGainReward = mDoubleKillReward = 0;
        mTotalGainReward = 0f;
        if (!mIsPassLevel || m_DataLevel is null)
        {
            return;
        }

        int played = CurLevel - 1;
        mKillCount = m_DataLevel.GetLevelTotalTargetCount(played);
        mHeadKillCount = m_DataLevel.CurrentLevel?.CurHeadKillCount ?? 0;
        mDoubleKillCount = m_DataLevel.CurrentLevel?.CurDoubleKillCount ?? 0;
        (mKillGainReward, mHeadKillGainReward, mDoubleKillReward) = RewardParts(
            m_DataLevel.GetOneTargetReward(played), mKillCount,
            m_DataLevel.GetOneTargetHeadKillReward(played), mHeadKillCount,
            m_DataLevel.GetDoubleKillReward(played), mDoubleKillCount);
        mTotalGainReward = mKillGainReward + mHeadKillGainReward + mDoubleKillReward;
    }

    /// <summary>The three reward parts: each unit reward times its count in single precision, rounded up.</summary>
    public static (int Kill, int Head, int Double) RewardParts(double one, int kills, double head, int headKills, double twice, int doubleKills) =>
        (Part(one, kills), Part(head, headKills), Part(twice, doubleKills));

    private static int Part(double unit, int count) => (int)MathF.Ceiling((float)unit * count);

    private void ShowRewardLines()
    {
        SetText(txt_killCount, "x" + mKillCount.ToString(NumberText.Culture));
        SetText(txt_headKillCount, "x" + mHeadKillCount.ToString(NumberText.Culture));
        SetText(txt_doubleKillCount, "x" + mDoubleKillCount.ToString(NumberText.Culture));
        SetText(txt_killReward, Plus(mKillGainReward));
        SetText(txt_headKillReward, Plus(mHeadKillGainReward));
        SetText(txt_doubleKillReward, Plus(mDoubleKillReward));
        SetText(txt_totalReward, Plus(mTotalGainReward));
    }

    private static string Plus(float value) => string.Format(NumberText.Culture, "+{0}", GameUtilExtensions.FloatToUnit(value));
}
