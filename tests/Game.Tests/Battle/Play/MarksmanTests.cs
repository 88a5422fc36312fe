using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Every shipped level is won by a scripted marksman with the bullets the level gives: he opens the scope, drags the
/// cross-hair onto a live hittable part of a pass target (never with a hostage on the line), and sinks boats by
/// shooting the drum beside them once they are within its blast. He carries the first gift gun (110 damage), the gun the
/// level table's bullet counts are made for.
/// </summary>
public sealed class MarksmanTests : IDisposable
{
    private const float GameSecondsPerLevel = 240f;

    /// <summary>The first gift gun.</summary>
    private const int MarksmanGun = 2;

    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public MarksmanTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose() => m_Host.Dispose();

    private static DataLevel Run => BattleDriver.Run;

    private static IEnumerable<EntityTargetable> Alive() => BattleDriver.Targets.DicEntityTarget.Values.Where(t => t.Exists() && !t.IsDead);

    private static bool IsHostage(EntityTargetable t) => t.EntityDataTarget?.TargetInfo?.EntityId == (int)EnumEntity.TargetHostage;

    [Theory]
    [MemberData(nameof(BattleDriver.ShippedLevels), MemberType = typeof(BattleDriver))]
    public void TheMarksmanWinsTheLevel(int levelId)
    {
        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurGunId(MarksmanGun);
        m_Driver.StartLevel(levelId);
        Assert.Equal(MarksmanGun, BattleDriver.Player.CurUseGun?.Id);
        float elapsed = 0f;
        int shots = 0;
        while (Run.LevelState != EnumLevelState.Gameover)
        {
            Assert.True(elapsed < GameSecondsPerLevel, $"level {levelId}: not won after {elapsed:0} s and {shots} shots; area {Run.CurrentLevel?.CurrentAreaIndex}, state {Run.LevelState}, alive pass targets {Describe()}");
            if (Run.LevelState is EnumLevelState.WaitingOpenScope or EnumLevelState.Normal && TryShot(levelId))
            {
                shots++;
                elapsed += 0.6f;
                continue;
            }

            m_Host.Run(0.25f);
            elapsed += 0.25f;
        }

        m_Host.Run(2f);
        Assert.True(Run.GameType == EnumGameOverType.Success, $"level {levelId}: lost after {shots} shots with {Run.CurLevelBulletCount} bullets left; alive pass targets {Describe()}");
    }

    private static string Describe() => string.Join(", ", Alive().Where(t => t.EntityDataTarget?.TargetInfo?.IsPassTarget == true)
        .Select(t => $"{Name(t)} at {t.CachedTransform.Position}"));

    /// <summary>
    /// One shot at the best live target that can be brought under the cross-hair; false when none could. The finger
    /// goes down where the drag to the first target the area's limits let him reach fits in the window, and never
    /// leaves the window: a target within the limits that only a drag past the window's edge reaches fails the test.
    /// </summary>
    private bool TryShot(int levelId)
    {
        List<(EntityTargetable Target, Collider Part)> candidates = Candidates().ToList();
        (EntityTargetable Target, Collider Part) first = candidates.FirstOrDefault(c => m_Driver.WithinLimits(m_Driver.TurnToAimAt(c.Part.WorldCenter)));
        first = first.Part is null ? candidates.FirstOrDefault() : first;
        Vector2 press = new(Screen.Width / 2f, Screen.Height / 2f);
        if (first.Part is not null)
        {
            // Where the finger goes down: half the drag back from the middle, the drag reckoned at the slower turn
            // the scope has while zoomed on a target (a drag may pass over one on its way).
            Vector2 drag = m_Driver.DragFor(m_Driver.ClampToLimits(m_Driver.TurnToAimAt(first.Part.WorldCenter)), ZoomedSensitivity());
            press = Vector2.Clamp(press - drag / 2f, Vector2.Zero, new Vector2(Screen.Width - 1, Screen.Height - 1));
            candidates.Remove(first);
            candidates.Insert(0, first);
        }

        m_Driver.Press(press);
        if (Run.LevelState != EnumLevelState.Normal)
        {
            m_Host.RunUntil(() => Run.LevelState is EnumLevelState.Normal or EnumLevelState.Gameover or EnumLevelState.ProcessingArea, 3f, "the scope to open");
        }

        bool firstDrag = true;
        foreach ((EntityTargetable target, Collider part) in candidates)
        {
            if (Run.LevelState != EnumLevelState.Normal)
            {
                break;
            }

            Vector2 from = Input.PointerPosition;
            bool aimed = m_Driver.DragAimInWindow(part, 2.5f, out bool leftWindow);
            Assert.False(leftWindow && firstDrag, $"level {levelId}, area {Run.CurrentLevel?.CurrentAreaIndex}: {Name(target)} at {target.CachedTransform.Position} "
                + $"is reached only past the window's edge (drag from {from:0} toward turn {m_Driver.TurnToAimAt(part.WorldCenter):0.0}, window {Screen.Width} x {Screen.Height})");
            firstDrag = false;
            if (!aimed && !OnLine(target))
            {
                continue;
            }

            if (!OnLine(target) || HostageInTheWay())
            {
                continue;
            }

            m_Driver.Release();
            m_Host.Run(0.6f);
            return true;
        }

        m_Driver.Release();
        return false;
    }

    /// <summary>The drag sensitivity of the scope while zoomed on a target, for the equipped gun and the slider.</summary>
    private float ZoomedSensitivity()
    {
        SniperGunSentivity? sensitivity = m_Driver.Camera.Sensitivity;
        return m_Driver.Camera.shootBaseSenValue * (sensitivity?.ConfigSentivity ?? 1f) * ((sensitivity?.SettingSentivity ?? 0.5f) + 0.5f);
    }

    private static string Name(EntityTargetable t) => t.EntityDataTarget?.TargetInfo is { } info ? ((EnumTarget)info.Id).ToString() : t.GetType().Name;

    /// <summary>Pass targets to shoot, nearest first; a boat is sunk by the drum within blast reach of it.</summary>
    private IEnumerable<(EntityTargetable Target, Collider Part)> Candidates()
    {
        Vector3 eye = m_Driver.Camera.m_ShootCamera!.Transform.Position;
        var list = new List<(EntityTargetable, Collider, float)>();
        foreach (EntityTargetable target in Alive())
        {
            TargetInfo? info = target.EntityDataTarget?.TargetInfo;
            if (info is not { IsPassTarget: true })
            {
                continue;
            }

            EntityTargetable aim = target;
            if (target is IPathBoat)
            {
                EntityTargetable? drum = Alive().OfType<EntityTargetDrum>()
                    .Where(d => Vector3.Distance(d.CachedTransform.Position, target.CachedTransform.Position) < (d.EntityDataTarget?.TargetInfo?.ExplosionRange ?? 0f) * 0.8f)
                    .FirstOrDefault();
                if (drum is null)
                {
                    continue;
                }

                aim = drum;
            }

            Collider? part = Part(aim);
            if (part is not null)
            {
                list.Add((aim, part, Vector3.Distance(eye, part.WorldCenter)));
            }
        }

        return list.OrderBy(c => c.Item3).Select(c => (c.Item1, c.Item2)).Distinct();
    }

    /// <summary>The body of a man, or a hit body of anything else.</summary>
    private static Collider? Part(EntityTargetable target)
    {
        Collider[] colliders = target.GameObject.GetComponentsInChildren<Collider>().Where(c => c.IsQueryable && !c.IsTrigger).ToArray();
        return colliders.FirstOrDefault(c => c.GetComponent<HitTargetBody>() is { } body && body.BodyPart != BodyPart.Head)
            ?? colliders.FirstOrDefault(c => c.GetComponent<HitTargetBody>() is not null)
            ?? colliders.FirstOrDefault(c => c.GameObject.Layer is Layers.Target or Layers.ColliderLayer or Layers.ColliderInactiveLayer);
    }

    /// <summary>The scope's last cast reaches the target before anything that stops a shot.</summary>
    private static bool OnLine(EntityTargetable target)
    {
        foreach (RaycastHit hit in OrderedHits())
        {
            EntityTargetable? found = LevelShot.FindTarget(hit.Collider);
            if (found == target)
            {
                return true;
            }

            if (found is not null && !found.IsDead && found.EntityDataTarget?.TargetInfo is { IsHumanTarget: false })
            {
                return false;
            }
        }

        return false;
    }

    private static bool HostageInTheWay()
    {
        foreach (RaycastHit hit in OrderedHits())
        {
            EntityTargetable? found = LevelShot.FindTarget(hit.Collider);
            if (found is null || found.IsDead)
            {
                continue;
            }

            if (IsHostage(found))
            {
                return true;
            }

            if (found.EntityDataTarget?.TargetInfo is { IsHumanTarget: false })
            {
                return false;
            }
        }

        return false;
    }

    private static IEnumerable<RaycastHit> OrderedHits()
    {
        return BattleDriver.Player.m_RaycastHitArray.Where(h => h.Collider is not null).OrderBy(h => h.Distance);
    }
}
