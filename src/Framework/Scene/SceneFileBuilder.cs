using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>Turns the text of a scene file into objects of <paramref name="scene"/>; false with a message when it can not.</summary>
public delegate bool SceneFileBuilder(string sceneAssetName, string text, EngineScene scene, out string errorMessage);
