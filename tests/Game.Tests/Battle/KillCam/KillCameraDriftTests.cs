using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// The kill camera of every shipped level that has one, after the other men of its last area lie dead: its drift out
/// ends with nothing at the lens and nothing between the lens and the shot man.
/// </summary>
public sealed class KillCameraDriftTests : IDisposable
{
    private const int Blocking = (1 << Layers.Default) | (1 << Layers.Target);

    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public KillCameraDriftTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [MemberData(nameof(BattleDriver.ShippedLevels), MemberType = typeof(BattleDriver))]
    public void TheDriftEndsOnTheShotManWithNothingAtTheLens(int levelId)
    {
        m_Driver.StartLevel(levelId);
        Level level = BattleDriver.Run.CurrentLevel!;
        if (level.LevelData?.IsNeedKillTime != true)
        {
            return;
        }

        for (int areas = 0; areas < 12; areas++)
        {
            m_Driver.WaitForScope(60f);
            Assert.NotEqual(EnumLevelState.Gameover, BattleDriver.Run.LevelState);
            if (level.IsLastArea)
            {
                break;
            }

            Assert.True(m_Driver.ClearAreaByForce(), $"level {levelId}: area {level.CurrentAreaIndex} did not clear");
        }

        // The others die first, where they stand; the last man is shot.
        m_Driver.OpenScope();
        List<EntityTargetable> men = BattleDriver.Targets.DicEntityTarget.Values
            .Where(t => !t.IsDead && t.EntityDataTarget?.TargetInfo is { IsPassTarget: true, IsHumanTarget: true }).ToList();
        if (men.Count == 0)
        {
            return;
        }

        foreach (EntityTargetable other in BattleDriver.Targets.DicEntityTarget.Values.Where(t => !t.IsDead && t != men[^1] && t.EntityDataTarget?.TargetInfo is { IsPassTarget: true }).ToList())
        {
            other.Damage(1e6f);
        }

        m_Host.Run(1.5f);
        if (men[^1].IsDead)
        {
            // Something the others carried blew up and took him too: no shot is left to show.
            return;
        }

        Vector3? lens = null;
        Vector3 hitPoint = Vector3.Zero;
        NewSniperKill? kill = null;
        GameManager.Event.Subscribe(ShowKillTimeEventArgs.EventId, (_, e) =>
        {
            kill ??= World.FindObjectsOfType<NewSniperKill>().SingleOrDefault();
            if (!((ShowKillTimeEventArgs)e).IsShow && kill is not null)
            {
                lens = kill.m_KillMainCamera!.Transform.Position;
                hitPoint = kill.m_VirtualCamera!.Follow!.Position;
            }
        });
        for (int shots = 0; shots < 3 && kill is null; shots++)
        {
            m_Driver.Press();
            m_Driver.ShootAt(men[^1]);
            m_Host.Run(0.3f);
        }

        m_Host.RunUntil(() => lens is not null, 15f, $"level {levelId}: the end of the kill camera");

        Vector3 end = lens!.Value;
        Collider[] atLens = Physics.OverlapSphere(end, KillDriftFraming.LensClearance * 0.9f, Blocking, false);
        Assert.True(atLens.Length == 0, $"level {levelId}: {string.Join(", ", atLens.Select(c => c.GameObject.Name))} at the lens {end}");
        Vector3 toMan = hitPoint - end;
        float nearLens = toMan.Length() - 2.5f;
        if (nearLens > 0f && Physics.SphereCast(new Ray(end, Vector3.Normalize(toMan)), KillDriftFraming.LensClearance * 0.9f, out RaycastHit beside, nearLens, Blocking, false))
        {
            Assert.Fail($"level {levelId}: {beside.Collider.GameObject.Name} beside the line of sight {beside.Distance:0.0} m from the lens {end}");
        }

        foreach (RaycastHit hit in Physics.RaycastAll(new Ray(end, Vector3.Normalize(toMan)), toMan.Length(), Blocking, false))
        {
            // The shot man's own body, lying about the hit point, is what the camera shows.
            bool ownBody = hit.Collider.GameObject.Layer == Layers.Target && Vector3.Distance(hit.Point, hitPoint) < 1.3f;
            Assert.True(ownBody, $"level {levelId}: {hit.Collider.GameObject.Name} between the lens {end} and the shot man at {hitPoint}");
        }
    }
}
