/*
 * Boots the game headless through GameTestHost and checks what the preload stage leaves behind:
 * filled tables, level layouts, texts, music and ad data, or, for a damaged asset, the log line
 * and the loading screen's status text. Results are read from the static GameManager, so they
 * describe the host that was booted last. Where a test changes the asset root, the system language
 * or the dictionary, it does so after building the host and before running a frame. Tests of
 * failed loads run for a set number of seconds instead of calling RunToMenu, because
 * ProcedurePreload is still the current procedure at their end.
 */
using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public sealed class StartUpTests
{
    [Fact]
    public void TheShippedDataBootsToTheMenuWithEveryAssetLoadedAndTheAdKeysStored()
    {
        using var host = new GameTestHost();
        host.RunToMenu();
        Assert.Empty(host.Errors);
        // An exact count, so adding or removing a loaded table means changing this number too.
        Assert.Equal(18, GameManager.DataTable.Count);
        Assert.True(GameManager.Config.HasConfig("And_VEDIO"));
        Assert.True(GameManager.Localization.DictionaryCount > 0);
        Assert.NotNull(GameManager.DataNode.GetData("AdsData.VEDIO"));
        // Absent, not false: no ad start has recorded a result here. With ads switched on,
        // TheAdFlagRecordsWhetherTheAdBackEndWasReallyCreated finds a value in both outcomes.
        Assert.Null(GameManager.DataNode.GetData("AdsData.IsInitAd"));
        ProcedurePreload preload = GameManager.Procedure.GetProcedure<ProcedurePreload>()!;
        // One level list is expected for every EnumScene value but one, so a new scene without a
        // level file fails here.
        Assert.Equal(Enum.GetValues<EnumScene>().Length - 1, preload.LevelDataDic.Count);
        Assert.All(preload.LevelDataDic.Values, layouts => Assert.NotEmpty(layouts));
        Assert.Equal("en-US", CultureInfo.CurrentCulture.Name);
    }

    [Fact]
    public void TheMenuMusicPlaysThroughTheAudioDeviceTheHostHandsIn()
    {
        var device = new SilentSoundBackend();
        using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true, SoundBackend = device });
        host.RunToMenu();
        host.Step();
        Assert.Same(device, GameManager.Sound.Backend);
        Assert.Contains(device.Played, v => v.AssetName.EndsWith("bgm_main.wav", StringComparison.Ordinal) && v.Loop);
    }

    /// <summary>
    /// A real language without its own texts and a name that is no language at all take the same
    /// fallback to English.
    /// </summary>
    [Theory]
    [InlineData("Russian", Language.Russian)]
    [InlineData("English", Language.English)]
    [InlineData("German", Language.English)]
    [InlineData("ChineseSimplified", Language.English)]
    [InlineData("Klingon", Language.English)]
    public void TheGameRunsInRussianOnARussianSystemAndInEnglishOnAnyOther(string systemLanguage, Language expected)
    {
        using var host = new GameTestHost();
        Application.SystemLanguage = systemLanguage;
        host.RunToMenu();
        Assert.Equal(expected, GameManager.Localization.Language);
        // The expected text comes from the loaded row, not from a literal, so rewording the table
        // keeps the test valid while a dictionary filled from the wrong language column fails it.
        DRLocalization row = GameManager.DataTable.GetDataTable<DRLocalization>()!.GetDataRow((int)EnumLocalization.MainPlay)!;
        Assert.Equal(CustomLocalizationHelper.GetText(row, expected), GameManager.Localization.GetString(EnumLocalization.MainPlay));
    }

    [Fact]
    public void AMissingLevelFileKeepsStartUpWaitingAndNamesTheFileInTheLogAndOnTheLoadingScreen()
    {
        using var assets = new AssetCopy();
        File.Delete(assets.PathOf(AssetUtility.GetLevelDataFoldPath("Snow")));
        using var host = new GameTestHost();
        // Without this switch the preload would read the shipped files, and the file deleted from
        // the copy would not be missed.
        AssetStore.Root = assets.Root;
        host.Run(3f);
        Assert.IsType<ProcedurePreload>(GameManager.Procedure.CurrentProcedure);
        string path = AssetUtility.GetLevelDataFoldPath("Snow");
        Assert.Contains("[Load LevelData Error]：" + path, host.Errors);
        Assert.Equal("Can not load LevelData/Snow.txt", GameManager.Splash.m_StatusText!.Content);
        Assert.True(GameManager.Splash.m_LoadingParent!.ActiveInHierarchy);
        // The failed file is the one asset still pending; the rest have finished, and this entry
        // alone holds start-up back.
        Assert.Equal(new[] { path }, GameManager.Procedure.GetProcedure<ProcedurePreload>()!.PendingAssets);
    }

    [Fact]
    public void ABrokenLineOfALevelFileIsLoggedWithTheFileNameAndLeavesAnEmptyEntry()
    {
        using var assets = new AssetCopy();
        string path = AssetUtility.GetLevelDataFoldPath("Island");
        string[] lines = File.ReadAllText(assets.PathOf(path)).Trim('\n').Split('\n');
        File.WriteAllText(assets.PathOf(path), lines[0] + "\n{\"LevelId\": 2, broken\n\n" + string.Join("\n", lines.Skip(1)) + "\n\n");
        using var host = new GameTestHost();
        AssetStore.Root = assets.Root;
        host.RunToMenu();
        SceneLevelData[] island = GameManager.Procedure.GetProcedure<ProcedurePreload>()!.LevelDataDic["Island"];
        Assert.Equal(lines.Length + 2, island.Length);
        Assert.Equal(0, island[1].LevelId);
        Assert.Equal(0, island[2].LevelId);
        Assert.NotEqual(0, island[^1].LevelId);
        Assert.Single(host.Errors, e => e.Contains(path + " line 2", StringComparison.Ordinal));
    }

    [Fact]
    public void ABrokenTableIsNamedOnTheLoadingScreen()
    {
        using var assets = new AssetCopy();
        string gun = AssetUtility.GetDataTableAsset("Gun", false);
        // The file is found and opened but can not be parsed, a different failure from the missing
        // level file above.
        File.WriteAllText(assets.PathOf(gun), "not\ta\ttable\n1\t2");
        using var host = new GameTestHost();
        AssetStore.Root = assets.Root;
        host.Run(1f);
        Assert.IsType<ProcedurePreload>(GameManager.Procedure.CurrentProcedure);
        Assert.Equal("Can not load DataTables/Gun.txt", GameManager.Splash.m_StatusText!.Content);
        Assert.Contains(host.Errors, e => e.StartsWith("Can not load data table '" + gun + "'", StringComparison.Ordinal));
    }

    [Fact]
    public void ALoadThatNeverReportsIsNamedAfterAWhile()
    {
        string unknown = AssetUtility.GetDataTableAsset("NoSuchTable", false);
        // The real load list plus one entry that reports neither success nor failure. Everything
        // else finishes, which is why the log speaks of exactly 1 asset.
        var options = new LaunchOptions
        {
            IsWithOutAds = true,
            PreloadList = () => ProcedurePreload.BuildLoadList().Append(new PreloadAsset(PreloadAssetKind.DataTable, "NoSuchTable", unknown)).ToList(),
        };
        using var host = new GameTestHost(options);
        // Stops one second short of the limit, and the next run ends one second past it, so the
        // message has to appear between the two checks.
        host.Run(ProcedurePreload.StallSeconds - 1f);
        Assert.NotEqual("Still loading DataTables/NoSuchTable.txt", GameManager.Splash.m_StatusText!.Content);
        host.Run(2f);
        Assert.IsType<ProcedurePreload>(GameManager.Procedure.CurrentProcedure);
        Assert.Equal("Still loading DataTables/NoSuchTable.txt", GameManager.Splash.m_StatusText!.Content);
        Assert.Contains(host.Errors, e => e.Contains("still waiting for 1 asset(s): " + unknown, StringComparison.Ordinal));
    }

    [Fact]
    public void ALocalizationTableThatFillsNoDictionaryIsNotCountedAsLoaded()
    {
        using var host = new GameTestHost();
        string table = AssetUtility.GetDataTableAsset("Localization", false);

        // A key already taken makes the dictionary refuse the table's rows.
        FrameworkEntry.GetComponent<LocalizationComponent>()!.AddRawString(((int)EnumLocalization.MainPlay).ToString(CultureInfo.InvariantCulture), "taken");
        host.Run(2f);
        Assert.IsType<ProcedurePreload>(GameManager.Procedure.CurrentProcedure);
        // Reading the table is not enough: it leaves the pending list only once its rows have
        // filled the dictionary.
        Assert.Equal(new[] { table }, GameManager.Procedure.GetProcedure<ProcedurePreload>()!.PendingAssets);
        Assert.Equal("Can not load DataTables/Localization.txt", GameManager.Splash.m_StatusText!.Content);
        Assert.Contains("Can not parse dictionary from '" + table + "'.", host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAdFlagRecordsWhetherTheAdBackEndWasReallyCreated(bool created)
    {
        var units = new List<string>();
        // StartAds takes the place of the ad back end and calls done at once with the wanted
        // outcome. Four collected unit names also show that it ran once; a second call would make
        // eight.
        var options = new LaunchOptions
        {
            IsWithOutAds = false,
            StartAds = (banner, inter, video, native, done) =>
            {
                units.AddRange(new[] { banner, inter, video, native });
                done(created, created ? "ok" : "no network");
            },
        };
        using var host = new GameTestHost(options);
        host.RunToMenu();
        Assert.Equal(4, units.Count);
        Assert.Equal(created, GameManager.DataNode.GetData<VarBoolean>("AdsData.IsInitAd")!.Value);
    }

    [Fact]
    public void ParsingUnderAGermanCultureGivesTheSameValues()
    {
        // Taken before the first boot, since a boot leaves the thread on en-US.
        CultureInfo before = CultureInfo.CurrentCulture;
        string Read()
        {
            using var host = new GameTestHost();
            host.RunToMenu();
            Assert.Empty(host.Errors);
            // Printed with the invariant culture, so the two texts can differ only through the
            // parsed values and not through the way they are written out.
            return string.Join("|", GameManager.DataTable.GetDataTable<DRGun>()!.GetAllDataRows()
                .Select(r => FormattableString.Invariant($"{r.Id}:{r.AttackValue}:{r.Stability}:{r.ShootIntervalTime}")));
        }

        try
        {
            var english = Read();
            // The default covers threads started later and the next line covers this one. German
            // uses the point as a group separator, so a culture-bound parse would read "1.5" as
            // 15.
            CultureInfo.DefaultThreadCurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var german = Read();
            Assert.Equal(english, german);
        }
        finally
        {
            // Left German, the culture would reach tests that run later in the same process.
            CultureInfo.CurrentCulture = before;
            CultureInfo.DefaultThreadCurrentCulture = before;
        }
    }
}
