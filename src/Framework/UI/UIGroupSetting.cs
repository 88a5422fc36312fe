namespace Sniper.Framework;

/// <summary>A UI group the UI component creates when it starts.</summary>
public sealed record UIGroupSetting(string Name, int Depth);
