/*
 * Compares world poses read from Transform with ones recomputed by the Reference methods, which
 * use local values and parents only and so cannot be misled by a stale cache. Each case builds the
 * same small tree, reads the poses once, makes one named change and checks the four objects again.
 * The case names in Changes select the branch of the switch.
 */
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Tests;

/// <summary>
/// The cached world pose must always equal the pose recomputed from the local values up the chain, whatever changed:
/// a local value of any ancestor, a re-parent of any link, or a move under a UI rectangle (which is never cached).
/// </summary>
[Collection("Engine")]
public class TransformCacheTests
{
    public TransformCacheTests() => EngineLoop.Reset();

    /// <summary>
    /// The texts must match the case labels exactly: the switch has no default, so a misspelt one
    /// would change nothing and the test would still pass.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "root moves", "root turns", "root scales", "middle moves", "leaf turns",
        "middle re-parented to other", "middle re-parented to nothing", "leaf re-parented to root",
        "other moves after re-parent", "leaf re-parented without keeping pose", "root under a rectangle",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void WorldPoseFollowsEveryChange(string change)
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle");
        var leaf = new GameObject("leaf");
        var other = new GameObject("other");
        // The chain is root, middle, leaf, with other standing apart as a later parent. Middle has
        // both a turn and a scale, so leaf's world position depends on the order in which they are
        // combined.
        middle.Transform.SetParent(root.Transform, false);
        leaf.Transform.SetParent(middle.Transform, false);
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        middle.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        middle.Transform.LocalScale = new Vector3(2, 2, 2);
        leaf.Transform.LocalPosition = new Vector3(0, 1, 4);
        other.Transform.LocalPosition = new Vector3(-5, 0, 0);
        other.Transform.LocalEulerAngles = new Vector3(10, 0, 0);

        // Read everything once so every cache is filled before the change.
        foreach (GameObject go in new[] { root, middle, leaf, other })
        {
            _ = go.Transform.Position;
            _ = go.Transform.Rotation;
            _ = go.Transform.LossyScale;
        }

        switch (change)
        {
            case "root moves": root.Transform.LocalPosition += new Vector3(5, 0, 0); break;
            case "root turns": root.Transform.LocalRotation = VectorMath.Euler(0, 90, 0); break;
            case "root scales": root.Transform.LocalScale = new Vector3(3, 1, 1); break;
            // This sets the world position, so the value is converted to a local one under root
            // before leaf's pose follows from it.
            case "middle moves": middle.Transform.Position = new Vector3(9, 9, 9); break;
            case "leaf turns": leaf.Transform.Rotate(new Vector3(0, 45, 0)); break;
            // Moving the new parent afterwards shows that middle and leaf now depend on other.
            case "middle re-parented to other": middle.Transform.SetParent(other.Transform, true); other.Transform.LocalPosition = Vector3.Zero; break;
            // Moving the former parent afterwards must no longer affect middle or leaf; the next
            // case checks the same for a leaf taken away from middle.
            case "middle re-parented to nothing": middle.Transform.SetParent(null); root.Transform.LocalPosition = Vector3.Zero; break;
            case "leaf re-parented to root": leaf.Transform.SetParent(root.Transform, true); middle.Transform.LocalPosition = new Vector3(7, 0, 0); break;
            case "other moves after re-parent":
                middle.Transform.SetParent(other.Transform, false);
                // Fills leaf's cache again under the new parent, so the turn that follows has to
                // invalidate it through two levels.
                _ = leaf.Transform.Position;
                other.Transform.LocalEulerAngles = new Vector3(0, 0, 50);
                break;
            case "leaf re-parented without keeping pose": leaf.Transform.SetParent(other.Transform, false); break;
            case "root under a rectangle":
                GameObject canvas = GameObject.CreateUI("canvas");
                // The canvas is moved only after root is placed under it, so root and its
                // descendants must follow a rectangle that keeps no cached pose itself.
                canvas.AddComponent<Canvas>();
                root.Transform.SetParent(canvas.Transform, false);
                ((RectTransform)canvas.Transform).LocalPosition = new Vector3(100, 0, 0);
                break;
        }

        // Checks the objects the change should leave alone as well, which catches a pose that
        // follows a parent it no longer has.
        foreach (GameObject go in new[] { root, middle, leaf, other })
        {
            Matrix4x4 expected = Reference(go.Transform);
            AssertClose(expected.Translation, go.Transform.Position, go.Name);
            AssertClose(Vector3.Transform(Vector3.UnitZ, ReferenceRotation(go.Transform)), go.Transform.Forward, go.Name);
            AssertClose(ReferenceScale(go.Transform), go.Transform.LossyScale, go.Name);
            AssertClose(expected.Translation, go.Transform.LocalToWorldMatrix.Translation, go.Name);
        }
    }

    /// <summary>
    /// Concatenate applies its first argument first, so the local turn comes before those of the
    /// parents; swapping them would fail wherever two levels turn about different axes.
    /// </summary>
    private static Quaternion ReferenceRotation(Transform t) =>
        t.Parent is null ? t.LocalRotation : Quaternion.Normalize(Quaternion.Concatenate(t.LocalRotation, ReferenceRotation(t.Parent)));

    /// <summary>
    /// Multiplies component by component and ignores rotation. With root scaled to (3, 1, 1) and
    /// middle to 2, leaf gets (6, 2, 2) although middle is turned by 30 degrees.
    /// </summary>
    private static Vector3 ReferenceScale(Transform t) => t.Parent is null ? t.LocalScale : t.LocalScale * ReferenceScale(t.Parent);

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the local matrix stands before the
    /// parent's. Before any change, leaf's (0, 1, 4) is doubled to (0, 2, 8), turned by 30 degrees
    /// to about (4, 2, 6.93) and shifted by root to (5, 4, 9.93).
    /// </summary>
    private static Matrix4x4 Reference(Transform t) =>
        t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Reference(t.Parent);

    /// <summary>
    /// Allows 0.001 of distance, since the cached and the recomputed pose may round differently
    /// along the chain.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }
}
