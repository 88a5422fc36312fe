/*
 * Makes sure a hostage has its two help transforms set, looking them up in the model first and
 * building them from primitive shapes when no bubble parent is found. Ensure drives it all: Node
 * creates and places an object, and Part adds a coloured shape to one. Calling it again is
 * harmless, since transforms already set are kept.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// The help bubble of a hostage's model: the bubble (turned to the camera) under a parent whose scale shows it. A
/// model without one gets a stand-in: a yellow bubble with a red exclamation mark.
/// </summary>
internal static class HostageRig
{
    private static readonly Vector3 s_BubblePosition = new(0f, 2.2f, 0f);

    public static void Ensure(EntityTargetHostage hostage)
    {
        Transform root = hostage.CachedTransform;
        hostage.trans_help_parent ??= root.Find("HelpBubble");
        hostage.trans_help ??= hostage.trans_help_parent?.Find("Help");
        // A parent alone ends the work, even if it has no "Help" child; trans_help is then left
        // null.
        if (hostage.trans_help_parent is not null)
        {
            return;
        }

        GameObject parent = Node(root, "HelpBubble", s_BubblePosition);
        GameObject face = Node(parent.Transform, "Help", Vector3.Zero);
        Part(face.Transform, "Bubble", PrimitiveShape.Sphere, new Color(1f, 0.9f, 0.25f), Vector3.Zero, new Vector3(0.45f, 0.35f, 0.1f));
        Part(face.Transform, "Mark", PrimitiveShape.Cube, new Color(0.8f, 0.1f, 0.1f), new Vector3(0f, 0.02f, -0.06f), new Vector3(0.05f, 0.2f, 0.02f));
        // A built bubble starts at zero scale, so it stays unseen until the parent is scaled up.
        parent.Transform.LocalScale = Vector3.Zero;
        hostage.trans_help_parent = parent.Transform;
        hostage.trans_help = face.Transform;
    }

    private static void Part(Transform parent, string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        GameObject node = Node(parent, name, position);
        node.Transform.LocalScale = scale;
        PrimitiveRenderer renderer = node.AddComponent<PrimitiveRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Unlit = true;
        renderer.CastShadows = false;
    }

    private static GameObject Node(Transform parent, string name, Vector3 localPosition)
    {
        // The layer is copied from the parent, so cameras and lights that filter by layer treat
        // both alike.
        var node = new GameObject(name) { Layer = parent.GameObject.Layer };
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = localPosition;
        return node;
    }
}
