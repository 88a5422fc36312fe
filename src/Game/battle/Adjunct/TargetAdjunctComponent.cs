using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Keeps an on-screen indicator over every marked target while the scope is open. Targets and towers ask for and
/// withdraw their indicators; after every frame's updates each shown indicator is placed where the scope camera sees
/// its target, or held on the rim of the scope's lens with an arrow when the target is outside the lens.
/// </summary>
public sealed class TargetAdjunctComponent : GameFrameworkComponent
{
    /// <summary>Sorting order of the indicators: over the battle HUD, under pop-up forms.</summary>
    public const int IndicatorSortingOrder = 19000;

    /// <summary>Radius of the scope's lens as a share of the canvas's shorter side (the lens is centred on the canvas).</summary>
    public const float LensRadiusRatio = 0.47f;

    public const string PoolName = "IndicateUIPool";

    /// <summary>The indicator template; one is built when none is set.</summary>
    public TargetIndicateUI? m_IndicateUI;

    public int m_InstancePoolCapacity = 16;

    private IndicateUIPool? m_IndicateUIObjectPool;
    private readonly Dictionary<Transform, TargetIndicateUI> m_TargetIndicateUIDicts = new();
    private readonly List<Transform> m_Gone = new();
    private RectTransform? m_TargetAdjunctInstanceRoot;
    private Canvas? m_CachedCanvas;

    public override int ExecutionOrder => Sniper.Engine.ExecutionOrder.Modules;

    /// <summary>Marked transforms and their indicators.</summary>
    public IReadOnlyDictionary<Transform, TargetIndicateUI> TargetIndicateUIDicts => m_TargetIndicateUIDicts;

    public IndicateUIPool? IndicateUIObjectPool => m_IndicateUIObjectPool;

    public RectTransform? TargetAdjunctInstanceRoot => m_TargetAdjunctInstanceRoot;

    protected override void Start()
    {
        base.Start();
        EnsureRoot();
    }

    /// <summary>Shows (or updates) the indicator over <paramref name="sliderPos"/>.</summary>
    public void ShowTargetIndicate(Transform? sliderPos, bool isHuman)
    {
        if (sliderPos is null || !sliderPos.Exists())
        {
            return;
        }

        if (!m_TargetIndicateUIDicts.TryGetValue(sliderPos, out TargetIndicateUI? indicate) || !indicate.Exists())
        {
            indicate = Take();
            if (indicate is null)
            {
                return;
            }

            m_TargetIndicateUIDicts[sliderPos] = indicate;
        }

        indicate.SetUp(sliderPos, isHuman);
    }

    /// <summary>Withdraws the indicator of <paramref name="targetPos"/>.</summary>
    public void RecycleTargetIndicate(Transform? targetPos)
    {
        if (targetPos is null || !m_TargetIndicateUIDicts.Remove(targetPos, out TargetIndicateUI? indicate))
        {
            return;
        }

        if (indicate.Exists())
        {
            indicate.Hide();
            m_IndicateUIObjectPool?.Unspawn(indicate);
        }
    }

    /// <summary>The indicator of a marked transform, or none.</summary>
    public TargetIndicateUI? GetIndicate(Transform transform) => m_TargetIndicateUIDicts.GetValueOrDefault(transform);

    /// <summary>
    /// Radius (canvas units from the centre) of the scope's lens: a target inside it has its icon over him, one outside
    /// it (hidden by the scope's dark ring) an arrow on the lens's rim pointing his way.
    /// </summary>
    public float LensRadius
    {
        get
        {
            Vector2 size = m_TargetAdjunctInstanceRoot?.Size ?? new Vector2(1080f, 1920f);
            return MathF.Min(size.X, size.Y) * LensRadiusRatio;
        }
    }

    protected override void LateUpdate()
    {
        if (m_TargetIndicateUIDicts.Count == 0)
        {
            return;
        }

        if (GameManager.Procedure?.CurrentProcedure is not ProcedureLevel level)
        {
            // Outside a level nothing places the icons, so none may stay in sight over the menu.
            foreach (TargetIndicateUI icon in m_TargetIndicateUIDicts.Values)
            {
                if (icon.Exists() && icon.isShow)
                {
                    icon.Hide();
                }
            }

            return;
        }

        Camera? camera = (level.LevelCameraControl as CameraControl)?.m_ShootCamera;
        RectTransform? root = m_TargetAdjunctInstanceRoot;
        float lens = LensRadius;
        foreach ((Transform owner, TargetIndicateUI indicate) in m_TargetIndicateUIDicts)
        {
            if (!indicate.Exists())
            {
                m_Gone.Add(owner);
                continue;
            }

            if (!owner.Exists())
            {
                // A destroyed target never withdraws its indicator itself.
                indicate.Hide();
                m_Gone.Add(owner);
                continue;
            }

            if (!indicate.isShow || camera is null || !camera.Exists() || root is null)
            {
                indicate.Hide();
                continue;
            }

            Vector3 screen = camera.WorldToScreenPoint(owner.Position);
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(root, new Vector2(screen.X, screen.Y), null, out Vector2 local))
            {
                indicate.Place(local, screen.Z < 0f, lens);
            }
        }

        foreach (Transform owner in m_Gone)
        {
            RecycleTargetIndicate(owner);
        }

        m_Gone.Clear();
    }

    protected override void OnDestroy()
    {
        m_IndicateUIObjectPool?.ReleaseAll();
        m_TargetIndicateUIDicts.Clear();
        base.OnDestroy();
    }

    private TargetIndicateUI? Take()
    {
        EnsureRoot();
        TargetIndicateUI? indicate = m_IndicateUIObjectPool!.Spawn();
        if (indicate is not null)
        {
            return indicate;
        }

        indicate = m_IndicateUI is not null ? Clone(m_IndicateUI) : BuildIndicate(m_TargetAdjunctInstanceRoot!);
        if (indicate is null)
        {
            return null;
        }

        indicate.Transform.SetParent(m_TargetAdjunctInstanceRoot, false);
        indicate.Transform.LocalScale = Vector3.One;
        m_IndicateUIObjectPool.Register(indicate);
        return indicate;
    }

    private TargetIndicateUI? Clone(TargetIndicateUI template) =>
        UiCloner.Clone(template.GameObject, m_TargetAdjunctInstanceRoot).GetComponent<TargetIndicateUI>();

    private void EnsureRoot()
    {
        m_IndicateUIObjectPool ??= new IndicateUIPool(PoolName, m_InstancePoolCapacity);
        if (m_TargetAdjunctInstanceRoot.Exists())
        {
            return;
        }

        UIComponent? ui = GameManager.UI ?? FrameworkEntry.GetComponent<UIComponent>();
        Transform parent = ui is not null ? ui.InstanceRoot.Transform : UiFactory.CreateRootCanvas("Target Adjunct Root", IndicatorSortingOrder, 0.5f).Transform;
        RectTransform rect = UiFactory.Fill(parent, "TargetAdjunctInstanceRoot");
        var canvas = rect.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = IndicatorSortingOrder;
        m_TargetAdjunctInstanceRoot = rect;
        m_CachedCanvas = canvas;
    }

    /// <summary>The stand-in indicator: an icon of the default size with an edge arrow beside it.</summary>
    public static TargetIndicateUI BuildIndicate(Transform parent)
    {
        RectTransform rect = UiFactory.At(parent, "TargetIndicateUI", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24f, 24f));
        TargetIndicateUI indicate = rect.GameObject.AddComponent<TargetIndicateUI>();
        indicate.m_RectTransform = rect;
        Image icon = UiFactory.Image(UiFactory.Fill(rect, "img_icon"), new Color(1f, 0.85f, 0.2f), TargetIndicateUI.HumanSprite);
        icon.RaycastTarget = false;
        indicate.img_icon = icon;

        RectTransform arrowRect = UiFactory.At(rect, "img_arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, TargetIndicateUI.ArrowSize);
        Image arrow = arrowRect.GameObject.AddComponent<Image>();
        indicate.m_ArrowHeading = arrowRect.GameObject.AddComponent<TargetIndicateArrow>();
        arrow.Color = new Color(1f, 0.3f, 0.2f, 0.95f);
        arrow.Sprite = TargetIndicateUI.ArrowSprite;
        arrow.RaycastTarget = false;
        arrow.Enabled = false;
        indicate.img_arrow = arrow;
        return indicate;
    }
}
