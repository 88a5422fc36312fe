using System.Numerics;

namespace Sniper.Engine;

/// <summary>
/// A 3-D piece drawn in the UI, in the canvas's order: a unit primitive (see <see cref="PrimitiveRenderer"/>), shaped by
/// <see cref="Proportions"/> and turned by <see cref="Orientation"/>, whose unit size fills the rectangle's smaller side
/// (x right, y up, z away from the viewer).
/// It takes no touches. With <see cref="SpinSpeed"/> set it turns about its upright axis on unscaled time.
/// </summary>
public sealed class UiPrimitiveRenderer : Graphic
{
    private float m_Spin;

    public UiPrimitiveRenderer()
    {
        RaycastTarget = false;
    }

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>The shared mesh of <see cref="Shape"/>.</summary>
    public Mesh SharedMesh => PrimitiveMeshes.Get(Shape);

    /// <summary>Scale of the unit shape along its own axes before it is turned.</summary>
    public Vector3 Proportions { get; set; } = Vector3.One;

    /// <summary>How the shape stands before it spins (a coin stood on its rim).</summary>
    public Quaternion ShapeRotation { get; set; } = Quaternion.Identity;

    /// <summary>The tilt of the spinning piece towards the viewer.</summary>
    public Quaternion Tilt { get; set; } = Quaternion.Identity;

    /// <summary>Degrees per second about the piece's upright axis.</summary>
    public float SpinSpeed { get; set; }

    /// <summary>How the shape is turned towards the viewer: stood by its shape rotation, spun about the upright axis, tilted.</summary>
    public Quaternion Orientation =>
        Quaternion.Concatenate(Quaternion.Concatenate(ShapeRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_Spin * MathF.PI / 180f)), Tilt);

    protected override void Update()
    {
        if (SpinSpeed != 0f)
        {
            m_Spin = (m_Spin + SpinSpeed * Time.UnscaledDeltaTime) % 360f;
        }
    }
}
