namespace TorvexGame;

/// <summary>The outline of a part of any other target's model (vehicles, drums, boxes, tower weak points).</summary>
public class NonHumanOutlineInfo : OutlineInfo
{
    public override void InitOutline(bool isNight, float delayTime) => base.InitOutline(isNight, delayTime);
}
