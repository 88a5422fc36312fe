namespace TorvexGame;

/// <summary>The outline of a part of a human target's model.</summary>
public class HumanOutlineInfo : OutlineInfo
{
    public override void InitOutline(bool isNight, float delayTime) => base.InitOutline(isNight, delayTime);
}
