using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// The entity manager. An entity is an instance of a template (registered in <see cref="Templates"/> under its asset
/// name) with an <see cref="EntityLogic"/> component, shown in a named <see cref="EntityGroup"/> under a serial id the
/// caller chooses. A show completes in the manager's update, never inside the call, and is reported through the event
/// component with <see cref="ShowEntitySuccessEventArgs"/> or <see cref="ShowEntityFailureEventArgs"/>; a hide is
/// reported with <see cref="HideEntityCompleteEventArgs"/>. Hidden instances wait in their group for the next show of
/// the same asset: an instance is initialised once and shown again on every later show.
/// Entities can be attached to one another; hiding a parent hides its attached children first.
/// </summary>
public sealed partial class EntityComponent : GameFrameworkComponent
{
    /// <summary>One requested show; requests are reused once completed or dropped.</summary>
    private sealed class ShowRequest
    {
        public int SerialId;
        public Type LogicType = typeof(EntityLogic);
        public string AssetName = string.Empty;
        public string GroupName = string.Empty;
        public int Priority;
        public int Sequence;
        public object? UserData;
        public float StartTime;
    }

    private static readonly Comparison<ShowRequest> s_ByPriority =
        static (a, b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Sequence.CompareTo(b.Sequence);

    // The logic call-ins, made with the manager's type rather than on their first use: the first hide of the run
    // otherwise builds its two delegates in the frame it happens.
    private static readonly Action<EntityLogic, object?> s_OnInit = static (logic, data) => logic.OnInit(data);
    private static readonly Action<EntityLogic, object?> s_OnShow = static (logic, data) => logic.OnShow(data);
    private static readonly Action<EntityLogic, object?> s_OnHide = static (logic, data) => logic.OnHide(false, data);
    private static readonly Action<EntityLogic, object?> s_OnRecycle = static (logic, _) => logic.OnRecycle();

    // Sized for a busy frame's hides, so the first hides of a run do not grow them.
    private const int HiddenInfoCapacity = 16;

    private readonly List<EntityGroup> m_Groups = new();
    private readonly Dictionary<int, EntityInfo> m_Entities = new();
    private readonly List<EntityInfo> m_UpdateSnapshot = new();

    // Records of hidden entities. Call-ins running during the hide may still hold them (the update's snapshot, a
    // show whose OnShow hid the entity), so they wait until the next update before they are handed out again.
    private readonly List<EntityInfo> m_HiddenInfos = new(HiddenInfoCapacity);
    private readonly Stack<EntityInfo> m_FreeInfos = new(HiddenInfoCapacity);
    private readonly Dictionary<int, ShowRequest> m_Loading = new();
    private readonly List<ShowRequest> m_Due = new();
    private readonly Stack<ShowRequest> m_FreeRequests = new();
    private int m_Sequence;

    public override int ExecutionOrder => Sniper.Engine.ExecutionOrder.Modules;

    public int EntityGroupCount => m_Groups.Count;

    /// <summary>Entities shown now (loading ones not included).</summary>
    public int EntityCount => m_Entities.Count;

    public bool HasEntityGroup(string entityGroupName) => GetEntityGroup(entityGroupName) is not null;

    public EntityGroup? GetEntityGroup(string entityGroupName)
    {
        foreach (EntityGroup group in m_Groups)
        {
            if (group.Name == entityGroupName)
            {
                return group;
            }
        }

        return null;
    }

    public EntityGroup[] GetAllEntityGroups() => m_Groups.ToArray();

    /// <summary>Adds a group; false (and nothing changes) when one of that name exists.</summary>
    public bool AddEntityGroup(string entityGroupName)
    {
        if (string.IsNullOrEmpty(entityGroupName))
        {
            throw new GameFrameworkException("Entity group name is invalid.");
        }

        if (HasEntityGroup(entityGroupName))
        {
            return false;
        }

        var root = new GameObject($"Entity Group - {entityGroupName}");
        root.Transform.SetParent(Transform, false);
        m_Groups.Add(new EntityGroup(entityGroupName, root.Transform));
        return true;
    }

    /// <summary>Adds every named group that does not exist yet; returns this component.</summary>
    public EntityComponent AddEntityGroups(params string[] entityGroupNames)
    {
        foreach (string name in entityGroupNames)
        {
            AddEntityGroup(name);
        }

        return this;
    }

    public bool HasEntity(int serialId) => m_Entities.ContainsKey(serialId);

    public bool HasEntity(string entityAssetName) => m_Entities.Values.Any(i => i.Entity.EntityAssetName == entityAssetName);

    public Entity? GetEntity(int serialId) => m_Entities.TryGetValue(serialId, out EntityInfo? info) ? info.Entity : null;

    public Entity[] GetEntities(string entityAssetName) =>
        m_Entities.Values.Where(i => i.Entity.EntityAssetName == entityAssetName).Select(i => i.Entity).ToArray();

    public Entity[] GetAllLoadedEntities() => m_Entities.Values.Select(i => i.Entity).ToArray();

    public int[] GetAllLoadingEntitySerialIds() => m_Loading.Keys.ToArray();

    /// <summary>Whether a show of this serial id was requested and has not completed yet.</summary>
    public bool IsLoadingEntity(int serialId) => m_Loading.ContainsKey(serialId);

    /// <summary>Whether the entity is shown by this manager now.</summary>
    public bool IsValidEntity(Entity? entity) =>
        entity is not null && m_Entities.TryGetValue(entity.Id, out EntityInfo? info) && ReferenceEquals(info.Entity, entity);

    public void ShowEntity<T>(int serialId, string entityAssetName, string entityGroupName, int priority = 0, object? userData = null)
        where T : EntityLogic =>
        ShowEntity(serialId, typeof(T), entityAssetName, entityGroupName, priority, userData);

    public void ShowEntity(int serialId, Type entityLogicType, string entityAssetName, string entityGroupName, object? userData) =>
        ShowEntity(serialId, entityLogicType, entityAssetName, entityGroupName, 0, userData);

    /// <summary>
    /// Requests an entity. The request completes in this component's next update: the entity is shown and
    /// <see cref="ShowEntitySuccessEventArgs"/> fired, or <see cref="ShowEntityFailureEventArgs"/> fired when the group
    /// does not exist or no template has that asset name. Higher priorities complete first within one update.
    /// </summary>
    public void ShowEntity(int serialId, Type entityLogicType, string entityAssetName, string entityGroupName, int priority, object? userData)
    {
        // An abstract logic type asks for whatever kind of it the template carries.
        if (entityLogicType is null || !typeof(EntityLogic).IsAssignableFrom(entityLogicType))
        {
            throw new GameFrameworkException($"Entity logic type '{entityLogicType?.FullName}' is invalid.");
        }

        if (string.IsNullOrEmpty(entityAssetName))
        {
            throw new GameFrameworkException("Entity asset name is invalid.");
        }

        if (HasEntity(serialId))
        {
            throw new GameFrameworkException($"Entity id '{serialId}' is already exist.");
        }

        if (IsLoadingEntity(serialId))
        {
            throw new GameFrameworkException($"Entity '{serialId}' is already being loaded.");
        }

        ShowRequest request = m_FreeRequests.Count > 0 ? m_FreeRequests.Pop() : new ShowRequest();
        request.SerialId = serialId;
        request.LogicType = entityLogicType;
        request.AssetName = entityAssetName;
        request.GroupName = entityGroupName ?? string.Empty;
        request.Priority = priority;
        request.Sequence = m_Sequence++;
        request.UserData = userData;
        request.StartTime = Time.UnscaledTime;
        m_Loading[serialId] = request;
    }

    /// <summary>
    /// Hides a shown entity: its attached children are hidden first, then it is detached from its parent, then its
    /// logic's <see cref="EntityLogic.OnHide"/> runs and the instance returns to its group's pool. A show that is still
    /// loading is dropped instead, so the entity never appears. An unknown id is logged.
    /// </summary>
    public void HideEntity(int serialId, object? userData = null)
    {
        if (m_Loading.Remove(serialId))
        {
            return;
        }

        if (!m_Entities.TryGetValue(serialId, out EntityInfo? info))
        {
            Log.Error("Can not find entity '{0}'.", serialId);
            return;
        }

        InternalHide(info, userData);
    }

    public void HideEntity(Entity entity, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(entity);
        HideEntity(entity.Id, userData);
    }

    public void HideAllLoadedEntities(object? userData = null)
    {
        foreach (EntityInfo info in m_Entities.Values.ToArray())
        {
            if (m_Entities.ContainsKey(info.Entity.Id))
            {
                InternalHide(info, userData);
            }
        }
    }

    public void HideAllLoadingEntities() => m_Loading.Clear();

    protected override void Update()
    {
        foreach (EntityInfo hidden in m_HiddenInfos)
        {
            m_FreeInfos.Push(hidden);
        }

        m_HiddenInfos.Clear();
        CompleteShows();

        // Entities shown, hidden or attached by an update are seen from the next frame on.
        m_UpdateSnapshot.Clear();
        m_UpdateSnapshot.AddRange(m_Entities.Values);
        float elapse = Time.DeltaTime;
        float realElapse = Time.UnscaledDeltaTime;
        foreach (EntityInfo info in m_UpdateSnapshot)
        {
            if (info.Hiding || !m_Entities.ContainsKey(info.Entity.Id))
            {
                continue;
            }

            if (!info.Entity.Exists() || !info.Entity.GameObject.Exists())
            {
                Forget(info);
                continue;
            }

            try
            {
                info.Entity.Logic.OnUpdate(elapse, realElapse);
            }
            catch (Exception exception)
            {
                Sniper.Engine.Debug.LogException(exception);
            }
        }

        m_UpdateSnapshot.Clear();
    }

    protected override void OnDestroy()
    {
        m_Loading.Clear();
        m_Entities.Clear();
        m_Groups.Clear();
        base.OnDestroy();
    }

    private void CompleteShows()
    {
        if (m_Loading.Count == 0)
        {
            return;
        }

        m_Due.Clear();
        m_Due.AddRange(m_Loading.Values);
        m_Due.Sort(s_ByPriority);
        foreach (ShowRequest request in m_Due)
        {
            // A show hidden while loading, or hidden by an earlier show's call-ins, is gone from the list.
            if (!m_Loading.TryGetValue(request.SerialId, out ShowRequest? current) || !ReferenceEquals(current, request))
            {
                continue;
            }

            m_Loading.Remove(request.SerialId);
            CompleteShow(request);
        }

        // Every request taken for this update is done with now: completed, or dropped while it waited.
        foreach (ShowRequest request in m_Due)
        {
            request.UserData = null;
            m_FreeRequests.Push(request);
        }

        m_Due.Clear();
    }

    private void CompleteShow(ShowRequest request)
    {
        EntityGroup? group = GetEntityGroup(request.GroupName);
        if (group is null)
        {
            Fail(request, $"Entity group '{request.GroupName}' is not exist.");
            return;
        }

        Entity? entity = group.TakeFreeInstance(request.AssetName);
        if (entity is null)
        {
            GameObject? instance = Templates.Instantiate(request.AssetName);
            if (instance is null)
            {
                Fail(request, $"Can not load entity asset '{request.AssetName}'.");
                return;
            }

            instance.Transform.SetParent(group.Root, false);
            entity = instance.GetComponent<Entity>() ?? instance.AddComponent<Entity>();
        }

        if (request.LogicType.IsAbstract && entity.GameObject.GetComponent(request.LogicType) is null)
        {
            EngineObject.Destroy(entity.GameObject);
            Fail(request, $"Entity asset '{request.AssetName}' carries no logic of type '{request.LogicType.FullName}'.");
            return;
        }

        entity.Bind(request.SerialId, request.AssetName, group);
        bool newLogic = entity.EnsureLogic(request.LogicType);
        EntityInfo info;
        if (m_FreeInfos.Count > 0)
        {
            info = m_FreeInfos.Pop();
            info.Reuse(entity);
        }
        else
        {
            info = new EntityInfo(entity);
        }

        m_Entities.Add(request.SerialId, info);
        group.AddEntity(entity);
        if (!entity.Inited || newLogic)
        {
            entity.Inited = true;
            Call(s_OnInit, entity.Logic, request.UserData);
        }

        Call(s_OnShow, entity.Logic, request.UserData);
        if (m_Entities.TryGetValue(request.SerialId, out EntityInfo? shown) && ReferenceEquals(shown, info))
        {
            FireEvent(ShowEntitySuccessEventArgs.Create(entity, request.LogicType, Time.UnscaledTime - request.StartTime, request.UserData));
        }
    }

    private void Fail(ShowRequest request, string message)
    {
        FireEvent(ShowEntityFailureEventArgs.Create(request.SerialId, request.LogicType, request.AssetName, request.GroupName, message, request.UserData));
    }

    private void InternalHide(EntityInfo info, object? userData)
    {
        if (info.Hiding)
        {
            return;
        }

        info.Hiding = true;
        while (info.Children.Count > 0)
        {
            EntityInfo child = info.Children[0];
            if (child.Hiding || !m_Entities.ContainsKey(child.Entity.Id))
            {
                info.Children.RemoveAt(0);
                child.Parent = null;
                continue;
            }

            InternalHide(child, userData);
        }

        if (info.Parent is not null)
        {
            DetachEntity(info.Entity.Id, userData);
        }

        Entity entity = info.Entity;
        int serialId = entity.Id;
        Call(s_OnHide, entity.Logic, userData);
        m_Entities.Remove(serialId);
        EntityGroup group = entity.EntityGroup;
        group.RemoveEntity(entity);
        Call(s_OnRecycle, entity.Logic, null);
        if (entity.GameObject.Exists())
        {
            if (entity.GameObject.ActiveSelf)
            {
                entity.GameObject.SetActive(false);
            }

            entity.Transform.SetParent(group.Root, false);
            group.ReturnFreeInstance(entity);
        }

        m_HiddenInfos.Add(info);
        FireEvent(HideEntityCompleteEventArgs.Create(serialId, entity.EntityAssetName, group, userData));
    }

    /// <summary>Drops an entity whose scene object was destroyed behind the manager's back (for instance with a scene).</summary>
    private void Forget(EntityInfo info)
    {
        int serialId = info.Entity.Id;
        Log.Warning("Entity '{0}' ({1}) was destroyed while shown.", serialId, info.Entity.EntityAssetName);
        m_Entities.Remove(serialId);
        info.Entity.EntityGroup.RemoveEntity(info.Entity);
        info.Parent?.Children.Remove(info);
        info.Parent = null;
        foreach (EntityInfo child in info.Children)
        {
            child.Parent = null;
        }

        info.Children.Clear();
    }

    private static void FireEvent(GameEventArgs e)
    {
        EventComponent? events = FrameworkEntry.GetComponent<EventComponent>();
        if (events is null)
        {
            ReferencePool.Release(e);
            return;
        }

        events.Fire(null, e);
    }

    /// <summary>A logic call-in with its argument, through a lambda that captures nothing, so the call allocates nothing.</summary>
    private static void Call(Action<EntityLogic, object?> callIn, EntityLogic logic, object? argument)
    {
        try
        {
            callIn(logic, argument);
        }
        catch (Exception exception)
        {
            Sniper.Engine.Debug.LogException(exception);
        }
    }

    private static void Call(Action callIn)
    {
        try
        {
            callIn();
        }
        catch (Exception exception)
        {
            Sniper.Engine.Debug.LogException(exception);
        }
    }
}
