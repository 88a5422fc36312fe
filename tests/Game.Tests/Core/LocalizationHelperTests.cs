/*
 * Checks the text dictionary built from the localization table: which column a language reads, how
 * a repeated key ends a parse, and how an overlong text is cut. The first two tests parse through
 * a ShippedTables instance. The length test instead edits a copied asset folder and boots a whole
 * host on it, because it also reads the error lines of a normal start.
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
        // Equal counts mean that each row of the table made an entry of its own.
        Assert.Equal(content.Rows<DRLocalization>().Length, content.Localization.DictionaryCount);
        Assert.Equal("<NoKey>0", content.Localization.GetString(EnumLocalization.None));
    }

    [Fact]
    public void ASecondParseStopsAtTheFirstDuplicateKeyWithItsLogLine()
    {
        using var content = new ShippedTables();
        Assert.True(content.Localization.ParseData(string.Empty));
        // The second parse meets key 1 again and returns false. Entries from the first parse stay
        // usable, as the SignDay text below shows.
        Assert.False(content.Localization.ParseData(string.Empty));
        Assert.Contains(content.Logs, l => l.Message == "Can not add raw string with key '1' which may be invalid or duplicate.");
        Assert.Equal("Day 3", content.Localization.GetString(EnumLocalization.SignDay, 3));
    }

    /// <summary>A text of the table much longer than any label: cut at load, with one line naming the file and key.</summary>
    [Theory]
    [InlineData(1_000_000, "W", LocalizationComponent.MaxTextLength, true)]
    [InlineData(LocalizationComponent.MaxTextLength + 1, "W", LocalizationComponent.MaxTextLength, true)]
    [InlineData(LocalizationComponent.MaxTextLength, "W", LocalizationComponent.MaxTextLength, false)]
    [InlineData(LocalizationComponent.MaxTextLength + 10, "😀", LocalizationComponent.MaxTextLength, true)]
    public void ATextPastTheLengthCapIsCutAtLoadWithOneLine(int length, string unit, int kept, bool logged)
    {
        using var assets = new AssetCopy();
        string table = assets.PathOf(AssetUtility.GetDataTableAsset("Localization", false));
        string text = string.Concat(Enumerable.Repeat(unit, length / unit.Length + 1))[..length];
        // Only the text after the MainPlay prefix is replaced. The line is kept from the next tab
        // onwards, so the later columns stay in place.
        File.WriteAllLines(table, File.ReadAllLines(table).Select(line => line.StartsWith("\t1\t\tMainPlay\t", StringComparison.Ordinal)
            ? "\t1\t\tMainPlay\t" + text + line[line.IndexOf('\t', "\t1\t\tMainPlay\t".Length)..]
            : line));
        using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true }, assetRoot: assets.Root);
        host.RunToMainMenuForm();

        string shown = GameManager.Localization.GetString(EnumLocalization.MainPlay);
        Assert.Equal(text[..shown.Length], shown);
        // One character fewer is accepted because the emoji takes two chars: a cut between its
        // halves has to drop the first half as well.
        Assert.InRange(shown.Length, kept - 1, kept);
        Assert.False(char.IsHighSurrogate(shown[^1]));
        string[] lines = host.Errors.ToArray();
        if (logged)
        {
            string line = Assert.Single(lines);
            Assert.Contains("Localization.txt", line, StringComparison.Ordinal);
            Assert.Contains("'1'", line, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(lines);
        }
    }
}
