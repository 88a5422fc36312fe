using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>
/// Base of everything that can be shot: hit points, a once-only death with its events, kill kinds, outlines and
/// indicators. Battle code talks to every target through it.
/// </summary>
public abstract class EntityTargetable : EntityLogicEx, IPause
{
    private readonly List<Transform> m_ShownIndicators = new();

    protected EntityDataTarget? m_EntityDataTarget;

    /// <summary>The outlined renderers of the model (found in the model when not set by its template).</summary>
    public OutlineInfo[] Outline_SkinRenderer = Array.Empty<OutlineInfo>();

    /// <summary>Anchor points of the on-screen indicators.</summary>
    public Transform[] HitTip = Array.Empty<Transform>();

    protected bool m_IsHide;

    protected bool isSendKillToBattleUI;

    private List<EnumKillType> m_DeathTypeList = new();

    protected float hp;

    private bool m_IsPause;

    public EntityDataTarget? EntityDataTarget => m_EntityDataTarget;

    public List<EnumKillType> DeathTypeList
    {
        get => m_DeathTypeList;
        set => m_DeathTypeList = value ?? new List<EnumKillType>();
    }

    public float HP
    {
        get => hp;
        set => hp = value;
    }

    public bool IsPause
    {
        get => m_IsPause;
        set => m_IsPause = value;
    }

    public bool IsDead => hp <= 0f;

    /// <summary>The death has been reported.</summary>
    public bool IsHide => m_IsHide;

    public bool IsSendKillToBattleUI => isSendKillToBattleUI;

    /// <summary>Indicator anchors currently shown for this target.</summary>
    public IReadOnlyList<Transform> ShownIndicators => m_ShownIndicators;

    public event Action<EntityTargetable>? OnDead;

    public event Action<EntityTargetable>? OnHidden;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Outline_SkinRenderer.Length == 0)
        {
            Outline_SkinRenderer = GetComponentsInChildren<OutlineInfo>(includeInactive: true);
        }
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_IsHide = false;
        m_EntityDataTarget = userData as EntityDataTarget;
        DeathTypeList = new List<EnumKillType>();
        HideTargetHit();
        bool night = BattleContext.IsNight();
        Level? level = GameManager.Data?.GetData<DataLevel>().CurrentLevel;
        TargetInfo? shown = m_EntityDataTarget?.TargetInfo;
        int attention = level is not null && shown is not null ? level.GetAttentionIndex(shown) : -1;
        foreach (OutlineInfo outline in Outline_SkinRenderer)
        {
            outline.InitOutline(night, 0f);
            outline.SetAttentionOrder(attention, level?.AttentionCount ?? 0);
        }

        EnableOutline(false);
        TargetInfo? info = m_EntityDataTarget?.TargetInfo;
        isSendKillToBattleUI = info is not null && info.IsPassTarget && !string.IsNullOrWhiteSpace(info.UIIcon);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        foreach (OutlineInfo outline in Outline_SkinRenderer)
        {
            outline.UpdateOutline();
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        OnHidden?.Invoke(this);
        OnDead = null;
        OnHidden = null;
        HideTargetHit();
    }

    /// <summary>Whether this hit blows the target up (a query with effects for targets that count hits).</summary>
    public virtual bool GetIsExplodeDeath(HitTargetBody? hitBody) => false;

    public bool GetIsHurtDeath(float hurt) => hurt >= hp;

    /// <summary>Takes hit points off; the target dies once, when they reach 0.</summary>
    public virtual void Damage(float value)
    {
        if (hp <= 0f)
        {
            return;
        }

        hp -= value;
        if (hp <= 0f)
        {
            hp = 0f;
            Dead();
        }
    }

    public virtual void ShootDamage(float value, RaycastHit hit) => Damage(value);

    public virtual void BombDamage(float value, Vector3 blastPosition) => Damage(value);

    public virtual void InterActiveDamage(float value) => Damage(value);

    /// <summary>Reports the death once, then tells the <see cref="OnDead"/> listeners (every time it runs).</summary>
    public virtual void Dead()
    {
        if (!m_IsHide)
        {
            m_IsHide = true;
            GameManager.Event.Fire(this, HideTargetEventArgs.Create(Id));
            HideTargetHit();
            DeathEvent();
        }

        OnDead?.Invoke(this);
    }

    /// <summary>How the target died: analytics and, for pass targets with an icon, the battle HUD.</summary>
    public virtual void DeathEvent()
    {
        if (DeathTypeList.Count == 0)
        {
            DeathTypeList.Add(EnumKillType.Normal);
        }

        EnumTarget kind = m_EntityDataTarget?.TargetBlindageType ?? EnumTarget.None;
        BattleContext.ReportKill(kind, DeathTypeList);
        if (isSendKillToBattleUI)
        {
            GameManager.Event.Fire(this, BattleViewKillTargetEventArgs.Create(kind, DeathTypeList));
        }
    }

    public virtual void EnableOutline(bool isEnable)
    {
        foreach (OutlineInfo outline in Outline_SkinRenderer)
        {
            outline.EnableOutline(isEnable);
        }
    }

    public void AimOutline(bool isAim)
    {
        foreach (OutlineInfo outline in Outline_SkinRenderer)
        {
            outline.IsAim = isAim;
        }
    }

    /// <summary>Shows one indicator per anchor.</summary>
    public virtual void ShowIndicateUI(bool isHuman)
    {
        foreach (Transform tip in HitTip)
        {
            if (!tip.Exists())
            {
                continue;
            }

            if (!m_ShownIndicators.Contains(tip))
            {
                m_ShownIndicators.Add(tip);
            }

            GameManager.TargetAdjunct?.ShowTargetIndicate(tip, isHuman);
        }
    }

    public void HideTargetHit()
    {
        foreach (Transform tip in m_ShownIndicators)
        {
            GameManager.TargetAdjunct?.RecycleTargetIndicate(tip);
        }

        m_ShownIndicators.Clear();
    }

    public void HideHitIndicateUI(Transform? point)
    {
        if (point is not null)
        {
            m_ShownIndicators.Remove(point);
            GameManager.TargetAdjunct?.RecycleTargetIndicate(point);
        }
    }

    public void AddKillType(EnumKillType killType)
    {
        if (!DeathTypeList.Contains(killType))
        {
            DeathTypeList.Add(killType);
        }
    }

    public virtual void Pause() => m_IsPause = true;

    public virtual void Resume() => m_IsPause = false;
}
