namespace Sniper.Engine;

/// <summary>
/// Draws a unit primitive scaled by the object's transform: a cube of side 1, a sphere of diameter 1, a capsule and a
/// cylinder 1 wide and 2 high, a plane 10 × 10 on the XZ plane, all centred on the object's origin.
/// </summary>
public sealed class PrimitiveRenderer : Behaviour
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    public Color Color { get; set; } = Color.White;

    /// <summary>Colour drawn around the shape's silhouette (target outlines); alpha 0 draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>How far the outline reaches past the silhouette: 1 is the standard width, 0 draws none.</summary>
    public float OutlineWidth { get; set; } = 1f;

    /// <summary>Flat shading without light (sky, far backdrops, glowing effects).</summary>
    public bool Unlit { get; set; }

    public bool CastShadows { get; set; } = true;
}
