using System.Numerics;
using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>
/// One frame of the 3-D scene written down as the renderers issue it, when armed: the frame's clear colour, the sky's
/// bands, the camera, and every mesh draw call (the uploaded mesh, its model matrix, colour and the draw state it ran
/// under), outline shells and passes and the shadows laid on receivers included, in order; then the off-screen passes
/// that draw into textures after the frame (the shadow casters: the target's size, the part cleared, the camera and
/// the calls). The window benchmark's floor replays it in bare library calls. Off (not armed), the renderers pay one
/// test of a flag per call.
/// </summary>
public sealed class SceneRecording
{
    private readonly List<Call> m_Calls = new();
    private readonly List<Band> m_Bands = new();
    private readonly List<Pass> m_Passes = new();
    private bool m_Armed;
    private bool m_TakesPasses;

    /// <summary>One mesh draw call: the uploaded mesh, its model matrix, colour and draw state; <see cref="Pass"/> -1 in the view, else the off-screen pass's index.</summary>
    public readonly record struct Call(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Color Color, DrawState State, int Pass = -1)
    {
        public int Triangles => Mesh.TriangleCount;
    }

    /// <summary>A flat or vertically graded rectangle of the sky (drawn before the 3-D scene) or of an overlay (after it).</summary>
    public readonly record struct Band(Rectangle Rect, Color Top, Color Bottom, bool Overlay);

    /// <summary>An off-screen pass: a target of this size, the part of it cleared (in that colour), and the view it draws from.</summary>
    public readonly record struct Pass(int Width, int Height, Rectangle Cleared, Color ClearColor, Camera3D Camera, float Near, float Far);

    /// <summary>Whether the frame being drawn is written down.</summary>
    public bool Recording { get; private set; }

    /// <summary>Whether the last armed frame was written down whole.</summary>
    public bool Complete { get; private set; }

    public Color Clear { get; private set; }

    public IReadOnlyList<Band> Bands => m_Bands;

    public IReadOnlyList<Call> Calls => m_Calls;

    public IReadOnlyList<Pass> Passes => m_Passes;

    public bool HasCamera { get; private set; }

    public Camera3D Camera { get; private set; }

    public float Near { get; private set; }

    public float Far { get; private set; }

    /// <summary>
    /// The generation of the renderer's uploaded meshes when the frame was recorded: a later generation has unloaded
    /// some of them, and the recording can no longer be replayed.
    /// </summary>
    public int MeshGeneration { get; private set; }

    /// <summary>Writes down the next frame (what an earlier one wrote is dropped when it starts).</summary>
    public void Arm() => m_Armed = true;

    internal void BeginFrame(Color clear, int meshGeneration)
    {
        m_TakesPasses = false;
        Recording = m_Armed;
        if (!Recording)
        {
            return;
        }

        m_Armed = false;
        Complete = false;
        m_Calls.Clear();
        m_Bands.Clear();
        m_Passes.Clear();
        HasCamera = false;
        Clear = clear;
        MeshGeneration = meshGeneration;
    }

    internal void AddBand(Rectangle rect, Color top, Color bottom, bool overlay = false)
    {
        if (Recording)
        {
            m_Bands.Add(new Band(rect, top, bottom, overlay));
        }
    }

    internal void View(Camera3D camera, float near, float far)
    {
        if (Recording)
        {
            Camera = camera;
            Near = near;
            Far = far;
            HasCamera = true;
        }
    }

    /// <summary>A call in the view, or, after the view's end, in the off-screen pass begun last.</summary>
    internal void Add(Raylib_cs.Mesh mesh, Matrix4x4 model, Color color, DrawState state)
    {
        if (Recording)
        {
            m_Calls.Add(new Call(mesh, model, color, state));
        }
        else if (m_TakesPasses && m_Passes.Count > 0)
        {
            m_Calls.Add(new Call(mesh, model, color, state, m_Passes.Count - 1));
        }
    }

    /// <summary>The view is drawn: from here until the next frame begins, off-screen passes are written down.</summary>
    internal void EndFrame()
    {
        if (!Recording)
        {
            return;
        }

        Recording = false;
        Complete = true;
        m_TakesPasses = true;
    }

    /// <summary>Whether off-screen passes are being written down now (after the recorded view).</summary>
    internal bool TakesPasses => m_TakesPasses;

    internal void BeginPass(int width, int height, Rectangle cleared, Color clearColor, Camera3D camera, float near, float far)
    {
        if (m_TakesPasses)
        {
            m_Passes.Add(new Pass(width, height, cleared, clearColor, camera, near, far));
        }
    }
}
