/*
 * Builds the pieces that entity models are put together from. Root starts a model, Node hangs an
 * empty child under a parent, and Part is a Node with a scaled, coloured primitive. Collide,
 * HitBody and Wreck take a finished part and add physics to that same object, with Collide reading
 * the part's shape to pick the collider. HitBody and Wreck call Collide themselves, so running a
 * second of the three on one part would give it two colliders.
 */
using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>The parts the stand-in models are built from: primitives with a colour, an optional collider and a layer.</summary>
public static partial class EntityTemplates
{
    internal static GameObject Root(string name, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        return go;
    }

    /// <summary>
    /// The layer is read from the parent once, here, so a parent needs its layer before its
    /// children are made.
    /// </summary>
    internal static GameObject Node(Transform parent, string name, Vector3 localPosition, Vector3? euler = null)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        if (euler is { } e)
        {
            go.Transform.LocalEulerAngles = e;
        }

        return go;
    }

    /// <summary>A visible part: the unit primitive scaled to <paramref name="scale"/>.</summary>
    internal static PrimitiveRenderer Part(Transform parent, string name, PrimitiveShape shape, Color color, Vector3 localPosition, Vector3 scale, Vector3? euler = null)
    {
        GameObject go = Node(parent, name, localPosition, euler);
        // The scale sits on the part's own transform, so nodes hung under the part are scaled with
        // it.
        go.Transform.LocalScale = scale;
        PrimitiveRenderer renderer = go.AddComponent<PrimitiveRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>A collider matching the part's unit primitive (boxes for cylinders and cones).</summary>
    internal static Collider Collide(PrimitiveRenderer part, int layer, string tag = "Untagged")
    {
        GameObject go = part.GameObject;
        // Replaces the layer that Node copied from the parent.
        go.Layer = layer;
        go.Tag = tag;
        switch (part.Shape)
        {
            case PrimitiveShape.Sphere:
                return go.AddComponent<SphereCollider>();
            case PrimitiveShape.Capsule:
                return go.AddComponent<CapsuleCollider>();
            case PrimitiveShape.Cylinder:
                BoxCollider cylinder = go.AddComponent<BoxCollider>();
                // The size is in the part's local space, so a part scaled to (1, 0.5, 1) gets a
                // box of 0.9 by 1 by 0.9.
                cylinder.Size = new Vector3(0.9f, 2f, 0.9f);
                return cylinder;
            case PrimitiveShape.Cone:
                BoxCollider cone = go.AddComponent<BoxCollider>();
                cone.Size = new Vector3(0.8f, 2f, 0.8f);
                return cone;
            default:
                return go.AddComponent<BoxCollider>();
        }
    }

    /// <summary>A hit body on a part: its collider, burning-mark point, indicator anchor and outline.</summary>
    internal static HitTargetBody HitBody(PrimitiveRenderer part, GameObject owner, int partIndex, BodyPart bodyPart = BodyPart.Body, float fireScale = 1f)
    {
        Collider collider = Collide(part, Layers.Target);
        HitTargetBody body = part.GameObject.AddComponent<HitTargetBody>();
        body.collider = collider;
        body.PartIndex = partIndex;
        body.BodyPart = bodyPart;
        body.ParentObject = owner;
        body.m_FireScale = fireScale;
        body._Outline = part.GameObject.AddComponent<OutlineInfo>();
        body._Outline.outlineCustom = part.GameObject.AddComponent<OutlineCustom>();
        body._Outline.outlineCustom.Enabled = false;
        // Made after Collide, so the node copies Layers.Target from the part; as a child it
        // follows the part when that moves.
        GameObject fire = Node(part.Transform, "FirePos", Vector3.Zero);
        body.trans_hitFirePos = fire.Transform;
        body.hitTip = part.Transform;
        return body;
    }

    /// <summary>A loose part of a wreck: kinematic until the explosion throws it.</summary>
    internal static Rigidbody Wreck(PrimitiveRenderer part, List<Rigidbody> bodies, List<Collider> colliders)
    {
        Collider collider = Collide(part, Layers.ColliderInactiveLayer);
        collider.Enabled = false;
        Rigidbody body = part.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // Both lists grow together, so lists that start out empty keep a part's body and collider
        // at the same index.
        bodies.Add(body);
        colliders.Add(collider);
        return body;
    }

    /// <summary>
    /// The float divisor avoids integer division, which would turn 40 / 255 into 0 instead of about
    /// 0.157.
    /// </summary>
    internal static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
