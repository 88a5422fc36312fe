/*
 * Parses configuration text of one name and value per line, parted by the first tab, and reads the
 * values back by type. Each test starts from a reset engine, a shut-down framework and a new
 * component, so Count begins at zero.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

[Collection("Framework")]
public sealed class ConfigComponentTests
{
    private readonly ConfigComponent m_Config;

    public ConfigComponentTests()
    {
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        m_Config = new GameObject("config").AddComponent<ConfigComponent>();
    }

    [Fact]
    public void ValuesAreTheRestOfTheLineAndMayBeEmpty()
    {
        Assert.True(m_Config.ParseData("# comment\n\nAnd_APPKEY\t\r\nRate\t0.25\nFlag\tTrue\nCount\t12\nText\ta\tb\n", "c.txt", out string error), error);
        Assert.True(m_Config.HasConfig("And_APPKEY"));
        // An empty value still counts as present, so the fallback "unset" must not be returned.
        Assert.Equal(string.Empty, m_Config.GetString("And_APPKEY", "unset"));
        Assert.Equal(0.25f, m_Config.GetFloat("Rate"));
        Assert.True(m_Config.GetBool("Flag"));
        Assert.Equal(12, m_Config.GetInt("Count"));
        Assert.Equal("a\tb", m_Config.GetString("Text"));
        Assert.Equal(7, m_Config.GetInt("Missing", 7));
    }

    [Theory]
    [InlineData("A\t1\nno tab here\n", "line 2")]
    [InlineData("A\t1\n\tvalue without name\n", "line 2")]
    [InlineData("A\t1\nB\t2\nA\t3\n", "line 3")]
    public void ABadLineFailsTheReadAndKeepsNothingOfIt(string text, string where)
    {
        Assert.False(m_Config.ParseData(text, "Assets/c.txt", out string error));
        Assert.Contains("Assets/c.txt " + where, error);
        // The good lines before the bad one are dropped too, so a failed read leaves no partial
        // configuration.
        Assert.Equal(0, m_Config.Count);
    }
}
