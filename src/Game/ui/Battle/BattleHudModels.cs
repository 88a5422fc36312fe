using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>What the battle HUD reads from the running level and the player's models.</summary>
public sealed class BattleHudModels
{
    private DataLevel? m_DataLevel;
    private DataScene? m_DataScene;
    private DataTarget? m_DataTarget;
    private DataPlayer? m_DataPlayer;
    private DataTryGun? m_DataTryGun;
    private DataUIGuidance? m_DataUIGuidance;

    public void Fetch()
    {
        m_DataLevel = GameManager.Data?.GetData<DataLevel>();
        m_DataScene = GameManager.Data?.GetData<DataScene>();
        m_DataTarget = GameManager.Data?.GetData<DataTarget>();
        m_DataPlayer = GameManager.Data?.GetData<DataPlayer>();
        m_DataTryGun = GameManager.Data is { } data && data.HasData<DataTryGun>() ? data.GetData<DataTryGun>() : null;
        m_DataUIGuidance = GameManager.Data is { } models && models.HasData<DataUIGuidance>() ? models.GetData<DataUIGuidance>() : null;
    }

    public EnumLevelState LevelState => m_DataLevel?.LevelState ?? EnumLevelState.None;

    public bool CanPause => m_DataLevel?.CanPause ?? false;

    public void SetOpenShootState() => m_DataLevel?.SetOpenShootState();

    public int LevelSceneAreaIndex() => m_DataLevel?.GetCurLevelSceneAreaIndex() ?? 0;

    public int LevelBulletCount() => m_DataLevel?.CurLevelBulletCount ?? 0;

    public int CurrentLevelId() => m_DataLevel?.GetCurLevelID() ?? 0;

    public int CurrentSceneId() => m_DataLevel?.GetCurLevelData()?.dRLevel.SceneId ?? 0;

    public int CurrentAreaIndex() => m_DataLevel?.CurrentLevel?.CurrentAreaIndex ?? 0;

    public bool IsPassArea() => m_DataLevel?.CurrentLevel?.IsPassArea ?? false;

    public bool IsTimeLevel() => m_DataLevel?.IsTimeLevel ?? false;

    public float LevelLoseTime() => m_DataLevel?.LevelLoseTime ?? 0f;

    public float CurLevelTime() => m_DataLevel?.CurLevelTime ?? 0f;

    public Vector3? HidePoint() => m_DataLevel?.CurrentLevel?.CurrentAreaPlayerHidePointTransform?.Position;

    public static DRTarget? TargetInfo(EnumTarget kind) =>
        GameManager.DataTable?.GetDataTable<DRTarget>()?.GetDataRow((int)kind);

    public static DRGun? GunRow(int gunId) => GameManager.DataTable?.GetDataTable<DRGun>()?.GetDataRow(gunId);

    /// <summary>The level's pass-target kinds without hostages, one entry per target, over every area.</summary>
    public List<EnumTarget> LevelWaveTargetTypes(int scene, int levelIndex, int areaIndex) =>
        m_DataScene?.GetLevelWaveTargetTypeExceptDontShoot(scene, levelIndex, areaIndex) ?? new List<EnumTarget>();

    /// <summary>Positions of the live targets.</summary>
    public List<Vector3> LiveTargetPositions()
    {
        var positions = new List<Vector3>();
        if (m_DataTarget is null)
        {
            return positions;
        }

        foreach (EntityTargetable target in m_DataTarget.DicEntityTarget.Values)
        {
            if (target is not null && !target.IsDestroyed && !target.IsDead)
            {
                positions.Add(target.Transform.Position);
            }
        }

        return positions;
    }

    /// <summary>
    /// The live target under the reticle, from the scope camera's latest cast (a ragdoll bone counts for its owner);
    /// null when the cast hit nothing, no target or a dead one.
    /// </summary>
    public Vector3? AimedTargetPosition()
    {
        Collider? collider = m_DataPlayer is null ? null : (Collider?)m_DataPlayer.RaycastHit.Collider;
        if (collider is null || collider.IsDestroyed)
        {
            return null;
        }

        GameObject owner = collider.GetComponent<RagdollBone>()?.Ragdoll?.GameObject ?? collider.GameObject;
        EntityTargetable? target = owner.GetComponentInParent<EntityTargetable>();
        if (target is null || target.IsDestroyed || target.IsDead)
        {
            return null;
        }

        return target.Transform.Position;
    }

    public float CurrentShootInterval() => m_DataPlayer?.ShootIntervalTime ?? 1f;

    public float EquippedGunLensFov() => EquippedGun()?.LensFov ?? 0f;

    public DRGun? EquippedGun() => m_DataPlayer?.CurUseGun?.dRGun;

    /// <summary>The trial gun of this battle (0: none).</summary>
    public int TrialGunId() => m_DataTryGun?.GetCurBattleTryGunId() ?? 0;

    /// <summary>The first-battle tutorial is over (without its model there is none).</summary>
    public bool IsTutorialFinished() => m_DataUIGuidance?.GetIsFinishLead() ?? true;

    public void FinishTutorial() => m_DataUIGuidance?.SetLeadStage(EnumGuidanceStage.Finish);

    /// <summary>Opens the tutorial form at its drag-to-shoot stage.</summary>
    public void TriggerLeadBattleUI() => m_DataUIGuidance?.TriggerLeadBattleUI();

    /// <summary>Stores where the reticle sits on the screen for the aim casts.</summary>
    public void SetCursorScreenPoint(Vector2 point)
    {
        if (m_DataPlayer is not null)
        {
            m_DataPlayer.CursorScreenpoint = new Vector3(point, 0f);
        }
    }
}
