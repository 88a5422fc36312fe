using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// A level run in its Normal state (scope open) with the shipped tables and templates; shows men, hostages and enemy
/// bullets through the entity manager, registers targets as the level would, and records what they ask of the level.
/// The scope camera stands 20 m in front of the men, 3 m up, looking at them.
/// </summary>
public sealed class HumanTargetFixture : IDisposable
{
    public HumanTargetFixture(string levelRows = LevelRunFixture.LevelRows)
    {
        Run = new LevelRunFixture(levelRows);
        Run.Reach(EnumLevelState.Normal);
        Targets = GameManager.Data.GetData<DataTarget>();
        Targets.ClearNowTargetList();
        Targets.ResetStateTime();
        Targets.SetPlayerShoot(false);
        Camera = new GameObject("ScopeCamera").Transform;
        Camera.Position = new Vector3(0f, 3f, -20f);
        Camera.Rotation = Quaternion.Identity;
        GameManager.Event.Subscribe(ShowEntityInLevelEventArgs.EventId, (_, e) =>
        {
            var show = (ShowEntityInLevelEventArgs)e;
            ShowRequests.Add(((EnumEntity)show.EntityId, show.EntityData));
        });
        GameManager.Event.Subscribe(HideEntityInLevelEventArgs.EventId, (_, e) =>
        {
            var hide = (HideEntityInLevelEventArgs)e;
            HideRequests.Add((hide.EntityId, hide.IsTarget));
        });
        GameManager.Event.Subscribe(TargetBulletReachEventArgs.EventId, (_, _) => BulletHits++);
        GameManager.Event.Subscribe(GameoverEventArgs.EventId, (_, e) => GameOvers.Add(((GameoverEventArgs)e).EnumGameOverType));
    }

    public LevelRunFixture Run { get; }

    public GameTestHost Host => Run.Host;

    public DataLevel DataLevel => Run.DataLevel;

    public DataTarget Targets { get; }

    public Transform Camera { get; }

    public List<(EnumEntity Entity, EntityData? Data)> ShowRequests { get; } = new();

    public List<(int SerialId, bool IsTarget)> HideRequests { get; } = new();

    public List<EnumGameOverType> GameOvers { get; } = new();

    public int BulletHits { get; private set; }

    public IEnumerable<EntityDataTargetBullet> Bullets => ShowRequests.Where(r => r.Entity == EnumEntity.NormalTargetBullet).Select(r => (EntityDataTargetBullet)r.Data!);

    /// <summary>Sounds played so far, by id (a sound file is named after its id's name).</summary>
    public List<int> Sounds()
    {
        var backend = (SilentSoundBackend)GameManager.Sound.Backend;
        return backend.Played
            .Select(v => Enum.TryParse(System.IO.Path.GetFileNameWithoutExtension(v.AssetName), out EnumSound id) ? (int)id : 0)
            .ToList();
    }

    public T Show<T>(EnumEntity entity, EntityData data) where T : EntityLogic
    {
        int serialId = GameManager.Entity.GenerateSerialId();
        GameManager.Entity.ShowEntity(serialId, entity, typeof(T), data);
        Host.Step();
        Entity shown = GameManager.Entity.GetEntity(serialId) ?? throw new Xunit.Sdk.XunitException($"{entity} was not shown: {string.Join(" | ", Host.Errors)}");
        return (T)(object)shown.Logic;
    }

    /// <summary>Shows a target of a kind at a position, aiming at the scope camera, and registers it.</summary>
    public T Spawn<T>(EnumTarget kind, Vector3 position, EnumTargetAttackType pose = EnumTargetAttackType.Stand, SplinePath? patrol = null, bool useNav = false, Vector3? fightBack = null)
        where T : EntityTargetable
    {
        TargetInfo info = Targets.GetTargetInfo(kind) ?? throw new Xunit.Sdk.XunitException($"no row for {kind}");
        EntityDataTarget data = EntityDataTarget.Create(info, position, Quaternion.Identity, Camera, kind, useNav, null, pose, null, null, patrol);
        if (fightBack is { } back)
        {
            data.FightBackPos = back;
        }

        var target = (T)(object)Show<EntityTargetable>((EnumEntity)info.EntityId, data);
        Targets.DicEntityTarget[target.Id] = target;
        return target;
    }

    public EntityTargetTerrorist Man(Vector3? position = null, EnumTargetAttackType pose = EnumTargetAttackType.Stand, SplinePath? patrol = null, bool useNav = false, Vector3? fightBack = null) =>
        Spawn<EntityTargetTerrorist>(EnumTarget.Target1, position ?? new Vector3(0f, 0f, 0f), pose, patrol, useNav, fightBack);

    /// <summary>A straight patrol path of <paramref name="points"/> waypoints 4 m apart along +X, walked in 2 s.</summary>
    public static SplinePath Path(int points, bool atFarEnd = false)
    {
        var go = new GameObject("Patrol");
        SplinePath path = go.AddComponent<SplinePath>();
        path.Waypoints = Enumerable.Range(0, points).Select(i => new SplineWaypoint { position = new Vector3(i * 4f, 0f, 0f) }).ToArray();
        path.AnimationTime = 2f;
        path.AttackPosIndex = atFarEnd ? points - 1 : 0;
        return path;
    }

    public static RaycastHit HitOn(EntityTargetable target, string part)
    {
        Collider collider = target.CachedTransform.FindDeep(part)!.GetComponent<Collider>()!;
        return new RaycastHit(collider, collider.WorldCenter, -VectorMath.Forward, 10f);
    }

    public static Type? StateOf(EntityTargetTerrorist man) => man.Fsm?.CurrentState?.GetType();

    public void Dispose() => Run.Dispose();
}
