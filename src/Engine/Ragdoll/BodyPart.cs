namespace Sniper.Engine;

/// <summary>Kinds of ragdoll bones (the head is 2).</summary>
public enum BodyPart
{
    None = 0,
    Body = 1,
    Head = 2,
    LeftArm = 3,
    RightArm = 4,
    LeftLeg = 5,
    RightLeg = 6,
}
