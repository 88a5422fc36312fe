using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>What the HUD reads from the running level and the player's models.</summary>
public sealed partial class UIBattleForm
{
    private DataLevel? m_DataLevel;
    private DataScene? m_DataScene;
    private DataTarget? m_DataTarget;
    private DataPlayer? m_DataPlayer;
    private DataTryGun? m_DataTryGun;
    private DataUIGuidance? m_DataUIGuidance;

    private void FetchModels()
    {
        m_DataLevel = GameManager.Data?.GetData<DataLevel>();
        m_DataScene = GameManager.Data?.GetData<DataScene>();
        m_DataTarget = GameManager.Data?.GetData<DataTarget>();
        m_DataPlayer = GameManager.Data?.GetData<DataPlayer>();
        m_DataTryGun = GameManager.Data is { } data && data.HasData<DataTryGun>() ? data.GetData<DataTryGun>() : null;
        m_DataUIGuidance = GameManager.Data is { } models && models.HasData<DataUIGuidance>() ? models.GetData<DataUIGuidance>() : null;
    }

    private EnumLevelState LevelState => m_DataLevel?.LevelState ?? EnumLevelState.None;

    private void SetOpenShootState() => m_DataLevel?.SetOpenShootState();

    private void ReadLevelIndex() => levelIndex = m_DataLevel?.GetCurLevelSceneAreaIndex() ?? 0;

    private int LevelBulletCount() => m_DataLevel?.CurLevelBulletCount ?? 0;

    private int CurrentLevelId() => m_DataLevel?.GetCurLevelID() ?? 0;

    private int CurrentSceneId() => m_DataLevel?.GetCurLevelData()?.dRLevel.SceneId ?? 0;

    private int CurrentAreaIndex() => m_DataLevel?.CurrentLevel?.CurrentAreaIndex ?? 0;

    private bool IsPassArea() => m_DataLevel?.CurrentLevel?.IsPassArea ?? false;

    private bool IsTimeLevel() => m_DataLevel?.IsTimeLevel ?? false;

    private float LevelLoseTime() => m_DataLevel?.LevelLoseTime ?? 0f;

    private float CurLevelTime() => m_DataLevel?.CurLevelTime ?? 0f;

    private Vector3? HidePoint() => m_DataLevel?.CurrentLevel?.CurrentAreaPlayerHidePointTransform?.Position;

    private static DRTarget? TargetInfo(EnumTarget kind) =>
        GameManager.DataTable?.GetDataTable<DRTarget>()?.GetDataRow((int)kind);

    private static DRGun? GunRow(int gunId) => GameManager.DataTable?.GetDataTable<DRGun>()?.GetDataRow(gunId);

    /// <summary>The level's pass-target kinds without hostages, one entry per target, over every area.</summary>
    private List<EnumTarget> LevelWaveTargetTypes(int areaIndex) =>
        m_DataScene?.GetLevelWaveTargetTypeExceptDontShoot(curScene, levelIndex, areaIndex) ?? new List<EnumTarget>();

    /// <summary>Positions of the live targets.</summary>
    private List<Vector3> LiveTargetPositions()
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
    private Vector3? AimedTargetPosition()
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

    private float CurrentShootInterval() => m_DataPlayer?.ShootIntervalTime ?? 1f;

    private float EquippedGunLensFov() => EquippedGun()?.LensFov ?? 0f;

    private DRGun? EquippedGun() => m_DataPlayer?.CurUseGun?.dRGun;

    /// <summary>The trial gun of this battle (0: none).</summary>
    private int TrialGunId() => m_DataTryGun?.GetCurBattleTryGunId() ?? 0;

    /// <summary>The first-battle tutorial is over (without its model there is none).</summary>
    private bool IsTutorialFinished() => m_DataUIGuidance?.GetIsFinishLead() ?? true;

    private void FinishTutorial() => m_DataUIGuidance?.SetLeadStage(EnumGuidanceStage.Finish);

    /// <summary>Opens the tutorial form at its drag-to-shoot stage.</summary>
    private void TriggerLeadBattleUI() => m_DataUIGuidance?.TriggerLeadBattleUI();

    /// <summary>Where the reticle sits on the screen (the aiming point).</summary>
    public Vector2 CursorScreenPoint { get; private set; }

    private void StoreCursorScreenPoint()
    {
        if (Rect_SniperAnim is not null)
        {
            CursorScreenPoint = RectTransformUtility.PivotToScreenPoint(Rect_SniperAnim);
            if (m_DataPlayer is not null)
            {
                m_DataPlayer.CursorScreenpoint = new Vector3(CursorScreenPoint, 0f);
            }
        }
    }
}
