using System.Text.Json;
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>Adds one game component, described by <paramref name="data"/>, to <paramref name="owner"/>.</summary>
public delegate void SceneComponentFactory(GameObject owner, JsonElement data, SceneReferences references);
