using Sniper.Engine;

namespace Sniper.Framework;

/// <summary>
/// Base of a form's behaviour. The UI component calls these in the form's life: init once per instance, then open,
/// pause / resume, cover / reveal, refocus, update and depth changes while open, close, and recycle when the closed
/// instance goes back to the pool. Open shows the form's object and close (and pause) hide it.
/// </summary>
public abstract class UIFormLogic : Behaviour
{
    private static readonly Dictionary<RectTransform, (System.Numerics.Vector2 Size, System.Numerics.Vector2 Position)> s_SafeAreaAnchored = new();
    private bool m_Available;
    private bool m_Visible;
    private UIForm? m_UIForm;
    private Transform? m_CachedTransform;
    private int m_OriginalLayer;

    public UIForm UIForm => m_UIForm ??= GetComponent<UIForm>()!;

    public string FormName
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    /// <summary>True while the form is open.</summary>
    public bool Available => m_Available;

    public bool Visible
    {
        get => m_Available && m_Visible;
        set
        {
            if (!m_Available)
            {
                return;
            }

            if (m_Visible == value)
            {
                return;
            }

            m_Visible = value;
            InternalSetVisible(value);
        }
    }

    public Transform CachedTransform => m_CachedTransform ??= Transform;

    protected internal virtual void OnInit(object? userData)
    {
        m_CachedTransform ??= Transform;
        m_UIForm = GetComponent<UIForm>();
        m_OriginalLayer = GameObject.Layer;
    }

    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnOpen(object? userData)
    {
        m_Available = true;
        m_Visible = false;
        Visible = true;
    }

    protected internal virtual void OnClose(bool isShutdown, object? userData)
    {
        GameObject.Layer = m_OriginalLayer;
        Visible = false;
        m_Available = false;
    }

    protected internal virtual void OnPause()
    {
        Visible = false;
    }

    protected internal virtual void OnResume()
    {
        Visible = true;
    }

    protected internal virtual void OnCover()
    {
    }

    protected internal virtual void OnReveal()
    {
    }

    protected internal virtual void OnRefocus(object? userData)
    {
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
    }

    protected virtual void InternalSetVisible(bool visible)
    {
        GameObject.SetActive(visible);
    }

    /// <summary>
    /// Lowers the top edge of <paramref name="uiRect"/> by the part of the screen the safe area leaves out, so a top bar
    /// clears a notch. A rectangle is adjusted once, however often this is called for it, unless its offsets were set
    /// anew since (a form that refits itself to its parent on every opening is lowered again).
    /// </summary>
    public void AnchorUISafeArea(RectTransform? uiRect)
    {
        if (uiRect is null || uiRect.IsDestroyed)
        {
            return;
        }

        if (s_SafeAreaAnchored.TryGetValue(uiRect, out (System.Numerics.Vector2 Size, System.Numerics.Vector2 Position) anchored)
            && anchored.Size == uiRect.SizeDelta && anchored.Position == uiRect.AnchoredPosition)
        {
            return;
        }

        foreach (RectTransform gone in s_SafeAreaAnchored.Keys.Where(r => r.IsDestroyed).ToList())
        {
            s_SafeAreaAnchored.Remove(gone);
        }

        // The cut is in screen pixels; the rectangle's offsets are in canvas units.
        float scale = RectTransformUtility.ScaleFactorOf(uiRect);
        float cut = MathF.Abs(Screen.Height - Screen.SafeArea.Height) / (scale > 0f ? scale : 1f);
        if (cut > 0f)
        {
            // Lower the upper offset by the cut and keep the lower one: the size shrinks and the pivot follows.
            System.Numerics.Vector2 size = uiRect.SizeDelta;
            System.Numerics.Vector2 position = uiRect.AnchoredPosition;
            uiRect.SizeDelta = new System.Numerics.Vector2(size.X, size.Y - cut);
            uiRect.AnchoredPosition = new System.Numerics.Vector2(position.X, position.Y - cut * uiRect.Pivot.Y);
        }

        s_SafeAreaAnchored[uiRect] = (uiRect.SizeDelta, uiRect.AnchoredPosition);
    }
}
