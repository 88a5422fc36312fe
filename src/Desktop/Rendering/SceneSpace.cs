using System.Numerics;

namespace Sniper.Desktop;

/// <summary>
/// Engine space is left-handed and the drawing library's right-handed, so everything is mirrored in X on the way in.
/// </summary>
internal static class SceneSpace
{
    private static readonly Matrix4x4 s_Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>An engine world matrix as the drawing library's model matrix (mirrored, and in its column order).</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 world) => Matrix4x4.Transpose(world * s_Mirror);
}
