/*
 * Feeds tab-separated rows to the table row classes and checks which are refused and what the
 * accepted ones hold. The row tests go through Parses, which gives each row a table of its own.
 * The last test instead asks DataTableComponent for tables by name, then checks the table count
 * and the log. It works on static engine state, so it resets that state first and puts the log
 * sink back at the end.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public sealed class TableRowTests
{
    /// <summary>
    /// A refused row leaves parsed as a fresh T, so callers read its properties only when the
    /// result is true.
    /// </summary>
    private static bool Parses<T>(string row, out T parsed) where T : DataRowBase, new()
    {
        var table = new DataTable<T>(string.Empty);
        bool ok = table.AddDataRow(row, null, out _);
        parsed = ok ? table.GetAllDataRows()[0] : new T();
        return ok;
    }

    /// <summary>
    /// Cell 0 is empty and cell 2 takes free text, but the same text one cell later, where the good
    /// rows have 1, refuses the row. A decimal comma and a missing last cell (13 instead of 14)
    /// refuse it too.
    /// </summary>
    [Theory]
    [InlineData("\t2\tfree words here\t1\tHero_2\tHeroName2\t15\t0.45\t0.05\tshop\ticon\t1\t2\t2", true)]
    [InlineData("\t2\t\tfree words here\tHero_2\tHeroName2\t15\t0.45\t0.05\tshop\ticon\t1\t2\t2", false)]
    [InlineData("\t\"12\"\t\t1\t\"Hero_2\"\tHeroName2\t15\t0.45\t0.05\tshop\ticon\t1\t2\t2", true)]
    [InlineData("\t2\t\t1\tHero_2\tHeroName2\t15\t0,45\t0.05\tshop\ticon\t1\t2\t2", false)]
    [InlineData("\t2\t\t1\tHero_2\tHeroName2\t15\t0.45\t0.05\tshop\ticon\t1\t2", false)]
    public void HeroRowsReadTheirCellsByPosition(string row, bool ok)
    {
        Assert.Equal(ok, Parses(row, out DRHero hero));
        if (ok)
        {
            Assert.True(hero.Id is 2 or 12);
            Assert.Equal("Hero_2", hero.SkinTex);
            Assert.Equal(0.45f, hero.AccuracyValue);
        }
    }

    [Theory]
    [InlineData("False", "True", true, false, true)]
    [InlineData("true", "TRUE", true, true, true)]
    [InlineData("1", "True", false, false, false)]
    [InlineData("False", "0", false, false, false)]
    public void TargetFlagsAreTheWordsTrueOrFalseInAnyCase(string human, string pass, bool ok, bool isHuman, bool isPass)
    {
        // The other cells stay valid, so a refusal can come just from the two flags.
        string row = $"\t7\t\tTargetCar\t1007\t300\t300\t10\t0\t0\t{human}\t{pass}\tTrue\t\t21\t3";
        Assert.Equal(ok, Parses(row, out DRTarget target));
        if (ok)
        {
            Assert.Equal(isHuman, target.IsHumanTarget);
            Assert.Equal(isPass, target.IsPassTarget);
            Assert.Equal(string.Empty, target.UIIcon);
        }
    }

    [Theory]
    [InlineData("0,1.5,-2", true)]
    [InlineData("", false)]
    [InlineData("1,,2", false)]
    public void FloatListCellsNeedEveryItem(string position, bool ok)
    {
        Assert.Equal(ok, Parses($"\t3\tFalcon\t2\t600\t3\tGunShop/Gun3\tGun3\t{position}\t0,90,0", out DRGunShop shop));
        if (ok)
        {
            Assert.Equal(new[] { 0f, 1.5f, -2f }, shop.GunShopInitPos);
        }
    }

    [Fact]
    public void QuotesAreTrimmedFromCellEndsOnlyAndMusicNamesItsWavFile()
    {
        // Both closing quotes of the name cell go, while the one in its middle stays.
        Assert.True(Parses("\t\"1\"\t\tmain\t\"bgm_\"main\"\"\tFalse\t0.6", out DRMusic music));
        Assert.Equal(1, music.Id);
        Assert.Equal("bgm_\"main", music.AssetName);
        Assert.Equal("Assets/GameMain/Sounds/Music/bgm_\"main.wav", AssetUtility.GetMusicAsset(music.AssetName, music.IsMp3));
        Assert.Equal(1, music.IsMpCount);
        Assert.False(music.GetIsMp(3));
        // GetIsMp takes the number 3 but GetIsMpAt a position: with one entry, position 1 is
        // already out of range.
        Assert.Throws<GameFrameworkException>(() => music.GetIsMpAt(1));
    }

    [Theory]
    [InlineData("Gun", "", true)]
    [InlineData("Gun_Extra", "Extra", true)]
    [InlineData("Gun_A_B", "", false)]
    [InlineData("", "", false)]
    public void TableNamesPickTheRowClassAndTheTableName(string dataTableName, string tableName, bool requested)
    {
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        var logs = new List<string>();
        Action<LogLevel, string>? previous = EngineLog.Sink;
        EngineLog.Sink = (_, m) => logs.Add(m);
        try
        {
            var go = new GameObject("t");
            go.AddComponent<ResourceComponent>();
            var tables = go.AddComponent<DataTableComponent>();
            tables.LoadDataTable(dataTableName, "Assets/GameMain/Data/DataTables/Gun.txt", null);
            Assert.Equal(requested, tables.HasDataTable<DRGun>(tableName));
            Assert.Equal(requested ? 1 : 0, tables.Count);
            // A name that yields no table leaves the count as it was and logs the full type name
            // that was looked for.
            tables.LoadDataTable("Cannon", "Assets/GameMain/Data/DataTables/Cannon.txt", null);
            Assert.Equal(requested ? 1 : 0, tables.Count);
            Assert.Contains(logs, m => m.Contains("TorvexGame.DRCannon", StringComparison.Ordinal));
            Assert.DoesNotContain(logs, m => m.Contains("DRGun", StringComparison.Ordinal));
        }
        finally
        {
            EngineLog.Sink = previous;
        }
    }
}
