using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>What building a scene file made: the scene, its root objects, the reference finder and unknown component types.</summary>
public sealed record SceneBuildResult(
    EngineScene Scene,
    IReadOnlyList<GameObject> Roots,
    SceneReferences References,
    IReadOnlyList<string> UnregisteredComponents);
