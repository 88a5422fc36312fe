namespace Sniper.Engine;

/// <summary>
/// Everything alive in the process: scenes, objects and behaviours, and the per-frame walk over them.
/// The launch scene is created first and is the active scene until a host sets another.
/// </summary>
public static class World
{
    private static readonly List<EngineScene> s_Scenes = new();
    private static readonly List<Behaviour> s_Behaviours = new();
    private static readonly List<Behaviour> s_Snapshot = new();
    private static readonly List<Behaviour> s_LateSnapshot = new();

    // The walks only visit behaviours that have something to do: the update list holds those not yet started and
    // those that override Update; the late and fixed lists those that override LateUpdate or FixedUpdate.
    private static readonly List<Behaviour> s_UpdateList = new();
    private static readonly List<Behaviour> s_LateList = new();
    private static readonly List<Behaviour> s_FixedList = new();
    private static bool s_ListsDirty;
    private static readonly HashSet<EngineObject> s_PendingDestroy = new();
    private static readonly List<EngineObject> s_DestroyBuffer = new();
    private static readonly List<(int Order, Action Update)> s_Systems = new();
    private static readonly List<Action> s_FixedSystems = new();
    private static bool s_BehavioursDirty;
    private static int s_NextRegistration;
    private static float s_FixedAccumulator;

    static World()
    {
        Reset();
    }

    public static EngineScene ActiveScene { get; set; } = null!;

    public static IReadOnlyList<EngineScene> Scenes => s_Scenes;

    /// <summary>Number of live behaviours (for diagnostics).</summary>
    public static int BehaviourCount => s_Behaviours.Count;

    /// <summary>Destroys everything and starts a fresh launch scene: used between tests and on a host restart.</summary>
    public static void Reset()
    {
        foreach (EngineScene scene in s_Scenes.ToArray())
        {
            foreach (GameObject root in scene.RootObjects.ToArray())
            {
                DestroyNow(root);
            }
        }

        s_Scenes.Clear();
        s_Behaviours.Clear();
        s_UpdateList.Clear();
        s_LateList.Clear();
        s_FixedList.Clear();
        s_ListsDirty = false;
        s_PendingDestroy.Clear();
        s_Systems.Clear();
        s_FixedSystems.Clear();
        s_FixedAccumulator = 0f;
        var launch = new EngineScene("Launcher");
        s_Scenes.Add(launch);
        ActiveScene = launch;
        Time.Reset();
        Tweening.TweenManager.Reset();
        Camera.ResetAll();
        PrimitiveRenderer.ResetAll();
        Light.ResetAll();
        Projector.ResetAll();
        Canvas.ResetAll();
        RenderSettings.Reset();
        RegisterSystem(ExecutionOrder.Tweens, Tweening.TweenManager.Update);
        SystemsReset?.Invoke();
    }

    /// <summary>Raised by <see cref="Reset"/> after the world is fresh, so engine services can register their systems again.</summary>
    public static event Action? SystemsReset;

    /// <summary>Adds a per-frame update that runs among behaviours at the given order.</summary>
    public static void RegisterSystem(int order, Action update)
    {
        s_Systems.Add((order, update));
        s_Systems.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Adds a step run on every fixed physics step, after behaviours' FixedUpdate.</summary>
    public static void RegisterFixedSystem(Action step) => s_FixedSystems.Add(step);

    public static EngineScene CreateScene(string name)
    {
        var scene = new EngineScene(name);
        s_Scenes.Add(scene);
        return scene;
    }

    public static EngineScene? GetScene(string name) => s_Scenes.Find(s => s.Name == name);

    /// <summary>Destroys a scene's objects and removes it.</summary>
    public static void UnloadScene(EngineScene scene)
    {
        foreach (GameObject root in scene.RootObjects.ToArray())
        {
            DestroyNow(root);
        }

        scene.IsLoaded = false;
        s_Scenes.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = s_Scenes.Count > 0 ? s_Scenes[0] : CreateScene("Launcher");
        }
    }

    /// <summary>Keeps an object across scene unloads by moving it to the launch scene.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.MoveRootToScene(s_Scenes[0]);

    public static GameObject? FindObject(string name)
    {
        foreach (EngineScene scene in s_Scenes)
        {
            GameObject? found = scene.Find(name);
            if (found is not null && found.ActiveInHierarchy)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>All live components of a type in every loaded scene (active or not).</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (EngineScene scene in s_Scenes)
        {
            foreach (GameObject root in scene.RootObjects)
            {
                result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
            }
        }

        return result;
    }

    internal static void RegisterObject(GameObject go)
    {
    }

    internal static void RegisterBehaviour(Behaviour behaviour)
    {
        behaviour.RegistrationIndex = s_NextRegistration++;
        s_Behaviours.Add(behaviour);
        s_BehavioursDirty = true;
    }

    internal static void UnregisterBehaviour(Behaviour behaviour)
    {
        s_Behaviours.Remove(behaviour);
        s_ListsDirty = true;
    }

    internal static void MarkForDestroy(EngineObject obj) => s_PendingDestroy.Add(obj);

    internal static void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform transform:
                DestroyGameObject(transform.GameObject);
                break;
            case Component component:
                component.IsDestroyed = true;
                component.OnDetached();
                component.GameObject.RemoveComponentForDestroy(component);
                break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        foreach (Transform child in go.Transform.Children.ToArray())
        {
            DestroyGameObject(child.GameObject);
        }

        foreach (Component component in go.ComponentsForDestroy())
        {
            if (component is Transform)
            {
                continue;
            }

            component.IsDestroyed = true;
            component.OnDetached();
        }

        go.IsDestroyed = true;
        go.Transform.IsDestroyed = true;
        Tweening.TweenManager.KillTargetsOf(go);
        if (go.Transform.Parent is { } parent)
        {
            parent.DetachChildForDestroy(go.Transform);
        }
        else
        {
            go.Scene?.RemoveRoot(go);
        }
    }

    private static void EnsureSorted()
    {
        if (!s_BehavioursDirty)
        {
            return;
        }

        s_Behaviours.Sort((a, b) =>
        {
            int c = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
            return c != 0 ? c : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
        });
        s_BehavioursDirty = false;
        s_ListsDirty = true;
    }

    private static void EnsureLists()
    {
        EnsureSorted();
        if (!s_ListsDirty)
        {
            return;
        }

        s_UpdateList.Clear();
        s_LateList.Clear();
        s_FixedList.Clear();
        foreach (Behaviour behaviour in s_Behaviours)
        {
            BehaviourCallIns callIns = BehaviourCallIns.Of(behaviour);
            if (!behaviour.Started || callIns.Update)
            {
                s_UpdateList.Add(behaviour);
            }

            if (callIns.LateUpdate)
            {
                s_LateList.Add(behaviour);
            }

            if (callIns.FixedUpdate)
            {
                s_FixedList.Add(behaviour);
            }
        }

        s_ListsDirty = false;
    }

    /// <summary>One frame of behaviours: start the new ones, Update (interleaved with systems by order), LateUpdate.</summary>
    internal static void UpdateFrame()
    {
        EnsureLists();
        s_Snapshot.Clear();
        s_Snapshot.AddRange(s_UpdateList);
        s_LateSnapshot.Clear();
        s_LateSnapshot.AddRange(s_LateList);

        int systemIndex = 0;
        foreach (Behaviour behaviour in s_Snapshot)
        {
            while (systemIndex < s_Systems.Count && s_Systems[systemIndex].Order <= behaviour.ExecutionOrder)
            {
                RunSystem(s_Systems[systemIndex++].Update);
            }

            RunUpdate(behaviour);
        }

        while (systemIndex < s_Systems.Count)
        {
            RunSystem(s_Systems[systemIndex++].Update);
        }

        foreach (Behaviour behaviour in s_LateSnapshot)
        {
            if (behaviour.IsRunning && !behaviour.IsDestroyed && behaviour.Started)
            {
                try
                {
                    behaviour.InvokeLateUpdate();
                }
                catch (Exception exception)
                {
                    Debug.LogException(exception);
                }
            }
        }
    }

    private static void RunSystem(Action update)
    {
        try
        {
            update();
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    private static void RunUpdate(Behaviour behaviour)
    {
        if (!behaviour.IsRunning || behaviour.IsDestroyed)
        {
            return;
        }

        if (!behaviour.Started)
        {
            behaviour.Started = true;
            if (!BehaviourCallIns.Of(behaviour).Update)
            {
                // Started and with no Update of its own: the next walk leaves it out.
                s_ListsDirty = true;
            }

            behaviour.SafeCall(behaviour.InvokeStart);
            if (!behaviour.IsRunning || behaviour.IsDestroyed)
            {
                return;
            }
        }

        // Called directly rather than through a delegate: this runs for every behaviour every frame.
        try
        {
            behaviour.InvokeUpdate();
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    /// <summary>Runs as many fixed steps as the scaled time of this frame holds (at most 8 per frame).</summary>
    internal static void FixedFrame()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0f || float.IsNaN(step))
        {
            s_FixedAccumulator = 0f;
            return;
        }

        s_FixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (s_FixedAccumulator >= step && steps < 8)
        {
            s_FixedAccumulator -= step;
            steps++;
            EnsureLists();
            s_Snapshot.Clear();
            s_Snapshot.AddRange(s_FixedList);
            foreach (Behaviour behaviour in s_Snapshot)
            {
                if (behaviour.IsRunning && !behaviour.IsDestroyed && behaviour.Started)
                {
                    try
                    {
                        behaviour.InvokeFixedUpdate();
                    }
                    catch (Exception exception)
                    {
                        Debug.LogException(exception);
                    }
                }
            }

            foreach (Action fixedStep in s_FixedSystems)
            {
                RunSystem(fixedStep);
            }
        }

        if (steps == 8)
        {
            s_FixedAccumulator = 0f;
        }
    }

    internal static void FlushDestroyed()
    {
        while (s_PendingDestroy.Count > 0)
        {
            s_DestroyBuffer.Clear();
            s_DestroyBuffer.AddRange(s_PendingDestroy);
            s_PendingDestroy.Clear();
            foreach (EngineObject obj in s_DestroyBuffer)
            {
                DestroyNow(obj);
            }
        }
    }

    /// <summary>Sends an application notice to every live behaviour.</summary>
    internal static void Broadcast(Action<Behaviour> notice)
    {
        EnsureSorted();
        foreach (Behaviour behaviour in s_Behaviours.ToArray())
        {
            if (behaviour.IsRunning && !behaviour.IsDestroyed)
            {
                behaviour.SafeCall(() => notice(behaviour));
            }
        }
    }
}
