/*
 * Checks the text log of level timings that DataGM keeps in the player's data. SaveLevelInfo adds
 * or replaces a level's record, GetLevelInfo parses the text into a dictionary by level id, and
 * GetLevelInfoStr turns that back into text.
 */
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The saved level timing log.</summary>
public class DataGMTests
{
    [Fact]
    public void EachLevelKeepsTheRecordOfItsLastRun()
    {
        using var run = new LevelRunFixture();
        DataGM gm = GameManager.Data.GetData<DataGM>();

        gm.SaveLevelInfo(3, new List<double> { 1.5, 2 }, 40);
        gm.SaveLevelInfo(5, new List<double>(), 12);
        // Saving level 3 again replaces its record, so three saves leave two records, and level 3
        // keeps its place before level 5.
        gm.SaveLevelInfo(3, new List<double> { 0.25 }, 33);

        string text = run.PlayerData.GetGMLevelTimeInfo();
        Assert.EndsWith("*", text, StringComparison.Ordinal);
        Assert.Equal(2, text.Count(c => c == '*'));
        Assert.Contains("\n", text, StringComparison.Ordinal);
        Dictionary<int, LevelTimeInfo> read = gm.GetLevelInfo(text);
        Assert.Equal(new[] { 3, 5 }, read.Keys);
        Assert.Equal(new[] { 0.25 }, read[3].AimTime);
        Assert.Equal(33, read[3].LevelTime);
        // Parsing and writing again must give the identical text, or the log would change on
        // rewriting.
        Assert.Equal(text, gm.GetLevelInfoStr(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("*")]
    public void AnEmptyLogReadsAsNoRecords(string text)
    {
        using var run = new LevelRunFixture();
        Assert.Empty(GameManager.Data.GetData<DataGM>().GetLevelInfo(text));
        Assert.Equal(string.Empty, GameManager.Data.GetData<DataGM>().GetLevelInfoStr(new Dictionary<int, LevelTimeInfo>()));
    }

    [Fact]
    public void ABrokenRecordIsSkippedAndLogged()
    {
        using var run = new LevelRunFixture();
        // The asterisk ends a record, so the damage stays within the second piece and level 2 is
        // still read.
        Dictionary<int, LevelTimeInfo> read = GameManager.Data.GetData<DataGM>().GetLevelInfo("{\"LevelId\":2,\"AimTime\":[1],\"LevelTime\":9}*{broken*");

        Assert.Equal(new[] { 2 }, read.Keys);
        Assert.Single(run.Errors);
    }
}
