namespace Sniper.Engine;

public enum RagdollState
{
    /// <summary>The animation drives the body.</summary>
    Animated = 0,

    /// <summary>The body is toppling.</summary>
    Falling = 1,

    /// <summary>The body lies on the ground.</summary>
    Fallen = 2,

    /// <summary>The body stands up again.</summary>
    Blending = 3,
}
