/*
 * Builds a tower, tent, container and boat into a scene of their own, hooks them into a running
 * level's prop list and checks how blasts, shots, touches and restarts move them. The prop cases
 * share one theory: it reaches area 1, adds the props, checks their resting state, then branches
 * on the case. Level 7 must be running before the props are added, because their places are worked
 * out from its men and the player's hide point. Two further tests use level 1 without added props,
 * for the time limit and the scene light.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;
using TorvexGame.LevelGen;
using static TorvexGame.LevelGen.SceneKit;

namespace Sniper.Tests;

/// <summary>
/// Towers, tents, containers and the wrecked boat in a running level: a small set of props built by the content tool
/// is added to the level's prop list, beside the first area's men, and the battle acts on it.
/// </summary>
public sealed class ScenePropTests : IDisposable
{
    /// <summary>
    /// Each value needs both an InlineData row and a branch in the switch. A value with a row but
    /// no branch would pass on the shared checks alone.
    /// </summary>
    public enum Case
    {
        BlastInTheTowersAreaFellsItAndKillsNobody,
        ShotWeakPointFellsTheTowerAndKillsAllButHostages,
        TentTriggeredOutsideItsAreaStaysUpAndSpent,
        SecondTentTriggerDoesNothing,
        ContainerBlownApartInAnotherArea,
        BoatBlownApartInAnotherArea,
        RestartsStandTheTowerBackHoweverOftenItFell,
    }

    /// <summary>Level whose first fighting area holds men and a hostage.</summary>
    private const int LevelWithHostage = 7;

    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;
    /// <summary>
    /// Stays null in tests that add no props, which is why Dispose checks it.
    /// </summary>
    private EngineScene? m_Scene;

    public ScenePropTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose()
    {
        if (m_Scene is not null)
        {
            // Unloaded while the host still exists, then the host itself is disposed.
            World.UnloadScene(m_Scene);
        }

        m_Host.Dispose();
    }

    /// <summary>
    /// Read through the run on each use and not cached, so code after a restart sees the level the
    /// run holds then.
    /// </summary>
    private static Level Level => BattleDriver.Run.CurrentLevel!;

    private sealed record Props(Tower Tower, Tent Tent, Container Container, Boat2 Boat, GameObject Root)
    {
        /// <summary>
        /// Single throws unless exactly one tower part has this name.
        /// </summary>
        public MoveObjItem Platform => Tower.m_MoveObjItem.Single(p => p.GameObject.Name == "Platform");
    }

    /// <summary>Builds the props, a tower beside a man of the area and the rest behind the player, all acting in area 1.</summary>
    private Props AddProps()
    {
        EntityTargetable man = BattleDriver.Targets.DicEntityTarget.Values.First(t => t.EntityDataTarget?.TargetInfo is { IsHumanTarget: true });
        Transform hide = Level.CurrentAreaPlayerHidePointTransform!;
        // Height is dropped before normalising, so the direction is level and of length one even
        // if the man stands higher than the player.
        Vector3 toMan = Vector3.Normalize((man.CachedTransform.Position - hide.Position) with { Y = 0f });
        // A quarter turn of toMan on the ground: for toMan (0, 0, 1) it gives (1, 0, 0). The tower
        // then stands 5 units to that side of the man, and the other props 35 units behind the
        // hide point.
        Vector3 side = new(toMan.Z, 0f, -toMan.X);
        Vector3 towerAt = man.CachedTransform.Position with { Y = 0f } + side * 5f;
        Vector3 behind = hide.Position with { Y = 0f } - toMan * 35f;
        float yaw = YawOf(toMan);
        Palette palette = new DesertTerrain().DayPalette;

        // The names given here form the paths used below, such as "Fixture/Tower". Renaming an
        // object means changing each path that refers to it.
        SceneObjectDescription root = Group("Fixture");
        PropKit.Tower(root, "Tower", towerAt, palette).Rotation = new Vector3(0f, yaw, 0f);
        PropKit.Tent(root, "Tent", behind, yaw, palette, palette.Cover);
        // Container and boat stand 14 units to either side of the tent, so 28 apart, which keeps
        // the pieces of one clear of the others at the start.
        PropKit.Container(root, "Fixture/Container", "Container", behind + side * 14f, yaw, palette.Accent);
        PropKit.WreckedBoat(root, "Fixture/Boat", "Boat", behind - side * 14f, yaw, palette);
        SceneObjectDescription towerProp = root.Add(Group("TowerProp"));
        towerProp.Components.Add(PropKit.TowerProp("Fixture/Tower", 1));
        SceneObjectDescription tentProp = root.Add(Group("TentProp", behind, yaw));
        tentProp.Components.Add(PropKit.TentProp("Fixture/Tent", 1));

        m_Scene = World.CreateScene("prop-fixture");
        // The environment is left out so that the fixture scene does not bring its own over the
        // level's.
        SceneBuildResult built = SceneDescriptionBuilder.Build(new SceneDescription { Name = "prop-fixture", Objects = { root } }, m_Scene, applyEnvironment: false);
        // A mistyped path fails here, before it can show up as a null component further on.
        Assert.Empty(built.References.Missing);
        var props = new Props(
            built.References.FindComponent<Tower>("Fixture/TowerProp")!,
            built.References.FindComponent<Tent>("Fixture/TentProp")!,
            built.References.FindComponent<Container>("Fixture/Container")!,
            built.References.FindComponent<Boat2>("Fixture/Boat")!,
            built.References.Find("Fixture")!);

        SceneOriginManager manager = Level.CurrentLevelSerializationData!.SceneOriginManager!;
        // Appended to the level's own props, not put in their place. Init has to follow the swap
        // to take in the new entries, and CheckTower comes after it; the theory then expects the
        // tower in the level's tower list.
        manager.sceneOrigins = manager.sceneOrigins.Concat(new SceneOrigin[] { props.Tower, props.Tent, props.Container, props.Boat }).ToArray();
        manager.Init();
        Level.CheckTower();
        return props;
    }

    /// <summary>A body on the target layer, moved into or out of the tent's trigger box.</summary>
    private GameObject Body()
    {
        // Needs the scene made by AddProps. The body starts 500 units below the ground, out of
        // reach of the props, until a case moves it.
        GameObject body = GameObject.CreateInScene("FallingBody", m_Scene!);
        body.Layer = Layers.Target;
        body.AddComponent<SphereCollider>().Radius = 0.4f;
        body.Transform.Position = new Vector3(0f, -500f, 0f);
        return body;
    }

    /// <summary>
    /// Frozen means both kinematic and with its collider off. A part that is not frozen may
    /// therefore have changed in only one of the two.
    /// </summary>
    private static bool Frozen(MoveObjItem part) => part.m_Rigidbody!.IsKinematic && !part.m_Collider!.Enabled;

    private static bool AllFrozen(IEnumerable<MoveObjItem> parts) => parts.All(Frozen);

    private void ReachAreaOne()
    {
        m_Driver.StartLevel(LevelWithHostage);
        m_Driver.WaitForScope();
        // The props are built to act in area 1, so the cases make sense only if the level opens
        // there.
        Assert.Equal(1, Level.CurrentAreaIndex);
    }

    [Theory]
    [InlineData(Case.BlastInTheTowersAreaFellsItAndKillsNobody)]
    [InlineData(Case.ShotWeakPointFellsTheTowerAndKillsAllButHostages)]
    [InlineData(Case.TentTriggeredOutsideItsAreaStaysUpAndSpent)]
    [InlineData(Case.SecondTentTriggerDoesNothing)]
    [InlineData(Case.ContainerBlownApartInAnotherArea)]
    [InlineData(Case.BoatBlownApartInAnotherArea)]
    [InlineData(Case.RestartsStandTheTowerBackHoweverOftenItFell)]
    public void PropsReactToTheBattle(Case c)
    {
        ReachAreaOne();
        Props props = AddProps();
        // Taken before any case acts, as the height the fall is measured from.
        Vector3 builtPlatform = props.Platform.Transform.Position;
        // Copied to a list, so targets that leave the dictionary during the case are still
        // checked.
        var targets = BattleDriver.Targets.DicEntityTarget.Values.ToList();
        Assert.True(AllFrozen(props.Tower.m_MoveObjItem));
        Assert.True(props.Tower.TowerTrigger!.GameObject.ActiveSelf);
        Assert.Contains(props.Tower, Level.mTowerList);

        switch (c)
        {
            case Case.BlastInTheTowersAreaFellsItAndKillsNobody:
                {
                    // Sets off the scene reaction directly, with no shot fired, so a death among
                    // the targets could only come from the falling tower.
                    BattleDriver.Run.ExcuteScene();
                    m_Host.Run(3f);
                    Assert.True(props.Tower.IsFallen);
                    Assert.False(props.Tower.hitCollider!.ActiveSelf);
                    // The platform must drop by more than 4 units: built at height 6, it would
                    // have to end below 2.
                    Assert.True(props.Platform.Transform.Position.Y < builtPlatform.Y - 4f, $"the platform still stands at {props.Platform.Transform.Position}");
                    Assert.All(targets, t => Assert.False(t.IsDead));
                    break;
                }

            case Case.ShotWeakPointFellsTheTowerAndKillsAllButHostages:
                {
                    // Without a hostage present, the rule that hostages survive would go untested.
                    Assert.Contains(targets, t => t is EntityTargetHostage);
                    m_Driver.Press();
                    m_Host.RunUntil(() => BattleDriver.Run.LevelState == EnumLevelState.Normal, 3f, "the scope to open");
                    Collider weakPoint = props.Tower.TowerTrigger!.GetComponent<Collider>()!;
                    Assert.True(m_Driver.DragAimAt(weakPoint), "the weak point can not be brought under the cross-hair");
                    Assert.True(props.Tower.TowerTrigger.OutlineCustom!.IsAim);
                    m_Host.Run(0.1f);
                    m_Driver.Release();
                    m_Host.Run(3f);
                    Assert.True(props.Tower.IsFallen);
                    Assert.False(props.Tower.TowerTrigger.GameObject.ActiveSelf);
                    Assert.False(props.Tower.TowerTrigger.OutlineCustom.IsEnable);
                    Assert.True(props.Platform.Transform.Position.Y < builtPlatform.Y - 4f);
                    // The expected value is true for everyone but a hostage, so one line demands
                    // both that the others die and that hostages live.
                    Assert.All(targets, t => Assert.Equal(t is not EntityTargetHostage, t.IsDead));
                    Assert.All(targets.Where(t => t is not EntityTargetHostage), t => Assert.Contains(EnumKillType.InterActiveKill, t.DeathTypeList));
                    break;
                }

            case Case.TentTriggeredOutsideItsAreaStaysUpAndSpent:
                {
                    GameObject body = Body();
                    // The first touch happens while the level is in area 2, though the tent acts
                    // in area 1. It must use up the trigger without bringing the tent down.
                    Level.CurrentAreaIndex = 2;
                    body.Transform.Position = props.Tent.Transform.Position + new Vector3(0f, 1f, 0f);
                    m_Host.Step(2);
                    // Back in the tent's own area, so that if the second touch does nothing, the
                    // spent trigger is the reason and not the wrong area.
                    Level.CurrentAreaIndex = 1;
                    Assert.True(props.Tent.m_IsTrigger);
                    Assert.False(props.Tent.TriggerCollider!.Enabled);
                    // The body has to leave the trigger box and be stepped outside it, so that
                    // coming back counts as a fresh entry.
                    body.Transform.Position = new Vector3(0f, -500f, 0f);
                    m_Host.Step(2);
                    body.Transform.Position = props.Tent.Transform.Position + new Vector3(0f, 1f, 0f);
                    m_Host.Run(1f);
                    Assert.True(AllFrozen(props.Tent.m_MoveObjItem));
                    break;
                }

            case Case.SecondTentTriggerDoesNothing:
                {
                    GameObject body = Body();
                    body.Transform.Position = props.Tent.Transform.Position + new Vector3(0f, 1f, 0f);
                    m_Host.Run(1.5f);
                    Assert.True(props.Tent.m_Excute);
                    Assert.All(props.Tent.m_MoveObjItem, p => Assert.False(Frozen(p)));
                    Assert.True(props.Tent.m_MoveObjItem.Single(p => p.GameObject.Name == "Canopy").Transform.Position.Y < 0.6f);
                    // The fallen parts are frozen by hand, so a second reaction would show as
                    // parts set loose again.
                    foreach (MoveObjItem part in props.Tent.m_MoveObjItem)
                    {
                        part.Freeze();
                    }

                    BattleDriver.Run.ExcuteScene();
                    m_Host.Step(2);
                    Assert.True(AllFrozen(props.Tent.m_MoveObjItem));
                    break;
                }

            case Case.ContainerBlownApartInAnotherArea:
            case Case.BoatBlownApartInAnotherArea:
                {
                    BlastApartProp prop = c == Case.ContainerBlownApartInAnotherArea ? props.Container : props.Boat;
                    // The prop is tied to wave three while the level stands in area 1, yet the
                    // blast must still break it apart.
                    prop.m_ExcuteWaveNum = EnumWaveIndex.Three;
                    var before = prop.m_RagArr.Select(b => b.Transform.Position).ToList();
                    BattleDriver.Run.ExcuteScene();
                    m_Host.Run(0.5f);
                    Assert.All(prop.m_RagArr, b => Assert.False(b.IsKinematic));
                    // One piece moving more than half a unit is enough; others may hardly shift,
                    // though all must have been released.
                    Assert.Contains(prop.m_RagArr.Select((b, i) => Vector3.Distance(b.Transform.Position, before[i])), d => d > 0.5f);
                    BattleDriver.Run.ReStartGame();
                    // Poses are read only once the restarted level is waiting for the scope again.
                    m_Driver.WaitForScope();
                    Assert.All(prop.m_RagArr, b => Assert.True(b.IsKinematic));
                    // Compared piece by piece in array order, within the comparer's tolerance.
                    Assert.Equal(before, prop.m_RagArr.Select(b => b.Transform.Position), new PositionComparer());
                    break;
                }

            case Case.RestartsStandTheTowerBackHoweverOftenItFell:
                {
                    var builtPoses = props.Tower.m_MoveObjItem.Select(p => p.Transform.Position).ToList();
                    // Runs twice, so a start pose that was overwritten during the first fall or
                    // restart would show up in the second round.
                    for (int fall = 0; fall < 2; fall++)
                    {
                        BattleDriver.Run.ExcuteScene();
                        m_Host.Run(2.5f);
                        Assert.True(props.Platform.Transform.Position.Y < builtPlatform.Y - 4f);

                        // The props start again after an area change, with the tower lying on the ground.
                        Level.CurrentLevelSerializationData!.SceneOriginManager!.Init();
                        BattleDriver.Run.ReStartGame();
                        m_Driver.WaitForScope();
                        // Init ran while the tower lay on the ground. Had it taken that as the
                        // start pose, the restart would put the parts back where they fell.
                        Assert.Equal(builtPoses, props.Tower.m_MoveObjItem.Select(p => p.Transform.Position), new PositionComparer());
                        Assert.True(AllFrozen(props.Tower.m_MoveObjItem));
                        Assert.False(props.Tower.IsFallen);
                        Assert.True(props.Tower.hitCollider!.ActiveSelf);
                        Assert.True(props.Tower.TowerTrigger!.GameObject.ActiveSelf);
                    }

                    break;
                }
        }

        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception"));
    }

    [Fact]
    public void ATimeLimitOfZeroEndsTheRunAtTheFirstUpdateOfTheOpenScope()
    {
        m_Driver.StartLevel(1);
        // Set after the level starts but before the scope opens, so the first update with the
        // scope open already finds no time left.
        BattleDriver.Run.LevelLoseTime = 0f;
        m_Driver.WaitForScope();
        m_Driver.Press();
        m_Host.RunUntil(() => BattleDriver.Run.LevelState == EnumLevelState.Gameover, 3f, "the run to end");
        m_Host.Run(2f);
        Assert.Equal(EnumGameOverType.Fail, BattleDriver.Run.GameType);
    }

    [Fact]
    public void ASceneLightSnapshotLightsTheLevelWithItsFogAmbientAndSun()
    {
        m_Driver.StartLevel(1);
        SceneLight shipped = World.FindObjectsOfType<SceneLight>().Single();
        Assert.NotNull(shipped.sun);
        Assert.Equal(shipped.fogColor, RenderSettings.FogColor);
        Assert.Equal(shipped.AppliedAmbient(), RenderSettings.AmbientLight);

        // The three colours are chosen so that their plain average times the intensity can be told
        // apart by channel. Red is (0.6 + 0.3 + 0) / 3 × 2 = 0.6, green is 0.3 × 2 = 0.6, and blue
        // is (0.3 + 0.3 + 0.6) / 3 × 2 = 0.8.
        shipped.ambientMode = AmbientMode.Trilight;
        shipped.ambientSkyColor = new Color(0.6f, 0.3f, 0.3f);
        shipped.ambientEquatorColor = new Color(0.3f, 0.3f, 0.3f);
        shipped.ambientGroundColor = new Color(0f, 0.3f, 0.6f);
        shipped.ambientIntensity = 2f;
        shipped.sunIntensity = 0.25f;
        // The new values are only fields until this call passes them on to the render settings and
        // the sun.
        shipped.SetSceneLight();
        Assert.Equal(0.6f, RenderSettings.AmbientLight.R, 3);
        Assert.Equal(0.6f, RenderSettings.AmbientLight.G, 3);
        Assert.Equal(0.8f, RenderSettings.AmbientLight.B, 3);
        Assert.Equal(0.25f, shipped.sun!.Intensity);
    }

    private sealed class PositionComparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Restored poses may differ by float rounding, so points less than a thousandth of a unit
        /// apart count as equal.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Positions that count as equal must share a hash code; hashing the coordinates could
        /// separate two near points, so all get the same value.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
