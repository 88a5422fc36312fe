/*
 * Checks how LocalizationComponent looks up and formats text by key, and how it maps the engine's
 * language name to a Language value. Bad input gives a visible result instead of an exception.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

[Collection("Framework")]
public sealed class LocalizationComponentTests
{
    private readonly LocalizationComponent m_Localization;

    public LocalizationComponentTests()
    {
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        m_Localization = new GameObject("localization").AddComponent<LocalizationComponent>();
    }

    [Fact]
    public void MissingKeysShowTheMarkerAndDuplicatesAreRefused()
    {
        Assert.True(m_Localization.AddRawString("29", "No video"));
        // The first text for a key wins: the second add returns false and changes nothing.
        Assert.False(m_Localization.AddRawString("29", "again"));
        Assert.False(m_Localization.AddRawString(string.Empty, "empty key"));
        Assert.Equal("No video", m_Localization.GetString("29"));
        Assert.Equal("<NoKey>30", m_Localization.GetString("30"));
    }

    [Fact]
    public void FormatsWithArgumentsAndSurvivesABrokenFormat()
    {
        m_Localization.AddRawString("41", "Day {0}");
        // The unclosed brace makes this an invalid format string, so GetString returns the raw
        // text.
        m_Localization.AddRawString("99", "Broken {1");
        Assert.Equal("Day 3", m_Localization.GetString("41", 3));
        Assert.Equal("Broken {1", m_Localization.GetString("99", 3));
    }

    /// <summary>
    /// The name is matched without regard to case, and one that is not known falls back to English.
    /// </summary>
    [Theory]
    [InlineData("Russian", Language.Russian)]
    [InlineData("english", Language.English)]
    [InlineData("Klingon", Language.English)]
    public void SystemLanguageFollowsTheEngine(string system, Language expected)
    {
        // The setting is static, so it is put back to English afterwards.
        Application.SystemLanguage = system;
        Assert.Equal(expected, m_Localization.SystemLanguage);
        Application.SystemLanguage = "English";
    }
}
