namespace Sniper.Framework;

/// <summary>
/// A named layer of forms with a depth. The newest form is on top. After every change the group walks its forms from
/// the top: each gets its depth in the group (top = count), a paused group or a form below one that pauses covered
/// forms is covered and paused, and every form below the topmost running one is covered.
/// </summary>
public sealed class UIGroup
{
    private sealed class UIFormInfo
    {
        public UIFormInfo(UIForm form)
        {
            UIForm = form;
            Paused = true;
            Covered = true;
        }

        public UIForm UIForm { get; }

        public bool Paused { get; set; }

        public bool Covered { get; set; }
    }

    private readonly List<UIFormInfo> m_Forms = new();

    // The per-frame walk copies the forms here (not into a new array) so that a steady frame allocates nothing.
    private readonly List<UIFormInfo> m_UpdateSnapshot = new();
    private bool m_Updating;
    private int m_Depth;
    private bool m_Pause;

    internal UIGroup(string name, int depth, UIGroupHelperBase helper)
    {
        Name = name;
        Helper = helper;
        Depth = depth;
    }

    public string Name { get; }

    public UIGroupHelperBase Helper { get; }

    public int Depth
    {
        get => m_Depth;
        set
        {
            m_Depth = value;
            Helper.SetDepth(value);
            Refresh();
        }
    }

    /// <summary>A paused group pauses every form in it.</summary>
    public bool Pause
    {
        get => m_Pause;
        set
        {
            if (m_Pause == value)
            {
                return;
            }

            m_Pause = value;
            Refresh();
        }
    }

    public int UIFormCount => m_Forms.Count;

    /// <summary>The topmost form, or null.</summary>
    public UIForm? CurrentUIForm => m_Forms.Count > 0 ? m_Forms[0].UIForm : null;

    public bool HasUIForm(int serialId) => m_Forms.Exists(f => f.UIForm.SerialId == serialId);

    public bool HasUIForm(string assetName) => m_Forms.Exists(f => f.UIForm.UIFormAssetName == assetName);

    public UIForm? GetUIForm(int serialId) => m_Forms.Find(f => f.UIForm.SerialId == serialId)?.UIForm;

    public UIForm? GetUIForm(string assetName) => m_Forms.Find(f => f.UIForm.UIFormAssetName == assetName)?.UIForm;

    public UIForm[] GetUIForms(string assetName) => m_Forms.Where(f => f.UIForm.UIFormAssetName == assetName).Select(f => f.UIForm).ToArray();

    /// <summary>Every form, top first.</summary>
    public UIForm[] GetAllUIForms() => m_Forms.Select(f => f.UIForm).ToArray();

    internal void Update(float elapse, float realElapse)
    {
        if (m_Updating)
        {
            return;
        }

        m_Updating = true;
        try
        {
            m_UpdateSnapshot.Clear();
            m_UpdateSnapshot.AddRange(m_Forms);
            foreach (UIFormInfo info in m_UpdateSnapshot)
            {
                if (info.Paused || !m_Forms.Contains(info))
                {
                    continue;
                }

                info.UIForm.OnUpdate(elapse, realElapse);
            }
        }
        finally
        {
            m_UpdateSnapshot.Clear();
            m_Updating = false;
        }
    }

    internal void AddUIForm(UIForm form) => m_Forms.Insert(0, new UIFormInfo(form));

    internal void RemoveUIForm(UIForm form)
    {
        UIFormInfo? info = m_Forms.Find(f => f.UIForm == form);
        if (info is null)
        {
            throw new GameFrameworkException($"Can not find UI form info for serial id '{form.SerialId}', UI form asset name is '{form.UIFormAssetName}'.");
        }

        if (!info.Covered)
        {
            info.Covered = true;
            form.OnCover();
        }

        if (!info.Paused)
        {
            info.Paused = true;
            form.OnPause();
        }

        m_Forms.Remove(info);
    }

    internal void RefocusUIForm(UIForm form, object? userData)
    {
        UIFormInfo? info = m_Forms.Find(f => f.UIForm == form);
        if (info is null)
        {
            throw new GameFrameworkException("Can not find UI form info.");
        }

        m_Forms.Remove(info);
        m_Forms.Insert(0, info);
    }

    /// <summary>Re-applies depths and the pause and cover states from the top down.</summary>
    public void Refresh()
    {
        bool pause = m_Pause;
        bool cover = false;
        int depth = m_Forms.Count;
        foreach (UIFormInfo info in m_Forms.ToArray())
        {
            if (!m_Forms.Contains(info))
            {
                continue;
            }

            info.UIForm.OnDepthChanged(Depth, depth--);
            if (pause)
            {
                if (!info.Covered)
                {
                    info.Covered = true;
                    info.UIForm.OnCover();
                }

                if (!info.Paused)
                {
                    info.Paused = true;
                    info.UIForm.OnPause();
                }

                continue;
            }

            if (info.Paused)
            {
                info.Paused = false;
                info.UIForm.OnResume();
            }

            if (info.UIForm.PauseCoveredUIForm)
            {
                pause = true;
            }

            if (cover)
            {
                if (!info.Covered)
                {
                    info.Covered = true;
                    info.UIForm.OnCover();
                }
            }
            else
            {
                if (info.Covered)
                {
                    info.Covered = false;
                    info.UIForm.OnReveal();
                }

                cover = true;
            }
        }
    }
}
