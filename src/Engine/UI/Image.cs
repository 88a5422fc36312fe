namespace Sniper.Engine;

/// <summary>
/// A UI picture. No art ships, so <see cref="Sprite"/> names a stand-in shape the host knows how to draw
/// (a flat rounded panel when it knows nothing better).
/// </summary>
public class Image : Graphic
{
    private float m_FillAmount = 1f;

    public string? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (a control's pressed or disabled sprite).</summary>
    public string? OverrideSprite { get; set; }

    /// <summary>The sprite that is drawn.</summary>
    public string? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 = from the left/bottom/top (for radial: from the top, clockwise when <see cref="FillClockwise"/>).</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for the default panel look (0: square corners).</summary>
    public float CornerRadius { get; set; }
}
