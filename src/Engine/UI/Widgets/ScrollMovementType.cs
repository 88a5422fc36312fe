namespace Sniper.Engine;

/// <summary>What a scroll view does when its content is dragged past its edges.</summary>
public enum ScrollMovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}
