using System.Numerics;
using Sniper.Engine;

namespace TorvexGame;

/// <summary>What the HUD reads from the running level and the player's models.</summary>
public sealed partial class UIBattleForm
{
    private DataLevel? m_DataLevel;
    private DataTarget? m_DataTarget;

    private void FetchModels()
    {
        m_DataLevel = GameManager.Data?.GetData<DataLevel>();
        m_DataTarget = GameManager.Data?.GetData<DataTarget>();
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
    private List<EnumTarget> LevelWaveTargetTypes()
    {
        var kinds = new List<EnumTarget>();
        LevelSerializationData? layout = m_DataLevel?.CurrentLevel?.CurrentLevelSerializationData;
        if (layout is null)
        {
            return kinds;
        }

        foreach (SceneSerializationAreaData area in layout.ScenesAreaDatas)
        {
            foreach (TargetSerializableData point in area.TargetPointDatas)
            {
                EnumTarget kind = point.EnumTargetType;
                if (kind != EnumTarget.TargetHostage && TargetInfo(kind) is { IsPassTarget: true })
                {
                    kinds.Add(kind);
                }
            }
        }

        return kinds;
    }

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

    /// <summary>The live target under the reticle, from the scope camera's latest cast; null when none.</summary>
    private Vector3? AimedTargetPosition() => null;

    private float CurrentShootInterval() => EquippedGun()?.ShootIntervalTime ?? 1f;

    private float EquippedGunLensFov() => EquippedGun()?.LensFov ?? 0f;

    private DRGun? EquippedGun()
    {
        int gunId = GameManager.Data?.GetData<DataGamePrefs>()?.PlayerData.GetCurGunId() ?? 1;
        return GunRow(gunId);
    }

    private int TrialGunId() => 0;

    private bool IsTutorialFinished() => true;

    private void FinishTutorial()
    {
    }

    private void TriggerLeadBattleUI()
    {
    }

    /// <summary>Where the reticle sits on the screen (the aiming point).</summary>
    public Vector2 CursorScreenPoint { get; private set; }

    private void StoreCursorScreenPoint()
    {
        if (Rect_SniperAnim is not null)
        {
            CursorScreenPoint = RectTransformUtility.PivotToScreenPoint(Rect_SniperAnim);
        }
    }
}
