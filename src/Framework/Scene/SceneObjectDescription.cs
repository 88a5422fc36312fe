using System.Numerics;

namespace Sniper.Framework;

/// <summary>One scene object: name, flags, pose, what it draws or is, the game components on it, and its children.</summary>
public sealed class SceneObjectDescription
{
    public string Name { get; set; } = "GameObject";

    public bool Active { get; set; } = true;

    /// <summary>Layer name (see <see cref="Sniper.Engine.Layers"/>).</summary>
    public string Layer { get; set; } = "Default";

    public string Tag { get; set; } = "Untagged";

    public Vector3 Position { get; set; }

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public ScenePrimitiveDescription? Primitive { get; set; }

    /// <summary>The object stops shots and bodies with a collider of its primitive's shape.</summary>
    public bool Collider { get; set; }

    public SceneCameraDescription? Camera { get; set; }

    public SceneLightDescription? Light { get; set; }

    public ScenePathDescription? Path { get; set; }

    public List<SceneComponentDescription> Components { get; set; } = new();

    public List<SceneObjectDescription> Children { get; set; } = new();
}
