/*
 * Tracks each form by serial id through loading, open, closed and pooled. OpenUIForm either
 * revives a pooled instance or records the id in m_BeingLoaded and starts a load, whose callback
 * meets the same InternalOpenUIForm. From there the form belongs to its UIGroup, which decides
 * what is covered or paused whenever Refresh runs. CloseUIForm takes it out of the group and
 * queues it, and the next Update recycles it into m_Pool before it updates the groups. Group and
 * form events run inside these calls, so a form's logic may open or close forms while one is in
 * progress.
 */
using System.Numerics;
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// The UI form manager. Forms live in named groups with depths under one full-screen root canvas. Opening a form by
/// its asset name returns a new serial id at once; a closed instance of that asset is reused on the spot, otherwise the
/// template is loaded through the resource component and the form opens on a later frame. Closing a form that is still
/// loading drops it when it arrives. Closed instances are kept (deactivated) for reuse.
/// </summary>
public sealed class UIComponent : GameFrameworkComponent
{
    private readonly Dictionary<string, UIGroup> m_Groups = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the same groups as m_Groups in the order they were added, so lookups across groups and
    /// the per-frame update walk them in a fixed order.
    /// </summary>
    private readonly List<UIGroup> m_GroupOrder = new();
    /// <summary>
    /// Serial id to asset name for loads still wanted. Closing such an id moves it to
    /// m_ToReleaseOnLoad, so an id is in one of the two, not both.
    /// </summary>
    private readonly Dictionary<int, string> m_BeingLoaded = new();
    private readonly HashSet<int> m_ToReleaseOnLoad = new();
    /// <summary>
    /// Closed forms wait here until the next Update. Until then they are not in m_Pool, so
    /// reopening the same asset in that time goes through a load instead of reusing the instance.
    /// </summary>
    private readonly Queue<UIForm> m_RecycleQueue = new();
    /// <summary>
    /// Oldest first: recycled forms are added at the end, and both reuse and eviction start looking
    /// from the front.
    /// </summary>
    private readonly List<UIForm> m_Pool = new();
    private LoadAssetCallbacks? m_Callbacks;
    /// <summary>
    /// Last id handed out. It is incremented before use, so ids start at 1 and the 0 that a
    /// recycled form carries matches no open form.
    /// </summary>
    private int m_Serial;
    private bool m_IsShutdown;
    private Canvas? m_Root;

    /// <summary>
    /// Travels through the load as its user data, so the callback knows which request it answers.
    /// It keeps the group itself, so no second lookup by name is needed.
    /// </summary>
    private sealed record OpenInfo(int SerialId, UIGroup Group, bool PauseCoveredUIForm, object? UserData);

    /// <summary>The groups created at start (name and depth), as the game's UI is laid out.</summary>
    public List<UIGroupSetting> UIGroupSettings { get; } = new()
    {
        new("Background", 0),
        new("Default", 1),
        new("Popup", 2),
        new("Top", 3),
        new("Tip", 4),
        new("Guide", 5),
    };

    /// <summary>Adds the group helper to a group's object; the game hands in its own, else <see cref="DefaultUIGroupHelper"/>.</summary>
    public Func<Sniper.Engine.GameObject, UIGroupHelperBase> UIGroupHelper { get; set; } = go => go.AddComponent<DefaultUIGroupHelper>();

    /// <summary>Closed instances kept for reuse; the oldest beyond this are destroyed.</summary>
    public int InstanceCapacity { get; set; } = 16;

    public override int ExecutionOrder => Sniper.Engine.ExecutionOrder.Modules;

    /// <summary>True while the component is closing everything on shutdown.</summary>
    public bool IsShutdown => m_IsShutdown;

    public int UIGroupCount => m_Groups.Count;

    /// <summary>The canvas every group and form sits under.</summary>
    public Canvas InstanceRoot => m_Root ??= CreateRoot();

    public CanvasScaler? InstanceRootScaler => InstanceRoot.GetComponent<CanvasScaler>();

    protected override void Awake()
    {
        base.Awake();
        m_Callbacks = new LoadAssetCallbacks(OnLoadSuccess, OnLoadFailure);
    }

    /// <summary>
    /// Groups are built here and not in Awake, so changes to UIGroupSettings or UIGroupHelper made
    /// before Start take effect. A duplicate name only logs a warning, while an empty one throws
    /// and ends the loop.
    /// </summary>
    protected override void Start()
    {
        foreach (UIGroupSetting setting in UIGroupSettings)
        {
            if (!AddUIGroup(setting.Name, setting.Depth))
            {
                Log.Warning("Add UI group '{0}' failure.", setting.Name);
            }
        }
    }

    /// <summary>
    /// Runs on the first read of InstanceRoot. Parenting the canvas to this component's transform
    /// keeps groups, forms and pooled instances in one hierarchy.
    /// </summary>
    private Canvas CreateRoot()
    {
        Canvas canvas = UiFactory.CreateRootCanvas("UI Form Instances", 0, 0f);
        canvas.GameObject.Transform.SetParent(Transform, false);
        return canvas;
    }

    public bool HasUIGroup(string name) => m_Groups.ContainsKey(name);

    public UIGroup? GetUIGroup(string name) => m_Groups.TryGetValue(name, out UIGroup? group) ? group : null;

    public UIGroup[] GetAllUIGroups() => m_GroupOrder.ToArray();

    /// <summary>
    /// Returns false and changes nothing when the name is taken; the existing group keeps its
    /// depth.
    /// </summary>
    public bool AddUIGroup(string name, int depth = 0)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new GameFrameworkException("UI group name is invalid.");
        }

        if (m_Groups.ContainsKey(name))
        {
            return false;
        }

        RectTransform rect = UiFactory.Fill(InstanceRoot.Transform, "UI Group - " + name);
        UIGroupHelperBase helper = UIGroupHelper(rect.GameObject);
        // The constructor passes the depth to the helper at once, so the helper must already
        // exist.
        var group = new UIGroup(name, depth, helper);
        m_Groups.Add(name, group);
        m_GroupOrder.Add(group);
        return true;
    }

    public bool HasUIForm(int serialId) => m_GroupOrder.Exists(g => g.HasUIForm(serialId));

    public bool HasUIForm(string assetName) => m_GroupOrder.Exists(g => g.HasUIForm(assetName));

    public UIForm? GetUIForm(int serialId)
    {
        foreach (UIGroup group in m_GroupOrder)
        {
            if (group.GetUIForm(serialId) is { } form)
            {
                return form;
            }
        }

        return null;
    }

    /// <summary>
    /// With several open forms of one asset, returns the topmost one in the earliest added group
    /// that has any.
    /// </summary>
    public UIForm? GetUIForm(string assetName)
    {
        foreach (UIGroup group in m_GroupOrder)
        {
            if (group.GetUIForm(assetName) is { } form)
            {
                return form;
            }
        }

        return null;
    }

    public UIForm[] GetUIForms(string assetName) => m_GroupOrder.SelectMany(g => g.GetUIForms(assetName)).ToArray();

    public UIForm[] GetAllLoadedUIForms() => m_GroupOrder.SelectMany(g => g.GetAllUIForms()).ToArray();

    public int[] GetAllLoadingUIFormSerialIds() => m_BeingLoaded.Keys.ToArray();

    public bool IsLoadingUIForm(int serialId) => m_BeingLoaded.ContainsKey(serialId);

    /// <summary>
    /// Scans the values, because the table is keyed by serial id and one asset may be loading under
    /// several ids.
    /// </summary>
    public bool IsLoadingUIForm(string assetName) => m_BeingLoaded.ContainsValue(assetName);

    /// <summary>True for a form that is open and not closing.</summary>
    public bool IsValidUIForm(UIForm? form) => form is not null && !form.IsDestroyed && HasUIForm(form.SerialId);

    public int OpenUIForm(string uiFormAssetName, string uiGroupName) => OpenUIForm(uiFormAssetName, uiGroupName, 0, false, null);

    public int OpenUIForm(string uiFormAssetName, string uiGroupName, object? userData) => OpenUIForm(uiFormAssetName, uiGroupName, 0, false, userData);

    /// <summary>Opens a form of the asset in the group and returns its serial id.</summary>
    public int OpenUIForm(string uiFormAssetName, string uiGroupName, int priority, bool pauseCoveredUIForm, object? userData)
    {
        if (string.IsNullOrEmpty(uiFormAssetName))
        {
            throw new GameFrameworkException("UI form asset name is invalid.");
        }

        if (string.IsNullOrEmpty(uiGroupName))
        {
            throw new GameFrameworkException("UI group name is invalid.");
        }

        UIGroup group = GetUIGroup(uiGroupName) ?? throw new GameFrameworkException($"UI group '{uiGroupName}' is not exist.");
        int serialId = ++m_Serial;
        // Forms in the pool are already closed and recycled. Skipping destroyed ones matters
        // because an instance can be destroyed from outside while it waits.
        UIForm? pooled = m_Pool.Find(f => f.UIFormAssetName == uiFormAssetName && !f.IsDestroyed);
        if (pooled is not null)
        {
            // Taken out before opening, so a form that opens the same asset from its own OnOpen
            // can't be given this instance again.
            m_Pool.Remove(pooled);
            InternalOpenUIForm(serialId, uiFormAssetName, group, pooled.GameObject, pauseCoveredUIForm, false, userData);
            return serialId;
        }

        // Recorded before the load starts: a callback that came before LoadAsset returned would
        // otherwise find no entry and drop the form.
        m_BeingLoaded.Add(serialId, uiFormAssetName);
        Resource.LoadAsset(uiFormAssetName, priority, m_Callbacks!, new OpenInfo(serialId, group, pauseCoveredUIForm, userData));
        return serialId;
    }

    private ResourceComponent Resource =>
        FrameworkEntry.GetComponent<ResourceComponent>() ?? throw new GameFrameworkException("Resource component is invalid.");

    private void OnLoadSuccess(string assetName, object asset, float duration, object? userData)
    {
        if (userData is not OpenInfo info)
        {
            return;
        }

        // The form was closed while loading. Removing the id here ends its bookkeeping, and no
        // instance is created.
        if (m_ToReleaseOnLoad.Remove(info.SerialId))
        {
            return;
        }

        // An id in neither set is no longer wanted, as after OnDestroy has cleared both, so a late
        // result is ignored.
        if (!m_BeingLoaded.Remove(info.SerialId))
        {
            return;
        }

        GameObject? instance = asset is GameObjectTemplate template ? template.Instantiate() : null;
        if (instance is null)
        {
            Log.Error("Open UI form failure, asset name '{0}', UI group name '{1}', error message '{2}'.", assetName, info.Group.Name, "Can not create UI form instance.");
            return;
        }

        InternalOpenUIForm(info.SerialId, assetName, info.Group, instance, info.PauseCoveredUIForm, true, info.UserData);
    }

    private void OnLoadFailure(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        if (userData is OpenInfo info)
        {
            // The id may be in either set, depending on whether the form was closed during the
            // load, so both are cleared.
            m_ToReleaseOnLoad.Remove(info.SerialId);
            m_BeingLoaded.Remove(info.SerialId);
            Log.Error("Open UI form failure, asset name '{0}', UI group name '{1}', error message '{2}'.", assetName, info.Group.Name, errorMessage);
        }
    }

    /// <summary>
    /// Shared by pooled and newly loaded instances. OnInit must come before AddUIForm because the
    /// group finds forms by the serial id and asset name set there.
    /// </summary>
    private void InternalOpenUIForm(int serialId, string assetName, UIGroup group, GameObject instance, bool pauseCoveredUIForm, bool isNewInstance, object? userData)
    {
        instance.Transform.SetParent(group.Helper.Transform, false);
        if (!instance.ActiveSelf)
        {
            instance.SetActive(true);
        }

        UIForm form = instance.GetComponent<UIForm>() ?? instance.AddComponent<UIForm>();
        form.OnInit(serialId, assetName, group, pauseCoveredUIForm, isNewInstance, userData);
        // An instance without a UIFormLogic never joins the group, so the serial id already
        // returned to the caller matches no form.
        if (!form.HasLogic)
        {
            EngineObject.Destroy(instance);
            return;
        }

        // The form enters on top, marked paused and covered. OnOpen runs next, and Refresh then
        // gives it its depth, resumes and reveals it if nothing prevents that, and covers the
        // forms below.
        group.AddUIForm(form);
        form.OnOpen(userData);
        group.Refresh();
    }

    public void CloseUIForm(int serialId) => CloseUIForm(serialId, null);

    public void CloseUIForm(int serialId, object? userData)
    {
        // Still loading: the id changes sets and the load goes on, to be dropped on arrival. No
        // OnClose runs, since no form exists yet.
        if (m_BeingLoaded.Remove(serialId))
        {
            m_ToReleaseOnLoad.Add(serialId);
            return;
        }

        UIForm? form = GetUIForm(serialId);
        if (form is null)
        {
            Log.Warning("Can not find UI form '{0}'.", serialId);
            return;
        }

        CloseUIForm(form, userData);
    }

    public void CloseUIForm(UIForm form) => CloseUIForm(form, null);

    public void CloseUIForm(UIForm form, object? userData)
    {
        ArgumentNullException.ThrowIfNull(form);
        UIGroup group = form.UIGroup;
        // A form that is already closed, or never initialised, is ignored, so closing twice is
        // harmless.
        if (group is null || !group.HasUIForm(form.SerialId))
        {
            return;
        }

        // Removal comes first and sends any pending cover and pause events. A second close from
        // within OnClose then finds the form gone, and Refresh lets the forms beneath resume or be
        // revealed.
        group.RemoveUIForm(form);
        form.OnClose(m_IsShutdown, userData);
        group.Refresh();
        m_RecycleQueue.Enqueue(form);
    }

    public void CloseAllLoadedUIForms() => CloseAllLoadedUIForms(null);

    public void CloseAllLoadedUIForms(object? userData)
    {
        // Walks an array copy because closing changes the groups. The check inside skips forms
        // that an earlier form's close handler has already closed.
        foreach (UIForm form in GetAllLoadedUIForms())
        {
            if (HasUIForm(form.SerialId))
            {
                CloseUIForm(form, userData);
            }
        }
    }

    public void CloseAllLoadingUIForms()
    {
        foreach (int serialId in m_BeingLoaded.Keys)
        {
            m_ToReleaseOnLoad.Add(serialId);
        }

        m_BeingLoaded.Clear();
    }

    /// <summary>Brings an open form to the top of its group.</summary>
    public void RefocusUIForm(UIForm form, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(form);
        // Reordering and Refresh come before OnRefocus, so the form has its new depth and pause
        // state when its logic hears of it.
        form.UIGroup.RefocusUIForm(form, userData);
        form.UIGroup.Refresh();
        form.OnRefocus(userData);
    }

    /// <summary>Where a world position appears on the UI root canvas (its local space, origin at the centre).</summary>
    public Vector2 WorldPositionToUIPosition(Vector3 worldPosition)
    {
        var root = (RectTransform)InstanceRoot.Transform;
        return RectTransformUtility.WorldToLocalPointInRectangle(root, Camera.Main, worldPosition);
    }

    protected override void Update()
    {
        // Also drains forms that OnRecycle handlers close during this loop.
        while (m_RecycleQueue.Count > 0)
        {
            UIForm form = m_RecycleQueue.Dequeue();
            if (form.IsDestroyed)
            {
                continue;
            }

            form.OnRecycle();
            if (form.GameObject.ActiveSelf)
            {
                form.GameObject.SetActive(false);
            }

            // Moves the instance out of its group's object. Opening it again sets the parent to
            // whichever group is asked for.
            form.Transform.SetParent(InstanceRoot.Transform, false);
            m_Pool.Add(form);
            // With a capacity of 16, adding a 17th instance destroys the one at index 0, which has
            // waited longest.
            while (m_Pool.Count > InstanceCapacity)
            {
                EngineObject.Destroy(m_Pool[0].GameObject);
                m_Pool.RemoveAt(0);
            }
        }

        float elapse = Time.DeltaTime;
        float realElapse = Time.UnscaledDeltaTime;
        foreach (UIGroup group in m_GroupOrder)
        {
            group.Update(elapse, realElapse);
        }
    }

    protected override void OnDestroy()
    {
        // Set before the loop, because CloseUIForm passes it on to each form's OnClose as the
        // shutdown flag.
        m_IsShutdown = true;
        foreach (UIForm form in GetAllLoadedUIForms())
        {
            // On a world reset the forms' objects go first; only live ones hear that they close.
            if (!form.IsDestroyed && form.HasLogic && !form.Logic.IsDestroyed)
            {
                CloseUIForm(form);
            }
        }

        // Emptying both load sets makes later load callbacks return early. Forms queued by the
        // loop above are dropped without OnRecycle.
        m_BeingLoaded.Clear();
        m_ToReleaseOnLoad.Clear();
        m_RecycleQueue.Clear();
        m_Pool.Clear();
        base.OnDestroy();
    }
}
