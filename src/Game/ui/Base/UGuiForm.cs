using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Base of every form: its own overriding canvas and canvas group, a 0.3 s fade in on open and resume, an optional
/// fade out before closing, an analytics report when it opens and closes (not when the UI shuts down), and the sorting rule 10000 × group depth + 100 × depth in group + the canvas's authored
/// order (child canvases keep their offsets from it).
/// </summary>
public abstract class UGuiForm : UIFormLogic
{
    public const int DepthFactor = 100;
    private const float FadeTime = 0.3f;

    /// <summary>Open and resume fade the form in; false shows it opaque at once.</summary>
    public bool IsNeedAnim = true;

    protected Canvas m_CachedCanvas = null!;
    protected CanvasGroup m_CanvasGroup = null!;
    private readonly List<Canvas> m_CachedCanvasContainer;

    protected UGuiForm()
    {
        m_CachedCanvasContainer = new List<Canvas>();
    }

    /// <summary>The sorting order the form's canvas had in its template.</summary>
    public int OriginalDepth { get; private set; }

    /// <summary>The current sorting order of the form's canvas.</summary>
    public int Depth => m_CachedCanvas.SortingOrder;

    public CanvasGroup CanvasGroup => m_CanvasGroup;

    /// <summary>Closes the form at once.</summary>
    public void Close() => Close(true);

    /// <summary>Closes the form, at once or after fading it out.</summary>
    public void Close(bool ignoreFade)
    {
        Routines.StopAll(this);
        if (ignoreFade)
        {
            UIExtension.CloseUIForm(GameManager.UI, this);
        }
        else
        {
            Routines.Start(this, CloseCo(FadeTime));
        }
    }

    private System.Collections.IEnumerator CloseCo(float duration)
    {
        yield return UIExtension.FadeToAlpha(m_CanvasGroup, 0f, duration);
        UIExtension.CloseUIForm(GameManager.UI, this);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_CachedCanvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        m_CachedCanvas.OverrideSorting = true;
        OriginalDepth = m_CachedCanvas.SortingOrder;
        m_CanvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        if (Transform is RectTransform rect)
        {
            rect.Stretch();
        }
    }

    protected override void OnRecycle()
    {
        base.OnRecycle();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        FadeIn();
        FireSDKEventUtil.Instance.OpenForm(FormName, true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Routines.StopAll(this);
        base.OnClose(isShutdown, userData);
        if (!isShutdown)
        {
            FireSDKEventUtil.Instance.OpenForm(FormName, false);
        }
    }

    protected override void OnPause()
    {
        base.OnPause();
    }

    protected override void OnResume()
    {
        base.OnResume();
        FadeIn();
    }

    protected override void OnCover()
    {
        base.OnCover();
    }

    protected override void OnReveal()
    {
        base.OnReveal();
    }

    protected override void OnRefocus(object? userData)
    {
        base.OnRefocus(userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        int oldDepth = Depth;
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        int deltaDepth = UGuiGroupHelper.DepthFactor * uiGroupDepth + DepthFactor * depthInUIGroup - oldDepth + OriginalDepth;
        m_CachedCanvasContainer.AddRange(GameObject.GetComponentsInChildren<Canvas>(true));
        foreach (Canvas canvas in m_CachedCanvasContainer)
        {
            canvas.SortingOrder += deltaDepth;
        }

        m_CachedCanvasContainer.Clear();
    }

    private void FadeIn()
    {
        Routines.StopAll(this);
        if (IsNeedAnim)
        {
            m_CanvasGroup.Alpha = 0f;
            Routines.Start(this, UIExtension.FadeToAlpha(m_CanvasGroup, 1f, FadeTime));
        }
        else
        {
            m_CanvasGroup.Alpha = 1f;
        }
    }
}
