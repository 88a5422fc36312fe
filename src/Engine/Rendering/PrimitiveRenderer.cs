namespace Sniper.Engine;

/// <summary>
/// Draws a unit primitive scaled by the object's transform: a cube of side 1, a sphere of diameter 1, a capsule and a
/// cylinder 1 wide and 2 high, a plane 10 × 10 on the XZ plane, all centred on the object's origin. Enabled renderers
/// are listed in <see cref="Active"/> (added on enable, removed on disable), so the drawing host never searches the scene.
/// </summary>
public sealed class PrimitiveRenderer : Behaviour
{
    private static readonly List<PrimitiveRenderer> s_Active = new();
    private int m_ActiveIndex = -1;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>The shared mesh of <see cref="Shape"/>.</summary>
    public Mesh SharedMesh => PrimitiveMeshes.Get(Shape);

    public Color Color { get; set; } = Color.White;

    /// <summary>Colour drawn around the shape's silhouette (target outlines); alpha 0 draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>How far the outline reaches past the silhouette: 1 is the standard width, 0 draws none.</summary>
    public float OutlineWidth { get; set; } = 1f;

    /// <summary>Flat shading without light (sky, far backdrops, glowing effects).</summary>
    public bool Unlit { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Scenery that never moves, changes colour or is switched on its own: the host may merge it with other static
    /// renderers into one mesh. A static renderer that is disabled or moved anyway is taken out of the merge.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>Passes drawn after the renderer's own look (the outline's mask and fill), in order.</summary>
    public List<Material> Materials { get; } = new();

    /// <summary>The enabled renderers in active objects, in no particular order.</summary>
    public static IReadOnlyList<PrimitiveRenderer> Active => s_Active;

    /// <summary>Counts every enable and disable; a host that keeps its own lists by renderer re-reads them when it moves.</summary>
    public static int ActiveVersion { get; private set; }

    protected override void OnEnable()
    {
        m_ActiveIndex = s_Active.Count;
        s_Active.Add(this);
        ActiveVersion++;
    }

    protected override void OnDisable()
    {
        if (m_ActiveIndex >= 0 && m_ActiveIndex < s_Active.Count && s_Active[m_ActiveIndex] == this)
        {
            // Swap with the last so removal does not shift the list.
            PrimitiveRenderer last = s_Active[^1];
            s_Active[m_ActiveIndex] = last;
            last.m_ActiveIndex = m_ActiveIndex;
            s_Active.RemoveAt(s_Active.Count - 1);
        }

        m_ActiveIndex = -1;
        ActiveVersion++;
    }

    internal static void ResetAll()
    {
        foreach (PrimitiveRenderer renderer in s_Active)
        {
            renderer.m_ActiveIndex = -1;
        }

        s_Active.Clear();
        ActiveVersion++;
    }
}
