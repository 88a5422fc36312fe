namespace Sniper.Engine;

/// <summary>A named clip of an animator, known only by its length (clips are data, not motion).</summary>
public sealed record AnimationClip(string Name, float Length);
