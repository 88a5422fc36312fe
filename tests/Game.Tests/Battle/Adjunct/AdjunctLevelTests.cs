using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Target indicators in a running level with the shipped data.</summary>
public sealed class AdjunctLevelTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public AdjunctLevelTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose() => m_Host.Dispose();

    private static TargetAdjunctComponent Adjunct => GameManager.TargetAdjunct;

    [Fact]
    public void AnOpenScopeMarksTheTargetsOnScreenOrAtTheEdgeAndTheirDeathsWithdrawTheMarks()
    {
        m_Driver.StartLevel(1);
        m_Driver.OpenScope();

        EntityTargetable[] marked = BattleDriver.Targets.DicEntityTarget.Values.Where(t => t.ShownIndicators.Count > 0).ToArray();
        Assert.NotEmpty(marked);
        float lens = Adjunct.LensRadius;
        foreach (EntityTargetable target in marked)
        {
            TargetIndicateUI icon = Assert.IsType<TargetIndicateUI>(Adjunct.GetIndicate(target.ShownIndicators[0]));
            Assert.True(icon.isShow);
            Assert.Equal(target.EntityDataTarget!.TargetInfo!.IsHumanTarget ? TargetIndicateUI.HumanSprite : TargetIndicateUI.BombSprite, icon.img_icon!.Sprite);
            Vector2 at = icon.m_RectTransform!.AnchoredPosition;
            Assert.Equal(icon.IsAtEdge, icon.img_arrow!.Enabled);
            Assert.True(at.Length() <= lens, "an icon outside the lens");
            if (icon.IsAtEdge)
            {
                // Held on the rim, its arrow inside the lens.
                Assert.InRange(at.Length(), lens - 2f * TargetIndicateUI.ArrowSize.X, lens);
                Assert.True((at + ((RectTransform)icon.img_arrow.Transform).AnchoredPosition).Length() <= lens);
            }
        }

        Assert.Contains(marked, t => !Adjunct.GetIndicate(t.ShownIndicators[0])!.IsAtEdge);

        EntityTargetable victim = m_Driver.FirstLivePassTarget()!;
        Transform anchor = victim.ShownIndicators[0];
        m_Driver.Press();
        m_Driver.ShootAt(victim);
        m_Host.RunUntil(() => victim.IsDead, 5f, "the shot target to die");
        Assert.Null(Adjunct.GetIndicate(anchor));
    }

    [Fact]
    public void BesideVehiclesAndExplosivesNoManIsMarkedAndAHostagesMarkIsHisOwn()
    {
        m_Driver.StartLevel(7);
        m_Driver.OpenScope();
        Assert.False(BattleDriver.Run.CurrentLevel!.IsOnlyHumanTarget);

        EntityTargetTerrorist[] men = BattleDriver.Targets.DicEntityTarget.Values.OfType<EntityTargetTerrorist>().ToArray();
        Assert.NotEmpty(men);
        Assert.All(men, m => Assert.Empty(m.ShownIndicators));
        Assert.Contains(BattleDriver.Targets.DicEntityTarget.Values, t => t is not EntityTargetTerrorist && t.ShownIndicators.Count > 0);

        EntityTargetHostage hostage = Assert.Single(BattleDriver.Targets.DicEntityTarget.Values.OfType<EntityTargetHostage>());
        Assert.Equal(TargetIndicateUI.HostageSprite, Adjunct.GetIndicate(hostage.ShownIndicators[0])!.img_icon!.Sprite);
    }

    /// <summary>
    /// In every area of every level, with the scope open and after each kill: every live pass target that is marked
    /// (any but an armed man, and armed men where the area holds nothing but plain targets) has its icon over him
    /// while he is inside the lens and its arrow on the rim while he is not.
    /// </summary>
    [Theory]
    [MemberData(nameof(BattleDriver.ShippedLevels), MemberType = typeof(BattleDriver))]
    public void EveryMarkedPassTargetHasItsIconInTheLensAndItsArrowOutsideIt(int levelId)
    {
        m_Driver.AssertNoFaultInAnyArea(levelId, (level, faults) =>
        {
            m_Driver.Press();
            m_Host.RunUntil(() => BattleDriver.Run.LevelState is EnumLevelState.Normal or EnumLevelState.Gameover, 3f, "the scope to open");
            m_Host.Step(3);
            int passTargets = LivePassTargets().Count();
            for (int kill = 0; kill <= passTargets && BattleDriver.Run.LevelState == EnumLevelState.Normal; kill++)
            {
                faults.AddRange(MarkFaults(level));
                if (LivePassTargets().FirstOrDefault() is { } next)
                {
                    next.Damage(1e6f);
                    m_Host.Run(0.3f);
                }
            }

            m_Driver.Release();
        });
    }

    private static IEnumerable<EntityTargetable> LivePassTargets() =>
        BattleDriver.Targets.DicEntityTarget.Values.Where(t => t.Exists() && !t.IsDead && t.EntityDataTarget?.TargetInfo is { IsPassTarget: true });

    private IEnumerable<string> MarkFaults(Level level)
    {
        Camera scope = m_Driver.Camera.m_ShootCamera!;
        float lens = Adjunct.LensRadius;
        foreach (EntityTargetable target in LivePassTargets())
        {
            string name = ((EnumTarget)target.EntityDataTarget!.TargetInfo!.Id).ToString();
            bool marked = target is not EntityTargetTerrorist || level.IsOnlyHumanTarget;
            TargetIndicateUI[] icons = target.ShownIndicators.Select(Adjunct.GetIndicate).OfType<TargetIndicateUI>().Where(i => i.isShow).ToArray();
            if (!marked)
            {
                if (icons.Length > 0)
                {
                    yield return $"{name} is marked beside other kinds of target";
                }

                continue;
            }

            if (icons.Length == 0)
            {
                yield return $"{name} at {target.CachedTransform.Position} has no mark";
                continue;
            }

            foreach (TargetIndicateUI icon in icons)
            {
                Vector3 screen = scope.WorldToScreenPoint(icon.m_Owner!.Position);
                RectTransformUtility.ScreenPointToLocalPointInRectangle(Adjunct.TargetAdjunctInstanceRoot!, new Vector2(screen.X, screen.Y), null, out Vector2 local);
                bool inLens = screen.Z > 0f && local.Length() < lens - TargetIndicateUI.ArrowSize.X;
                bool outOfLens = screen.Z <= 0f || local.Length() > lens;
                if (inLens && (icon.IsAtEdge || icon.img_arrow!.Enabled || Vector2.Distance(icon.m_RectTransform!.AnchoredPosition, local) > 1f))
                {
                    yield return $"{name} in the lens has no icon over him";
                }

                if (outOfLens && !(icon.IsAtEdge && icon.img_arrow!.Enabled))
                {
                    yield return $"{name} outside the lens has no arrow";
                }
            }
        }
    }

    [Fact]
    public void IconsAreSizedByTheirAnchorsScaleUpdatedInPlaceAndHiddenWhenTheAnchorIsDestroyed()
    {
        m_Driver.StartLevel(1);
        m_Driver.WaitForScope();
        var anchors = Enumerable.Range(0, 20).Select(i => new GameObject("Anchor" + i).Transform).ToList();
        anchors[0].LocalScale = new Vector3(1.5f, 1.5f, 1f);

        foreach (Transform anchor in anchors)
        {
            Adjunct.ShowTargetIndicate(anchor, isHuman: true);
        }

        TargetIndicateUI first = Adjunct.GetIndicate(anchors[0])!;
        Assert.Equal(new Vector2(36f, 36f), first.m_RectTransform!.SizeDelta);
        Assert.Equal(20, anchors.Select(a => Adjunct.GetIndicate(a)).Distinct().Count());

        Adjunct.ShowTargetIndicate(anchors[0], isHuman: false);
        Assert.Same(first, Adjunct.GetIndicate(anchors[0]));
        Assert.Equal(TargetIndicateUI.BombSprite, first.img_icon!.Sprite);

        TargetIndicateUI freed = Adjunct.GetIndicate(anchors[1])!;
        TargetIndicateUI reused = Adjunct.GetIndicate(anchors[2])!;
        Adjunct.RecycleTargetIndicate(anchors[1]);
        Adjunct.RecycleTargetIndicate(anchors[2]);
        Assert.False(reused.isShow);
        var again = new GameObject("Again").Transform;
        Adjunct.ShowTargetIndicate(again, isHuman: true);
        Assert.Contains(Adjunct.GetIndicate(again), new[] { freed, reused });
        Assert.True(Adjunct.GetIndicate(again)!.isShow);

        EngineObject.Destroy(anchors[3].GameObject);
        TargetIndicateUI orphan = Adjunct.GetIndicate(anchors[3])!;
        m_Host.Step(2);
        Assert.Null(Adjunct.GetIndicate(anchors[3]));
        Assert.False(orphan.isShow);
        Assert.True(orphan.isFarAway());

        // Icons nobody withdrew never stay in sight once the level is left.
        BattleDriver.Run.ExitLevel();
        m_Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is not ProcedureLevel, 5f, "the level to be left");
        m_Host.Step(2);
        Assert.All(anchors.Skip(4).Select(a => Adjunct.GetIndicate(a)!), icon => Assert.False(icon.isShow));
    }
}
