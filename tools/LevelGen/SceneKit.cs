/*
 * Builds the scene objects that terrains and props are made of, and holds the yaw maths that
 * places them. Group, Prim and Marker return unattached objects with position and rotation rounded
 * through R and R1; Add then hangs each one under its parent. Angles are in degrees, with yaw 0
 * facing +Z and 90 facing +X.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame.LevelGen;

/// <summary>Shorthands for building scene-file objects out of primitives.</summary>
public static class SceneKit
{
    /// <summary>
    /// Text that does not parse becomes white without an error.
    /// </summary>
    public static Color Hex(string html) => Color.TryParseHtml(html, out Color c) ? c : Color.White;

    public static SceneObjectDescription Group(string name, Vector3 position = default, float yaw = 0f) =>
        new() { Name = name, Position = R(position), Rotation = new Vector3(0f, R1(yaw), 0f) };

    /// <summary>
    /// A given rotation replaces yaw entirely, and unlit shapes cast no shadows.
    /// </summary>
    public static SceneObjectDescription Prim(
        string name,
        PrimitiveShape shape,
        Vector3 position,
        Vector3 scale,
        Color color,
        string layer = "Default",
        float yaw = 0f,
        bool collider = true,
        bool unlit = false,
        Vector3? rotation = null) => new()
        {
            Name = name,
            Position = R(position),
            Rotation = rotation is { } r ? R(r) : new Vector3(0f, R1(yaw), 0f),
            Scale = R(scale),
            Layer = layer,
            Collider = collider,
            Primitive = new ScenePrimitiveDescription { Shape = shape, Color = color, Unlit = unlit, CastShadows = !unlit },
        };

    public static SceneObjectDescription Marker(string name, Vector3 position, float yaw, float pitch = 0f) =>
        new() { Name = name, Position = R(position), Rotation = new Vector3(R1(pitch), R1(yaw), 0f) };

    /// <summary>
    /// Returns the child, not the parent, so a chained Add nests one level deeper.
    /// </summary>
    public static SceneObjectDescription Add(this SceneObjectDescription parent, SceneObjectDescription child)
    {
        parent.Children.Add(child);
        return child;
    }

    public static Vector3 YawDir(float yawDegrees)
    {
        float r = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>
    /// Inverse of YawDir for flat directions, from -180 to 180; Y is ignored.
    /// </summary>
    public static float YawOf(Vector3 dir) => MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;

    /// <summary>Rounds to centimetres so files stay short and stable.</summary>
    public static float R1(float v) => MathF.Round(v * 100f) / 100f;

    public static Vector3 R(Vector3 v) => new(R1(v.X), R1(v.Y), R1(v.Z));

    /// <summary>A point <paramref name="local"/> in a frame at <paramref name="origin"/> turned by <paramref name="yaw"/>.</summary>
    public static Vector3 Local(Vector3 origin, float yaw, Vector3 local)
    {
        Vector3 f = YawDir(yaw);
        // At yaw 90, f is (1, 0, 0) and right is (0, 0, -1), so local (2, 0, 5) lands at origin +
        // (5, 0, -2).
        Vector3 right = new(f.Z, 0f, -f.X);
        return origin + right * local.X + Vector3.UnitY * local.Y + f * local.Z;
    }
}
