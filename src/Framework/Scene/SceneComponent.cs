using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Loads and unloads scenes. A scene is a description file under the asset folder; loading reads it through the
/// resource component (so it completes on a later frame), builds its objects into a scene of its own and fires
/// <see cref="LoadSceneUpdateEventArgs"/>, <see cref="LoadSceneDependencyAssetEventArgs"/> and then
/// <see cref="LoadSceneSuccessEventArgs"/> or <see cref="LoadSceneFailureEventArgs"/>. Unloading destroys the scene's
/// objects and fires <see cref="UnloadSceneSuccessEventArgs"/> (or <see cref="UnloadSceneFailureEventArgs"/> for a scene
/// that is not loaded). Scenes are named by their asset name.
/// </summary>
public sealed class SceneComponent : GameFrameworkComponent
{
    private readonly Dictionary<string, EngineScene> m_LoadedScenes = new(StringComparer.Ordinal);
    private readonly List<string> m_LoadedOrder = new();
    private readonly HashSet<string> m_LoadingScenes = new(StringComparer.Ordinal);
    private LoadAssetCallbacks? m_LoadCallbacks;

    /// <summary>Builds a scene file's objects (the composition root sets the framework's reader); a load fails with a clear message while it is unset.</summary>
    public SceneFileBuilder? Builder { get; set; }

    private sealed record LoadRequest(object? UserData, float StartTime);

    public bool SceneIsLoaded(string sceneAssetName) => sceneAssetName is not null && m_LoadedScenes.ContainsKey(sceneAssetName);

    public bool SceneIsLoading(string sceneAssetName) => sceneAssetName is not null && m_LoadingScenes.Contains(sceneAssetName);

    /// <summary>Asset names of the loaded scenes, in load order.</summary>
    public string[] GetLoadedSceneAssetNames() => m_LoadedOrder.ToArray();

    public string[] GetLoadingSceneAssetNames() => m_LoadingScenes.ToArray();

    /// <summary>The engine scene built from <paramref name="sceneAssetName"/>, or null when it is not loaded.</summary>
    public EngineScene? GetScene(string sceneAssetName) =>
        sceneAssetName is not null && m_LoadedScenes.TryGetValue(sceneAssetName, out EngineScene? scene) ? scene : null;

    public void LoadScene(string sceneAssetName, object? userData = null) => LoadScene(sceneAssetName, 0, userData);

    public void LoadScene(string sceneAssetName, int priority, object? userData = null)
    {
        if (string.IsNullOrEmpty(sceneAssetName))
        {
            throw new GameFrameworkException("Scene asset name is invalid.");
        }

        if (m_LoadingScenes.Contains(sceneAssetName))
        {
            Fire(LoadSceneFailureEventArgs.Create(sceneAssetName, $"Scene asset '{sceneAssetName}' is being loaded.", userData));
            return;
        }

        if (m_LoadedScenes.ContainsKey(sceneAssetName))
        {
            Fire(LoadSceneFailureEventArgs.Create(sceneAssetName, $"Scene asset '{sceneAssetName}' is already loaded.", userData));
            return;
        }

        ResourceComponent? resources = FrameworkEntry.GetComponent<ResourceComponent>();
        if (resources is null)
        {
            Fire(LoadSceneFailureEventArgs.Create(sceneAssetName, "There is no resource component to read scene files.", userData));
            return;
        }

        m_LoadingScenes.Add(sceneAssetName);
        Fire(LoadSceneUpdateEventArgs.Create(sceneAssetName, 0f, userData));
        m_LoadCallbacks ??= new LoadAssetCallbacks(OnSceneFileLoaded, OnSceneFileFailed);
        resources.LoadAsset(sceneAssetName, priority, m_LoadCallbacks, new LoadRequest(userData, Time.UnscaledTime));
    }

    /// <summary>Destroys a loaded scene's objects.</summary>
    public void UnloadScene(string sceneAssetName, object? userData = null)
    {
        if (string.IsNullOrEmpty(sceneAssetName))
        {
            throw new GameFrameworkException("Scene asset name is invalid.");
        }

        if (!m_LoadedScenes.Remove(sceneAssetName, out EngineScene? scene))
        {
            Log.Error("Scene asset '{0}' is not loaded, can not unload it.", sceneAssetName);
            Fire(UnloadSceneFailureEventArgs.Create(sceneAssetName, userData));
            return;
        }

        m_LoadedOrder.Remove(sceneAssetName);
        if (scene.IsLoaded)
        {
            World.UnloadScene(scene);
        }

        Fire(UnloadSceneSuccessEventArgs.Create(sceneAssetName, userData));
    }

    /// <summary>
    /// The component <typeparamref name="T"/> of the first object named <paramref name="objectName"/> that has one, in
    /// the loaded scenes (latest first) or only in <paramref name="sceneAssetName"/>; inactive objects count.
    /// </summary>
    public T? FindSceneComponent<T>(string objectName, string? sceneAssetName = null) where T : Component
    {
        for (int i = m_LoadedOrder.Count - 1; i >= 0; i--)
        {
            string name = m_LoadedOrder[i];
            if (sceneAssetName is not null && name != sceneAssetName)
            {
                continue;
            }

            EngineScene scene = m_LoadedScenes[name];
            foreach (GameObject root in scene.RootObjects)
            {
                T? found = FindIn<T>(root.Transform, objectName);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first object named <paramref name="objectName"/> in the loaded scenes (latest first); inactive objects count.</summary>
    public GameObject? FindSceneObject(string objectName, string? sceneAssetName = null)
    {
        for (int i = m_LoadedOrder.Count - 1; i >= 0; i--)
        {
            string name = m_LoadedOrder[i];
            if (sceneAssetName is null || name == sceneAssetName)
            {
                GameObject? found = m_LoadedScenes[name].Find(objectName);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static T? FindIn<T>(Transform node, string objectName) where T : Component
    {
        if (node.GameObject.IsDestroyed)
        {
            return null;
        }

        if (node.GameObject.Name == objectName && node.GameObject.GetComponent<T>() is T match)
        {
            return match;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            T? found = FindIn<T>(node.GetChild(i), objectName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The engine scene name of a scene asset: its file name without extensions.</summary>
    public static string GetSceneName(string sceneAssetName)
    {
        string file = sceneAssetName.Replace('\\', '/');
        file = file[(file.LastIndexOf('/') + 1)..];
        int dot = file.IndexOf('.', StringComparison.Ordinal);
        return dot > 0 ? file[..dot] : file;
    }

    private void OnSceneFileLoaded(string assetName, object asset, float duration, object? userData)
    {
        var request = (LoadRequest)userData!;
        if (!m_LoadingScenes.Remove(assetName))
        {
            return;
        }

        if (asset is not TextAsset text)
        {
            Fire(LoadSceneFailureEventArgs.Create(assetName, $"Scene asset '{assetName}' is not a scene file.", request.UserData));
            return;
        }

        Fire(LoadSceneDependencyAssetEventArgs.Create(assetName, assetName, 1, 1, request.UserData));
        if (Builder is null)
        {
            Fire(LoadSceneFailureEventArgs.Create(assetName, "No scene builder is installed.", request.UserData));
            return;
        }

        EngineScene scene = World.CreateScene(GetSceneName(assetName));
        bool built;
        string error;
        try
        {
            built = Builder(assetName, text.Text, scene, out error);
        }
        catch (Exception exception) when (exception is InvalidOperationException or FormatException or ArgumentException or KeyNotFoundException or System.Text.Json.JsonException)
        {
            built = false;
            error = exception.Message;
        }

        if (!built)
        {
            World.UnloadScene(scene);
            Fire(LoadSceneFailureEventArgs.Create(assetName, error, request.UserData));
            return;
        }

        m_LoadedScenes[assetName] = scene;
        m_LoadedOrder.Add(assetName);
        Fire(LoadSceneUpdateEventArgs.Create(assetName, 1f, request.UserData));
        Fire(LoadSceneSuccessEventArgs.Create(assetName, Time.UnscaledTime - request.StartTime, request.UserData));
    }

    private void OnSceneFileFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        var request = (LoadRequest)userData!;
        if (m_LoadingScenes.Remove(assetName))
        {
            Fire(LoadSceneFailureEventArgs.Create(assetName, $"{status}: {errorMessage}", request.UserData));
        }
    }

    private void Fire(GameEventArgs e)
    {
        EventComponent? events = FrameworkEntry.GetComponent<EventComponent>();
        if (events is null)
        {
            ReferencePool.Release(e);
            return;
        }

        events.Fire(this, e);
    }
}
