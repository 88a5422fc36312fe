namespace Sniper.Engine;

/// <summary>How a graphic under a <see cref="Mask"/> is cut by the mask's shape.</summary>
public enum MaskTest
{
    /// <summary>Drawn whole, as if there were no mask.</summary>
    None = 0,

    /// <summary>Drawn only inside the mask's shape (every maskable graphic under a mask).</summary>
    Inside = 1,

    /// <summary>Drawn only where the mask's shape does not cover (a dark overlay with see-through holes).</summary>
    Outside = 2,
}
