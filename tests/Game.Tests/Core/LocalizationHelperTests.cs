/*
 * Parses the shipped localization table and looks texts up by key, once per tested language and
 * once with a repeated parse.
 */
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public sealed class LocalizationHelperTests
{
    [Theory]
    [InlineData(Language.Russian, "Видео сейчас нет. Попробуйте позже.")]
    [InlineData(Language.English, "No video available. Try again later.")]
    [InlineData(Language.French, "No video available. Try again later.")]
    public void TheDictionaryHoldsTheCurrentLanguagesColumnWithEnglishForTheRest(Language language, string noAds)
    {
        using var content = new ShippedTables(language);
        Assert.True(content.Localization.ParseData(AssetUtility.GetDataTableAsset("Localization", false)));
        Assert.Equal(noAds, content.Localization.GetString(EnumLocalization.NoAds));
        // Equal counts mean that no row was lost to a duplicate key.
        Assert.Equal(content.Rows<DRLocalization>().Length, content.Localization.DictionaryCount);
        // A key without an entry yields a marker followed by its number, here 0.
        Assert.Equal("<NoKey>0", content.Localization.GetString(EnumLocalization.None));
    }

    [Fact]
    public void ASecondParseStopsAtTheFirstDuplicateKeyWithItsLogLine()
    {
        using var content = new ShippedTables();
        Assert.True(content.Localization.ParseData(string.Empty));
        Assert.False(content.Localization.ParseData(string.Empty));
        Assert.Contains(content.Logs, l => l.Message == "Can not add raw string with key '1' which may be invalid or duplicate.");
        // Entries from the first parse survive the failed second one, and the argument 3 is
        // formatted into the text.
        Assert.Equal("Day 3", content.Localization.GetString(EnumLocalization.SignDay, 3));
    }
}
