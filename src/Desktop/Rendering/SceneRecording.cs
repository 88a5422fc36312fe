using System.Numerics;
using Raylib_cs;

namespace Sniper.Desktop;

/// <summary>
/// One frame of the 3-D scene written down as the renderer issues it, when armed: the frame's clear colour, the sky's
/// bands, the camera, and every mesh draw call (the uploaded mesh, its model matrix, colour and the draw state it ran
/// under), outline shells and passes included, in order. The window benchmark's floor replays it in bare library
/// calls. Off (not armed), the renderer pays one test of a flag per call.
/// </summary>
public sealed class SceneRecording
{
    private readonly List<Call> m_Calls = new();
    private readonly List<Band> m_Bands = new();
    private bool m_Armed;

    /// <summary>One mesh draw call: the uploaded mesh, its model matrix, the colour it was drawn in and its draw state.</summary>
    public readonly record struct Call(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Color Color, DrawState State)
    {
        public int Triangles => Mesh.TriangleCount;
    }

    /// <summary>A flat or vertically graded rectangle of the sky (drawn before the 3-D scene) or of an overlay (after it).</summary>
    public readonly record struct Band(Rectangle Rect, Color Top, Color Bottom, bool Overlay);

    /// <summary>Whether the frame being drawn is written down.</summary>
    public bool Recording { get; private set; }

    /// <summary>Whether the last armed frame was written down whole.</summary>
    public bool Complete { get; private set; }

    public Color Clear { get; private set; }

    public IReadOnlyList<Band> Bands => m_Bands;

    public IReadOnlyList<Call> Calls => m_Calls;

    public bool HasCamera { get; private set; }

    public Camera3D Camera { get; private set; }

    public float Near { get; private set; }

    public float Far { get; private set; }

    /// <summary>
    /// The generation of the renderer's uploaded meshes when the frame was recorded: a later generation has unloaded
    /// some of them, and the recording can no longer be replayed.
    /// </summary>
    public int MeshGeneration { get; private set; }

    /// <summary>What the renderer itself counted as it drew the recorded frame: mesh calls, triangles, sky bands.</summary>
    public (int Calls, int Triangles, int Bands) Issued { get; private set; }

    /// <summary>Writes down the next frame (what an earlier one wrote is dropped when it starts).</summary>
    public void Arm() => m_Armed = true;

    internal void BeginFrame(Color clear, int meshGeneration)
    {
        Recording = m_Armed;
        if (!Recording)
        {
            return;
        }

        m_Armed = false;
        Complete = false;
        m_Calls.Clear();
        m_Bands.Clear();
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

    internal void Add(Raylib_cs.Mesh mesh, Matrix4x4 model, Color color, DrawState state)
    {
        if (Recording)
        {
            m_Calls.Add(new Call(mesh, model, color, state));
        }
    }

    internal void EndFrame(SceneDrawStats stats)
    {
        if (!Recording)
        {
            return;
        }

        Recording = false;
        Complete = true;
        Issued = (stats.DrawCalls, stats.Triangles, stats.Bands);
    }
}
