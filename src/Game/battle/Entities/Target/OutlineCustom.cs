using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The mesh outline shown by day: a mask pass and a fill pass appended to the renderer while enabled. The mask marks
/// the model's silhouette, the fill draws the model pushed out along its smoothed normals where the mask is not, so a
/// band of <see cref="OutlineColor"/> <see cref="OutlineWidth"/> wide rings the model. The mode picks the depth tests of
/// the two passes: an outline that shows through cover, only where the model is seen, only where it is hidden, with
/// the hidden part filled, or only the hidden part filled.
/// </summary>
public class OutlineCustom : Behaviour
{
    /// <summary>The shader names of the two passes; the drawing host knows them.</summary>
    public const string MaskShader = "Outline/Mask";
    public const string FillShader = "Outline/Fill";

    public const string ZTestProperty = "_ZTest";
    public const string OutlineColorProperty = "_OutlineColor";
    public const string OutlineWidthProperty = "_OutlineWidth";

    /// <summary>The texture-coordinate channel that holds the smoothed normals.</summary>
    public const int SmoothNormalChannel = Mesh.SmoothNormalChannel;

    /// <summary>Depth tests, as the graphics library numbers them.</summary>
    public const float ZTestLessEqual = 4f;
    public const float ZTestGreater = 5f;
    public const float ZTestAlways = 8f;

    public enum Mode
    {
        OutlineAll = 0,
        OutlineVisible = 1,
        OutlineHidden = 2,
        OutlineAndSilhouette = 3,
        SilhouetteOnly = 4,
    }

    /// <summary>A list of 3-vectors (one mesh's precomputed smooth normals).</summary>
    [Serializable]
    public sealed class ListVector3
    {
        public List<Vector3> data = new();
    }

    /// <summary>Meshes whose smooth normals are prepared, for every outline of the application's run.</summary>
    private static readonly HashSet<Mesh> registeredMeshes = new();

    private Mode outlineMode = Mode.OutlineAll;
    private Color outlineColor = Color.White;
    private float outlineWidth = 2f;
    private bool needsUpdate;

    public bool precomputeOutline;
    public List<Mesh> bakeKeys = new();
    public List<ListVector3> bakeValues = new();

    public Material outlineMaskMaterial = new(MaskShader);
    public Material outlineFillMaterial = new(FillShader);

    private Material? m_MaskInstance;
    private Material? m_FillInstance;
    private PrimitiveRenderer? m_Renderer;

    public Mode OutlineMode
    {
        get => outlineMode;
        set
        {
            outlineMode = value;
            needsUpdate = true;
        }
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set
        {
            outlineColor = value;
            needsUpdate = true;
        }
    }

    public float OutlineWidth
    {
        get => outlineWidth;
        set
        {
            outlineWidth = value;
            needsUpdate = true;
        }
    }

    public bool NeedsUpdate => needsUpdate;

    /// <summary>The mask pass on the renderer while enabled, else none.</summary>
    public Material? MaskMaterial => m_MaskInstance;

    /// <summary>The fill pass on the renderer while enabled, else none.</summary>
    public Material? FillMaterial => m_FillInstance;

    /// <summary>Whether the smooth normals of <paramref name="mesh"/> are already prepared.</summary>
    public static bool IsRegistered(Mesh mesh) => registeredMeshes.Contains(mesh);

    protected override void Awake()
    {
        m_Renderer = GetComponent<PrimitiveRenderer>();
        LoadSmoothNormals();
        needsUpdate = true;
    }

    protected override void OnEnable()
    {
        m_Renderer ??= GetComponent<PrimitiveRenderer>();
        if (m_Renderer is null)
        {
            return;
        }

        m_MaskInstance = outlineMaskMaterial.Instantiate();
        m_FillInstance = outlineFillMaterial.Instantiate();
        m_Renderer.Materials.Add(m_MaskInstance);
        m_Renderer.Materials.Add(m_FillInstance);

        // Fresh instances carry the asset's values: give them this outline's at once.
        UpdateMaterialProperties();
    }

    protected override void OnDisable()
    {
        if (m_Renderer is not null)
        {
            if (m_MaskInstance is not null)
            {
                m_Renderer.Materials.Remove(m_MaskInstance);
            }

            if (m_FillInstance is not null)
            {
                m_Renderer.Materials.Remove(m_FillInstance);
            }
        }

        m_MaskInstance = null;
        m_FillInstance = null;
    }

    protected override void LateUpdate()
    {
        if (needsUpdate)
        {
            UpdateMaterialProperties();
        }
    }

    /// <summary>Writes colour, width and the mode's depth tests into the two passes.</summary>
    private void UpdateMaterialProperties()
    {
        needsUpdate = false;
        if (m_MaskInstance is null || m_FillInstance is null)
        {
            return;
        }

        m_FillInstance.SetColor(OutlineColorProperty, outlineColor);
        (float mask, float fill, float width) = outlineMode switch
        {
            Mode.OutlineAll => (ZTestAlways, ZTestAlways, outlineWidth),
            Mode.OutlineVisible => (ZTestAlways, ZTestLessEqual, outlineWidth),
            Mode.OutlineHidden => (ZTestAlways, ZTestGreater, outlineWidth),
            Mode.OutlineAndSilhouette => (ZTestLessEqual, ZTestAlways, outlineWidth),
            _ => (ZTestLessEqual, ZTestGreater, 0f),
        };
        m_MaskInstance.SetFloat(ZTestProperty, mask);
        m_FillInstance.SetFloat(ZTestProperty, fill);
        m_FillInstance.SetFloat(OutlineWidthProperty, width);
    }

    /// <summary>Puts the smoothed normals into the mesh once per mesh: baked ones when this outline has them, else computed.</summary>
    private void LoadSmoothNormals()
    {
        if (m_Renderer is null)
        {
            return;
        }

        Mesh mesh = m_Renderer.SharedMesh;
        if (!registeredMeshes.Add(mesh))
        {
            return;
        }

        int index = bakeKeys.IndexOf(mesh);
        Vector3[] smooth = index >= 0 && index < bakeValues.Count && bakeValues[index].data.Count == mesh.VertexCount
            ? bakeValues[index].data.ToArray()
            : SmoothNormals(mesh);
        mesh.SetUVs(SmoothNormalChannel, smooth);
        CombineSubmeshes(mesh, 1 + m_Renderer.Materials.Count);
    }

    /// <summary>
    /// Normals averaged over the vertices that share a position: a vertex alone keeps its own normal, the vertices of a
    /// shared corner all get the normalised sum of theirs, so a hard-edged shape pushed out along them stays closed.
    /// </summary>
    public static Vector3[] SmoothNormals(Mesh mesh)
    {
        Vector3[] vertices = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        var smooth = new Vector3[vertices.Length];
        var groups = new Dictionary<Vector3, List<int>>();
        for (int i = 0; i < vertices.Length; i++)
        {
            if (!groups.TryGetValue(vertices[i], out List<int>? group))
            {
                group = new List<int>();
                groups.Add(vertices[i], group);
            }

            group.Add(i);
        }

        foreach (List<int> group in groups.Values)
        {
            if (group.Count == 1)
            {
                smooth[group[0]] = normals[group[0]];
                continue;
            }

            Vector3 sum = Vector3.Zero;
            foreach (int i in group)
            {
                sum += normals[i];
            }

            Vector3 normal = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : normals[group[0]];
            foreach (int i in group)
            {
                smooth[i] = normal;
            }
        }

        return smooth;
    }

    /// <summary>Adds one submesh holding every triangle, so the outline passes draw a many-part mesh once.</summary>
    private static void CombineSubmeshes(Mesh mesh, int materialCount)
    {
        if (mesh.SubMeshCount <= 1 || materialCount < mesh.SubMeshCount)
        {
            return;
        }

        var all = new List<int>();
        for (int i = 0; i < mesh.SubMeshCount; i++)
        {
            all.AddRange(mesh.GetTriangles(i));
        }

        mesh.SetTriangles(all.ToArray(), mesh.SubMeshCount);
    }

    /// <summary>
    /// Keeps the baked normals consistent with the switch (called when the values change): cleared when precomputing is
    /// off or the lists disagree; the renderer's mesh baked when precomputing is on and nothing is baked yet.
    /// </summary>
    public void OnValidate()
    {
        needsUpdate = true;
        if ((!precomputeOutline && bakeKeys.Count != 0) || bakeKeys.Count != bakeValues.Count)
        {
            bakeKeys.Clear();
            bakeValues.Clear();
        }

        if (precomputeOutline && bakeKeys.Count == 0 && GetComponent<PrimitiveRenderer>() is { } renderer)
        {
            bakeKeys.Add(renderer.SharedMesh);
            bakeValues.Add(new ListVector3 { data = SmoothNormals(renderer.SharedMesh).ToList() });
        }
    }
}
