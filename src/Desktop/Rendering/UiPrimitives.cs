using System.Numerics;
using Raylib_cs;
using Sniper.Engine;
using EColor = Sniper.Engine.Color;
using EMaterial = Sniper.Engine.Material;
using EMesh = Sniper.Engine.Mesh;

namespace Sniper.Desktop;

/// <summary>
/// Draws the 3-D pieces of the UI (<see cref="UiPrimitiveRenderer"/>) in the UI pass: the unit shape is turned, scaled
/// to its rectangle and laid flat onto the window (an orthographic view), lit per vertex from the upper left; its
/// faces turned away are left out, which draws every shape (all of them convex) right without a depth test. A
/// <see cref="UiShaders.Lit"/> material sets the piece's colour factor and its share of even light; the UI's own
/// materials are read here too (<see cref="IsHidden"/>).
/// </summary>
internal static class UiPrimitives
{
    private static readonly Vector3 s_ToLight = Vector3.Normalize(new Vector3(-0.55f, 0.7f, -0.65f));

    /// <summary>Whether a graphic's material marks its area only and draws none of it.</summary>
    public static bool IsHidden(Graphic graphic) => graphic.Material is { Shader: UiShaders.MaskWrite };

    /// <summary>The piece's colour factor and even light: from its lit material, else white and the default share.</summary>
    public static (EColor Factor, float Ambient) Look(EMaterial? material)
    {
        if (material is not { Shader: UiShaders.Lit })
        {
            return (EColor.White, UiShaders.DefaultAmbient);
        }

        EColor factor = material.GetColor(UiShaders.ColorProperty);
        if (factor.A <= 0f)
        {
            factor = EColor.White;
        }

        return (factor, Math.Clamp(material.GetFloat(UiShaders.AmbientProperty), 0f, 1f));
    }

    /// <summary>Brightness of a face whose normal (turned, unit) is <paramref name="normal"/>.</summary>
    public static float Light(Vector3 normal, float ambient) => ambient + (1f - ambient) * MathF.Max(0f, Vector3.Dot(normal, s_ToLight));

    public static void Draw(UiPrimitiveRenderer piece, Rectangle r, float alpha, EColor tint)
    {
        EMesh mesh = piece.SharedMesh;
        (EColor factor, float ambient) = Look(piece.Material);
        var c = new EColor(tint.R * factor.R, tint.G * factor.G, tint.B * factor.B, tint.A * factor.A * alpha);
        if (c.A <= 0.003f)
        {
            return;
        }

        float side = MathF.Min(r.Width, r.Height);
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Quaternion turn = piece.Orientation;
        Vector3 size = piece.Proportions * side;
        Vector3[] vertices = mesh.Vertices;
        Vector3[] normals = mesh.Normals;

        // The batch drawn so far keeps its culling; these triangles come in either winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            int[] triangles = mesh.GetTriangles(s);
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                int a = triangles[t];
                int b = triangles[t + 1];
                int d = triangles[t + 2];
                Vector3 na = Turned(normals[a], piece.Proportions, turn);
                Vector3 nb = Turned(normals[b], piece.Proportions, turn);
                Vector3 nd = Turned(normals[d], piece.Proportions, turn);
                if (na.Z + nb.Z + nd.Z >= 0f)
                {
                    continue;
                }

                Vertex(vertices[a], na, size, turn, centre, c, ambient);
                Vertex(vertices[b], nb, size, turn, centre, c, ambient);
                Vertex(vertices[d], nd, size, turn, centre, c, ambient);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A normal of the unit shape after the shape's proportions and turn (normals scale by the inverse).</summary>
    private static Vector3 Turned(Vector3 normal, Vector3 proportions, Quaternion turn)
    {
        var n = new Vector3(normal.X / proportions.X, normal.Y / proportions.Y, normal.Z / proportions.Z);
        float length = n.Length();
        return Vector3.Transform(length > 0f ? n / length : n, turn);
    }

    private static void Vertex(Vector3 position, Vector3 normal, Vector3 size, Quaternion turn, Vector2 centre, EColor c, float ambient)
    {
        Vector3 p = Vector3.Transform(position * size, turn);
        float light = Light(normal, ambient);
        Rlgl.Color4ub(Byte(c.R * light), Byte(c.G * light), Byte(c.B * light), Byte(c.A));
        Rlgl.Vertex2f(centre.X + p.X, centre.Y - p.Y);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
