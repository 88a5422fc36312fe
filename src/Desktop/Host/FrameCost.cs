namespace Sniper.Desktop;

/// <summary>What one part of a frame cost: CPU milliseconds and bytes allocated.</summary>
public readonly record struct FrameCost(double Milliseconds, long Allocated);
