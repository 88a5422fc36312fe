namespace TorvexGame;

/// <summary>What brings a tower down: its weak point shot by the gun, or an explosion in its area.</summary>
public enum EnumTowerTriggerType
{
    None = 0,
    Gun = 1,
    Explode = 2,
}
