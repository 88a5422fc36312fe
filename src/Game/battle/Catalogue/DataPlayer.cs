using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Guns and heroes (catalogues, and the gun and hero in use) and the player's aim of the current frame: what the scope
/// camera's cast hit, read by the shot.
/// </summary>
public sealed class DataPlayer : DataBase
{
    private DataTable<DRHero>? dtHero;
    private readonly Dictionary<int, HeroInfo> dicHeroData = new();
    private DataTable<DRGun>? dtGun;
    private readonly Dictionary<int, GunInfo> dicGunData = new();

    /// <summary>Screen point of the scope's cross-hair, the origin of the aim ray; the screen centre at first.</summary>
    public Vector3 m_CursorScreenpoint = new(Screen.Width / 2, Screen.Height / 2, 0f);

    /// <summary>Nearest hit of the last cast; empty without a hit.</summary>
    public RaycastHit m_RaycastHit;

    /// <summary>Every hit of the last cast, nearest first; one empty hit without a hit.</summary>
    public RaycastHit[] m_RaycastHitArray = new RaycastHit[1];

    public Ray m_Ray;

    /// <summary>Not used.</summary>
    public bool m_IsPlaySlowTime;

    /// <summary>The player entity of the running level.</summary>
    public EntityPlayer? m_EntityPlayer;

    /// <summary>The slider and gun sensitivity pair of the scope (built at load and when the debug form overrides it).</summary>
    public SniperGunSentivity CurSniperSensitivity { get; private set; } = new(0.5f, 1f);

    /// <summary>The aimed point: the nearest hit's point, or 120 units along the ray without a hit.</summary>
    public Vector3 RayPoint { get; set; }

    /// <summary>The player entity is ready.</summary>
    public bool IsLoadFinishPlayer { get; set; }

    /// <summary>Collider of the nearest hit of the last shot, cleared by the bullet.</summary>
    public Collider? HitCollider { get; set; }

    public Vector3 CursorScreenpoint
    {
        get => m_CursorScreenpoint;
        set => m_CursorScreenpoint = value;
    }

    public RaycastHit RaycastHit
    {
        get => m_RaycastHit;
        set => m_RaycastHit = value;
    }

    public RaycastHit[] RaycastHitArray
    {
        get => m_RaycastHitArray;
        set => m_RaycastHitArray = value ?? new RaycastHit[1];
    }

    public Ray Ray
    {
        get => m_Ray;
        set => m_Ray = value;
    }

    public EntityPlayer? EntityPlayer => m_EntityPlayer;

    /// <summary>The hero of the saved hero id (read on every call, so a change in the shop counts at once).</summary>
    public HeroInfo? CurUseHero => GetHeroInfo(PlayerData.GetCurHeroId());

    /// <summary>The gun of the saved gun id.</summary>
    public GunInfo? CurUseGun => GetGunInfo(PlayerData.GetCurGunId());

    /// <summary>Seconds between two shots of the gun in use.</summary>
    public float ShootIntervalTime => CurUseGun?.ShootIntervalTime ?? 0f;

    /// <summary>Sound id of the gun in use.</summary>
    public int CurGunFireSound => CurUseGun?.SoundId ?? 0;

    private static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    protected override void OnLoad()
    {
        dtHero = GameManager.DataTable.GetDataTable<DRHero>() ?? throw new GameFrameworkException("Can not get data table Hero");
        dicHeroData.Clear();
        foreach (DRHero row in dtHero.GetAllDataRows())
        {
            dicHeroData[row.Id] = new HeroInfo(row);
        }

        dtGun = GameManager.DataTable.GetDataTable<DRGun>() ?? throw new GameFrameworkException("Can not get data table Gun");
        dicGunData.Clear();
        foreach (DRGun row in dtGun.GetAllDataRows())
        {
            dicGunData[row.Id] = new GunInfo(row);
        }

        SetSniperSensitivity();
    }

    public HeroInfo? GetHeroInfo(int id) => dicHeroData.TryGetValue(id, out HeroInfo? info) ? info : null;

    public GunInfo? GetGunInfo(int id) => dicGunData.TryGetValue(id, out GunInfo? info) ? info : null;

    public void SetEntityPlayer(EntityPlayer? entity) => m_EntityPlayer = entity;

    /// <summary>
    /// Builds the sensitivity pair for the gun in use: the saved slider value, and the debug override when one is set,
    /// else the gun's own sensitivity.
    /// </summary>
    public void SetSniperSensitivity()
    {
        float gmOverride = GameManager.Data.HasData<DataGM>() ? GameManager.Data.GetData<DataGM>().GunSensitivity : -1f;
        float gun = CurUseGun?.Sensitivity ?? 1f;
        CurSniperSensitivity = new SniperGunSentivity(PlayerData.GetHeroGunSentivity(), gmOverride > 0f ? gmOverride : gun);
    }

    /// <summary>The player's slider value of the scope sensitivity.</summary>
    public float GetCurGunSentivity() => CurSniperSensitivity.SettingSentivity;

    /// <summary>Sets the slider value and saves it.</summary>
    public void SetCurGunSentivity(float value)
    {
        CurSniperSensitivity.SettingSentivity = value;
        PlayerData.SetHeroGunSentivity(value);
    }
}
