/*
 * Checks how runs of wins and fails change the enemies' strength and the timing of their attacks.
 * The tests feed results into DataLevel through AddBattleResultTimes, then read the outcome from
 * DataCare, which takes no streak as an argument. The area tests call PassLevelArea first, so that
 * they start from a fresh area.
 */
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Difficulty care from the win and fail streaks.</summary>
public class DataCareTests
{
    /// <summary>(wins, fails, attack, health, hit rate of 0.5, win-or-fail).</summary>
    public static TheoryData<int, int, float, float, float, int> Streaks => new()
    {
        { 0, 0, 1f, 1f, 0.5f, 0 },
        { 2, 0, 1f, 1f, 0.5f, 0 },
        { 3, 0, 1.02f, 1.08f, 0.54f, 1 },
        { 7, 0, 1.05f, 1.2f, 0.6f, 1 },
        { 0, 1, 1f, 1f, 0.5f, 0 },
        { 0, 2, 0.97f, 0.96f, 0.47f, 2 },
        { 0, 6, 0.85f, 0.8f, 0.35f, 2 },
        { 0, 7, 0.85f, 0.8f, 0.35f, 2 },
    };

    /// <summary>
    /// Care starts at three wins or two fails. Three wins turn a hit rate of 0.5 into 0.54, two
    /// fails turn it into 0.47, and the rows for 6 and 7 fails are equal because the easing has
    /// reached its floor.
    /// </summary>
    [Theory]
    [MemberData(nameof(Streaks))]
    public void StreaksHardenOrEaseTheEnemies(int wins, int fails, float attack, float health, float hitRate, int winOrFail)
    {
        using var run = new LevelRunFixture();
        for (int i = 0; i < wins; i++)
        {
            run.DataLevel.AddBattleResultTimes(true);
        }

        for (int i = 0; i < fails; i++)
        {
            run.DataLevel.AddBattleResultTimes(false);
        }

        DataCare care = GameManager.Data.GetData<DataCare>();
        // The win and fail multipliers have separate getters, so the streak under test picks the
        // one to read. The row without any result goes through the fail getters.
        Assert.Equal(attack, wins > 0 ? care.GetToLoveEnemyAttackWin() : care.GetToLoveEnemyAttackFail(), 5);
        Assert.Equal(health, wins > 0 ? care.GetToLoveEnemyHpWin() : care.GetToLoveEnemyHpFail(), 5);
        Assert.Equal(hitRate, wins > 0 ? care.GetToLoveEnemyHitRateWin(0.5f) : care.GetToLoveEnemyHitRateFail(0.5f), 5);
        Assert.Equal(winOrFail, care.GetToLoveWinOrFail());
    }

    [Fact]
    public void AWinEndsTheFailStreakAndTheDayCountsAddUp()
    {
        using var run = new LevelRunFixture();
        run.DataLevel.AddBattleResultTimes(false);
        run.DataLevel.AddBattleResultTimes(false);
        run.DataLevel.AddBattleResultTimes(true);

        // The win sets the fail streak back to 0, yet the day's two fails stay counted.
        Assert.Equal((1, 0), (run.DataLevel.GetGameWinTimes(), run.DataLevel.GetBattleFailTimes()));
        Assert.Equal((1, 2), (run.DataLevel.CurDayWinCount, run.DataLevel.CurDayFailCount));

        run.DataLevel.SaveData();
        Assert.Equal((1, 0, 1, 2), (run.PlayerData.GetContinuousWinCount(), run.PlayerData.GetContinuousFailCount(), run.PlayerData.GetCurDayWinCount(), run.PlayerData.GetCurDayFailCount()));
        // The reset comes after the saved values are checked, and it clears the day counts held by
        // DataLevel.
        run.DataLevel.ResetCurBattleCount();
        Assert.Equal((0, 0), (run.DataLevel.CurDayWinCount, run.DataLevel.CurDayFailCount));
    }

    /// <summary>
    /// Two fails make the waits 1 longer, so a draw of 2.5 becomes 3.5. Taking the extra off lets
    /// both rows share the same expected values.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 1f)]
    public void TheWaitingBagGivesEachTimeOnceThenRandomOnes(int fails, float extra)
    {
        using var run = new LevelRunFixture();
        for (int i = 0; i < fails; i++)
        {
            run.DataLevel.AddBattleResultTimes(false);
        }

        DataCare care = GameManager.Data.GetData<DataCare>();
        care.PassLevelArea();
        // ToArray fixes the five draws. Without it, each later read of the sequence would draw
        // again from the bag.
        float[] draws = Enumerable.Range(0, 5).Select(_ => care.GetToLoveNewBarrierTypeByAll() - extra).ToArray();

        // The first four draws may come in any order, hence the sort. The fifth can repeat one, so
        // only its range is known.
        Assert.Equal(new[] { 1f, 1.5f, 2f, 2.5f }, draws.Take(4).Order());
        Assert.InRange(draws[4], 1f, 2.5f);
    }

    [Theory]
    [InlineData(4f, 0, true)]
    [InlineData(1f, 0, false)]
    [InlineData(2.5f, 0, false)]
    [InlineData(1f, 2, true)]
    public void AfterTheFirstCheckOfAnAreaEnemiesAttackByShootingTimeAndLoops(float shootTime, int loops, bool attacks)
    {
        using var run = new LevelRunFixture();
        DataCare care = GameManager.Data.GetData<DataCare>();
        care.PassLevelArea();

        // The first check after PassLevelArea succeeds even with no shooting time and no loops. It
        // has to be used up before the rule under test applies.
        Assert.True(care.CheckToLoveNewBarrierTypeByOne(0f, 0));
        Assert.Equal(attacks, care.CheckToLoveNewBarrierTypeByOne(shootTime, loops));
    }
}
