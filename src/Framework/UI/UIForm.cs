/*
 * Links a form instance to its group and passes events from UIComponent and UIGroup on to the
 * UIFormLogic beside it. OnInit fills in the record at each opening but finds and initialises the
 * logic only for a new instance, so a pooled one keeps its logic. Exceptions thrown by the logic
 * are logged here and do not reach the caller.
 */
using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>The UI component's record on a form instance: serial id, asset, group, depth, and the form's logic.</summary>
public sealed class UIForm : Behaviour
{
    /// <summary>
    /// Set on the first OnInit and kept through recycling; HasLogic tells whether one was found.
    /// </summary>
    private UIFormLogic? m_Logic;

    public int SerialId { get; private set; }

    public string UIFormAssetName { get; private set; } = string.Empty;

    public GameObject Handle => GameObject;

    public UIGroup UIGroup { get; private set; } = null!;

    public int DepthInUIGroup { get; private set; }

    public bool PauseCoveredUIForm { get; private set; }

    /// <summary>
    /// Null when the instance has no logic, despite the type, so check HasLogic first.
    /// </summary>
    public UIFormLogic Logic => m_Logic!;

    internal void OnInit(int serialId, string assetName, UIGroup group, bool pauseCoveredUIForm, bool isNewInstance, object? userData)
    {
        SerialId = serialId;
        UIFormAssetName = assetName;
        UIGroup = group;
        DepthInUIGroup = 0;
        PauseCoveredUIForm = pauseCoveredUIForm;
        if (!isNewInstance)
        {
            return;
        }

        m_Logic = GetComponent<UIFormLogic>();
        if (m_Logic is null)
        {
            Log.Error("UI form '{0}' can not get UI form logic.", assetName);
            return;
        }

        // The logic is already stored, so a form whose OnInit throws still counts as having logic
        // and goes on to open.
        Call(() => m_Logic.OnInit(userData));
    }

    internal bool HasLogic => m_Logic is not null;

    internal void OnRecycle()
    {
        // Called before the reset, so the logic can still read its old serial id and depth.
        Call(() => m_Logic?.OnRecycle());
        SerialId = 0;
        DepthInUIGroup = 0;
        PauseCoveredUIForm = true;
    }

    internal void OnOpen(object? userData) => Call(() => m_Logic?.OnOpen(userData));

    internal void OnClose(bool isShutdown, object? userData) => Call(() => m_Logic?.OnClose(isShutdown, userData));

    internal void OnPause() => Call(() => m_Logic?.OnPause());

    internal void OnResume() => Call(() => m_Logic?.OnResume());

    internal void OnCover() => Call(() => m_Logic?.OnCover());

    internal void OnReveal() => Call(() => m_Logic?.OnReveal());

    internal void OnRefocus(object? userData) => Call(() => m_Logic?.OnRefocus(userData));

    // Called every frame: no closure, so a steady frame allocates nothing.
    internal void OnUpdate(float elapse, float realElapse)
    {
        try
        {
            m_Logic?.OnUpdate(elapse, realElapse);
        }
        catch (Exception exception)
        {
            Sniper.Engine.Debug.LogException(exception);
        }
    }

    internal void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        // Stored before the call, so the logic reads the new value. With three forms, Refresh
        // passes 3, 2, 1 from the top.
        DepthInUIGroup = depthInUIGroup;
        Call(() => m_Logic?.OnDepthChanged(uiGroupDepth, depthInUIGroup));
    }

    /// <summary>
    /// Keeps one failing form from breaking a sequence: if OnClose throws, UIComponent still
    /// refreshes the group and queues the form.
    /// </summary>
    private void Call(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Sniper.Engine.Debug.LogException(exception);
        }
    }
}
