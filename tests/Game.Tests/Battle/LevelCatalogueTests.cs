/*
 * Checks the DataLevel lookups that turn a level id into a chapter, scene, layout index or coin
 * reward, and the obstacle hit data behind impact effects. Each test builds its own
 * LevelRunFixture, sets the saved level or hero through PlayerData where it matters, and then asks
 * DataLevel. The fixture's table has twelve levels, ten on scene 100 and two on scene 200, so ids
 * from 13 up exercise the fallback to the last level.
 */
using System.Numerics;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Chapters of ten levels, coin rewards, obstacle hits and the banner gate.</summary>
public class LevelCatalogueTests
{
    /// <summary>
    /// Positions restart at 1 with each chapter: id 10 closes chapter 1 and id 11 is chapter 2,
    /// position 1. Id 40 lies past the twelve levels, so it reads as level 12, which is chapter 2,
    /// position 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 100)]
    [InlineData(10, 1, 10, 100)]
    [InlineData(11, 2, 1, 200)]
    [InlineData(12, 2, 2, 200)]
    [InlineData(40, 2, 2, 200)]
    public void ChaptersAreTenLevelsAndASavedIdPastTheTableCountsAsTheLastLevel(int savedId, int chapter, int position, int scene)
    {
        using var run = new LevelRunFixture();
        run.PlayerData.SetCurLevelId(savedId);

        Assert.Equal(chapter, run.DataLevel.GetCurChapterIndex());
        Assert.Equal(position, run.DataLevel.GetCurChapterLevelIndex());
        Assert.Equal(scene, run.DataLevel.GetCurChapterSceneID());
    }

    [Fact]
    public void EachRunOfLevelsOnOneSceneIsAChapter()
    {
        using var run = new LevelRunFixture();

        Assert.Equal(2, run.DataLevel.MAX_CHAPTER_ID);
        Assert.Equal(12, run.DataLevel.MaxLevel);
        Assert.Equal(100, run.DataLevel.GetChapterSceneID(1));
        // Chapter 9 does not exist. The lookup answers with the scene of the last chapter, 200,
        // instead of failing.
        Assert.Equal(200, run.DataLevel.GetChapterSceneID(9));
        Assert.Equal(Enumerable.Range(1, 12), run.DataLevel.GetAllLevelData().Select(l => l.Id));
    }

    [Fact]
    public void ASavedLevelPastTheLastHasTheLastLevelsLayoutIndex()
    {
        using var run = new LevelRunFixture();
        run.PlayerData.SetCurLevelId(3);
        Assert.Equal(3, run.DataLevel.GetCurLevelSceneAreaIndex());

        run.PlayerData.SetCurLevelId(13);
        // The expected index is read from the last level's own row, and the empty error list shows
        // that the fallback is a normal case which must not be logged.
        Assert.Equal(run.DataLevel.GetLevelData(run.DataLevel.MaxLevel)!.SceneAreaId, run.DataLevel.GetCurLevelSceneAreaIndex());
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Level 1 pays 300 over 6 pass targets, so 50 each. Hero 5 adds 0.2 of that, giving 60, and
    /// hero 1 adds nothing. Head kill and double kill coins are each half of the target's worth
    /// including the bonus: 30 and 25.
    /// </summary>
    [Theory]
    [InlineData(5, 0.2, 60, 30)]
    [InlineData(1, 0.0, 50, 25)]
    public void OneTargetIsWorthTheFirstWinCoinsOverThePassTargetsPlusTheHeroBonus(int heroId, double bonus, double perTarget, double headKill)
    {
        using var run = new LevelRunFixture();
        run.PlayerData.SetCurHeroId(heroId);
        Assert.Equal(bonus, GameManager.DataTable.GetDataTable<DRHero>()!.GetDataRow(heroId)!.RewardValue, 5);
        run.SetLevelTargetCount(1, 6);

        Assert.Equal(300, run.DataLevel.GetLevelTotalReward(1));
        Assert.Equal(perTarget, run.DataLevel.GetOneTargetReward(1), 4);
        Assert.Equal(headKill, run.DataLevel.GetOneTargetHeadKillReward(1), 4);
        Assert.Equal(headKill, run.DataLevel.GetDoubleKillReward(1), 4);
    }

    [Fact]
    public void ALevelPastTheRewardTableIsPaidAsTheLastLevel()
    {
        using var run = new LevelRunFixture();
        run.PlayerData.SetCurLevelId(13);

        Assert.Equal(500, run.DataLevel.GetCurLevelTotalReward());
        // Asking for level 2 by id still gives its own 110, so the saved level 13 affects only the
        // "Cur" variant.
        Assert.Equal(110, run.DataLevel.GetLevelTotalReward(2));
    }

    [Fact]
    public void AnObstacleHitShowsItsMaterialsEffectWhereTheBulletLanded()
    {
        using var run = new LevelRunFixture();
        var shown = new List<(int Entity, Type? Type, Vector3 At)>();
        GameManager.Event.Subscribe(ShowEntityInLevelEventArgs.EventId, (_, e) =>
        {
            var args = (ShowEntityInLevelEventArgs)e;
            shown.Add((args.EntityId, args.Type, ((EntityData)args.EntityData!).Position));
        });

        run.DataLevel.HitObsCallback(EnumHitObs.Stone, new Vector3(1, 2, 3));
        // None must show nothing: the list compared below holds the Stone entry alone.
        run.DataLevel.HitObsCallback(EnumHitObs.None, Vector3.Zero);
        run.Drain();

        Assert.Equal(new[] { ((int)EnumEntity.Eff_HitStone, (Type?)typeof(EntityParticleAutoHide), new Vector3(1, 2, 3)) }, shown);
        Assert.Equal("battle_hitStone", run.DataLevel.GetHitObsData(EnumHitObs.Stone)!.HitAudio);
    }

    [Fact]
    public void ALaterObstacleRowOfTheSameMaterialReplacesTheEarlierOne()
    {
        using var run = new LevelRunFixture();
        var table = GameManager.DataTable.CreateDataTable<DRHitObs>("override");
        // Rows 1 and 2 both name Wood with different effects, and row 3 names a material the enum
        // does not know.
        Assert.True(table.ParseData("\t1\ta\tWood\tEff_HitWood\tbattle_hitWood\n\t2\tb\tWood\tEff_HitIron\tbattle_hitIron\n\t3\tc\tGlass\tEff_HitIron\tbattle_hitIron\n", "HitObs", null, out _));

        run.DataLevel.InitHitObsData(table.GetAllDataRows());

        Assert.Equal("Eff_HitIron", run.DataLevel.GetHitObsData(EnumHitObs.Wood)!.HitEffect);
        // None of the new rows names Stone, so its lookup is null: InitHitObsData leaves no entry
        // from an earlier load. The unknown Glass row is reported once and skipped, while the
        // repeated Wood row is no error.
        Assert.Null(run.DataLevel.GetHitObsData(EnumHitObs.Stone));
        Assert.Equal(new[] { "Unknown obstacle type 'Glass' in hit row '3' of Assets/GameMain/Data/DataTables/HitObs.txt." }, run.Errors);
    }
}
