/*
 * Compares the rectangles RectTransform reports with a second calculation made here. The test
 * builds a five-rectangle tree, reads it once, applies the change named by the theory data, then
 * checks canvas rectangle, size and pivot for the whole tree. The Reference methods recurse
 * through Parent up to the root canvas and take none of the derived values under test from a
 * rectangle, so a stale value shows up as a difference.
 */
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Tests;

/// <summary>
/// Every UI rectangle's canvas rectangle, size and pivot must equal the ones worked out afresh from the anchors, pivots,
/// positions, sizes and scales up the chain, whatever changed above it since they were last read.
/// </summary>
[Collection("Engine")]
public class RectTransformCacheTests
{
    public RectTransformCacheTests()
    {
        EngineLoop.Reset();
        Screen.Width = 1080;
        Screen.Height = 1920;
    }

    /// <summary>
    /// Each name must match a case label in the switch below exactly. The switch has no default, so
    /// a misspelt name would change nothing and the test would still pass.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "panel size", "child size along an axis", "panel anchors", "child anchor max", "panel pivot", "child pivot",
        "panel anchored position", "child local position", "panel scale", "child scale", "panel stretched",
        "child re-parented keeping pose", "child re-parented to other", "leaf re-parented to root",
        "screen size", "scaler match", "canvas size read after panel moved twice",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void RectanglesFollowEveryChangeAboveThem(string change)
    {
        GameObject canvas = GameObject.CreateUI("canvas");
        canvas.AddComponent<Canvas>();
        CanvasScaler scaler = canvas.AddComponent<CanvasScaler>();
        RectTransform root = canvas.RectTransform!;
        // Anchors, pivot, position and size are all uneven, so a mix-up of axes or terms changes
        // the result. Under a root 1000 wide the panel is 0.8 * 1000 - 20 = 780 wide.
        RectTransform panel = Create("panel", root, new Vector2(0.1f, 0.2f), new Vector2(0.9f, 0.6f), new Vector2(0.3f, 0.7f), new Vector2(15, -40), new Vector2(-20, 10));
        // The X anchors coincide, so the width is 200 whatever the panel's size, while the height
        // is the panel's height less 50.
        RectTransform child = Create("child", panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), new Vector2(-30, 5), new Vector2(200, -50));
        // The leaf takes half of the child's width plus 12, so 0.5 * 200 + 12 = 112. The child's
        // scale does not enter into sizes.
        RectTransform leaf = Create("leaf", child, new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.5f), new Vector2(1f, 1f), new Vector2(7, 9), new Vector2(12, 34));
        RectTransform other = Create("other", root, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(-300, -600));
        // Different factors on the two axes make the leaf depend on the scale above it as well as
        // on the size and pivot.
        child.LocalScale = new Vector3(1.5f, 0.5f, 1f);
        RectTransform[] all = { root, panel, child, leaf, other };

        // Read everything once so every rectangle has worked-out values before the change.
        foreach (RectTransform rect in all)
        {
            _ = rect.CanvasRect;
        }

        switch (change)
        {
            case "panel size": panel.SizeDelta = new Vector2(80, 90); break;
            case "child size along an axis": child.SetSizeWithCurrentAnchors(1, 333f); break;
            case "panel anchors": panel.AnchorMin = new Vector2(0f, 0f); panel.AnchorMax = new Vector2(0.5f, 0.5f); break;
            case "child anchor max": child.AnchorMax = new Vector2(1f, 1f); break;
            case "panel pivot": panel.Pivot = new Vector2(1f, 0f); break;
            case "child pivot": child.Pivot = new Vector2(0.5f, 0.5f); break;
            case "panel anchored position": panel.AnchoredPosition = new Vector2(-60, 250); break;
            case "child local position": child.LocalPosition = new Vector3(40, -80, 0); break;
            case "panel scale": panel.LocalScale = new Vector3(2f, 3f, 1f); break;
            case "child scale": child.LocalScale = new Vector3(0.25f, 4f, 1f); break;
            case "panel stretched": panel.Stretch(); break;
            // Moving the new parent after the re-parenting shows that the child now follows the
            // chain it was moved to.
            case "child re-parented keeping pose": child.SetParent(other, true); other.AnchoredPosition = new Vector2(-50, 20); break;
            case "child re-parented to other": child.SetParent(other, false); break;
            // The child is resized after the leaf has left it, so the leaf must follow the root
            // and take nothing from its former parent.
            case "leaf re-parented to root": leaf.SetParent(root, false); child.SizeDelta = Vector2.Zero; break;
            case "screen size": Screen.Width = 720; Screen.Height = 1600; break;
            case "scaler match": scaler.MatchWidthOrHeight = 1f; Screen.Width = 900; break;
            // The read between the two moves works the leaf out again, so the second move has to
            // make a freshly read value out of date once more.
            case "canvas size read after panel moved twice":
                panel.AnchoredPosition = new Vector2(1, 1);
                _ = leaf.CanvasRect;
                panel.AnchoredPosition = new Vector2(300, -300);
                break;
        }

        foreach (RectTransform rect in all)
        {
            // The expected value is worked out first and reads settings only, so it does not
            // refresh the rectangle before CanvasRect is read.
            Rect expected = ReferenceCanvasRect(rect);
            Rect actual = rect.CanvasRect;
            AssertClose(expected.Min, actual.Min, rect.GameObject.Name);
            AssertClose(expected.Max, actual.Max, rect.GameObject.Name);
            AssertClose(ReferenceSize(rect), rect.Size, rect.GameObject.Name);
            AssertClose(ReferencePivot(rect), rect.CanvasPivot, rect.GameObject.Name);
        }
    }

    /// <summary>
    /// The anchors are set before position and size, because those two are offsets from what the
    /// anchors give.
    /// </summary>
    private static RectTransform Create(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        RectTransform rect = GameObject.CreateUI(name, parent).RectTransform!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    // The rectangle worked out from scratch up the chain, reading only the rectangles' own settings.
    private static Vector2 ReferenceSize(RectTransform rect) =>
        rect.Parent is RectTransform parent
            ? (rect.AnchorMax - rect.AnchorMin) * ReferenceSize(parent) + rect.SizeDelta
            : rect.GameObject.GetComponent<Canvas>()!.CanvasSize;

    /// <summary>
    /// Multiplies the local scales from the rectangle up to, but not including, the root, which
    /// counts as one. With the panel at (2, 3) and the child at (1.5, 0.5), the child's result is
    /// (3, 1.5).
    /// </summary>
    private static Vector2 ReferenceScale(RectTransform rect) =>
        rect.Parent is RectTransform parent ? new Vector2(rect.LocalScale.X, rect.LocalScale.Y) * ReferenceScale(parent) : Vector2.One;

    /// <summary>
    /// Finds where the pivot lies on the canvas by placing it in the parent's space and adding
    /// that, scaled, to the parent's own pivot. Rotation is not taken into account, so the cases
    /// here must leave rectangles unrotated.
    /// </summary>
    private static Vector2 ReferencePivot(RectTransform rect)
    {
        if (rect.Parent is not RectTransform parent)
        {
            // At the root this puts the canvas origin at the rectangle's minimum corner, whatever
            // its pivot.
            return ReferenceSize(rect) * rect.Pivot;
        }

        Vector2 parentSize = ReferenceSize(parent);
        // Local coordinates start at the parent's pivot, so a parent 100 wide with pivot 0.3 has
        // its left edge at -30.
        Vector2 parentMin = -parentSize * parent.Pivot;
        Vector2 anchorMin = parentMin + parentSize * rect.AnchorMin;
        Vector2 anchorMax = parentMin + parentSize * rect.AnchorMax;
        // For the panel under an unscaled root 1000 wide, the canvas X comes to 100 + 800 * 0.3 +
        // 15 = 355.
        Vector2 local = anchorMin + (anchorMax - anchorMin) * rect.Pivot + rect.AnchoredPosition;
        // The parent's accumulated scale applies here, not the rectangle's own, because scaling a
        // rectangle about its pivot leaves the pivot in place.
        return ReferencePivot(parent) + local * ReferenceScale(parent);
    }

    private static Rect ReferenceCanvasRect(RectTransform rect)
    {
        Vector2 size = ReferenceSize(rect);
        Vector2 min = -size * rect.Pivot;
        Vector2 a = ReferencePivot(rect) + min * ReferenceScale(rect);
        Vector2 b = ReferencePivot(rect) + (min + size) * ReferenceScale(rect);
        // A negative scale would swap the two corners, so they are sorted on each axis before the
        // rectangle is built.
        return Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual, string name)
    {
        // The two calculations round differently, so a distance under 0.01 counts as equal.
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"{name}: expected {expected}, got {actual}");
    }
}
