using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public class SavedProgressTests
{
    [Fact]
    public void AFreshInstallReadsEveryDefault()
    {
        using var prefs = new PrefsHost(PrefsHost.NewFolder(), deleteFolder: true);
        PlayerDataCenter p = prefs.Player;

        Assert.Equal(0f, p.GetCurCoins());
        Assert.Equal(1, p.GetCurLevelId());
        Assert.Equal(1, p.GetCurGunId());
        Assert.Equal(1, p.GetCurHeroId());
        Assert.Equal(0.5f, p.GetHeroGunSentivity());
        Assert.Equal(1, p.GetGuidanceStage());
        Assert.Equal(1d, p.GetSignInTime());
        Assert.Equal("0", p.GetUpdateTime());
        Assert.Equal(1, p.GetCurLevelReviveCount());
        Assert.False(p.GetIsGunUnlock(3) || p.GetIsHeroUnlock(3) || p.GetIsFinishGuidance() || p.GetSignInIsClaimGun() || p.GetSignInIsClaimDiamond());
        Assert.Equal(string.Empty, p.GetTaskInfo());
        Assert.Equal(0d, p.GetZeroUpdateTime());
        Assert.Empty(prefs.Errors);
    }

    [Fact]
    public void ProgressSurvivesARestartThroughTheFileAlone()
    {
        string folder = PrefsHost.NewFolder();
        using (var first = new PrefsHost(folder))
        {
            PlayerDataCenter p = first.Player;
            p.AddCoin(16777216f);
            p.SetCurLevelId(12);
            p.SetCurGunId(104);
            p.SetGunUnlock(104, true);
            p.SetHeroUnlock(2, true);
            p.SetHeroGunSentivity(0.75f);
            p.SetSignInTime(1704450600.25d);
            p.SetString(SaveWriter.ProbeKey, "1,2,3|4*5");
            p.SetContinuousWinCount(3);
            p.SetCurLevelReviveCount(0);
            first.Prefs.SaveDB();
        }

        using var second = new PrefsHost(folder, deleteFolder: true);
        PlayerDataCenter q = second.Player;
        Assert.Equal(16777216f, q.GetCurCoins());
        Assert.Equal(12, q.GetCurLevelId());
        Assert.Equal(104, q.GetCurGunId());
        Assert.True(q.GetIsGunUnlock(104));
        Assert.True(q.GetIsHeroUnlock(2));
        Assert.False(q.GetIsHeroUnlock(3));
        Assert.Equal(0.75f, q.GetHeroGunSentivity());
        Assert.Equal(1704450600.25d, q.GetSignInTime());
        Assert.Equal("1,2,3|4*5", q.GetString(SaveWriter.ProbeKey));
        Assert.Equal(3, q.GetContinuousWinCount());
        Assert.Equal(1, q.GetCurLevelReviveCount());
        Assert.Empty(second.Errors);
    }

    [Theory]
    [InlineData(16777215f)]
    [InlineData(16777216f)]
    [InlineData(12345678f)]
    [InlineData(10000001f)]
    [InlineData(3.3333333f)]
    public void CoinsAreWrittenLosslessly(float balance)
    {
        string folder = PrefsHost.NewFolder();
        using (var first = new PrefsHost(folder))
        {
            first.Player.RefreshCoin(balance);
            Assert.Equal(balance, first.Player.GetCurCoins());
            first.Prefs.SaveDB();
        }

        using var second = new PrefsHost(folder, deleteFolder: true);
        Assert.Equal(balance, second.Player.GetCurCoins());
    }

    [Theory]
    [InlineData(PlayerDataCenter.Coins, "1.234568E+07", "12345680")]
    [InlineData(PlayerDataCenter.Coins, "007", "7")]
    [InlineData(PlayerDataCenter.CurLevelIndex, "007", "7")]
    [InlineData("PlayerDataCenter.UnlockHero_3", "true", "True")]
    [InlineData("PlayerDataCenter.UnlockHero_3", "FALSE", "False")]
    [InlineData(PlayerDataCenter.SignInTime, "1e3", "1000")]
    public void TypedGettersRewriteTheCanonicalForm(string path, string stored, string rewritten)
    {
        using var prefs = new PrefsHost(PrefsHost.NewFolder(), deleteFolder: true);
        GameManager.DataNode.SetData(path, new VarString(stored));

        _ = path switch
        {
            PlayerDataCenter.Coins => (object)prefs.Player.GetCurCoins(),
            PlayerDataCenter.CurLevelIndex => prefs.Player.GetCurLevelId(),
            PlayerDataCenter.SignInTime => prefs.Player.GetSignInTime(),
            _ => prefs.Player.GetIsHeroUnlock(3),
        };

        Assert.Equal(rewritten, GameManager.DataNode.GetData<VarString>(path)!.Value);
    }

    [Theory]
    [InlineData(PlayerDataCenter.Coins, "lots")]
    [InlineData(PlayerDataCenter.Coins, "NaN")]
    [InlineData(PlayerDataCenter.CurLevelIndex, "12.5")]
    [InlineData(PlayerDataCenter.CurLevelIndex, "99999999999")]
    [InlineData("PlayerDataCenter.UnlockGun_7", "yes")]
    [InlineData(PlayerDataCenter.SignInTime, "1,5")]
    [InlineData("PlayerDataCenter.GuidanceStage", "two")]
    [InlineData(PlayerDataCenter.CurLevelIndex, "   ")]
    public void UnreadableOrBlankTextGivesTheDefaultAndIsLeftAlone(string path, string stored)
    {
        using var prefs = new PrefsHost(PrefsHost.NewFolder(), deleteFolder: true);
        GameManager.DataNode.SetData(path, new VarString(stored));
        PlayerDataCenter p = prefs.Player;

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0f, p.GetCurCoins());
            Assert.Equal(1, p.GetCurLevelId());
            Assert.False(p.GetIsGunUnlock(7));
            Assert.Equal(1d, p.GetSignInTime());
            Assert.Equal(1, p.GetGuidanceStage());
        }

        Assert.Equal(stored, GameManager.DataNode.GetData<VarString>(path)!.Value);
        Assert.True(prefs.Errors.Count() <= 1);
    }

    [Theory]
    [InlineData(PlayerDataCenter.Coins, "-50000", "0")]
    [InlineData(PlayerDataCenter.CurLevelIndex, "-7", "1")]
    [InlineData(PlayerDataCenter.CurLevelIndex, "0", "1")]
    [InlineData(PlayerDataCenter.CurGunId, "-3", "1")]
    [InlineData(PlayerDataCenter.CurHeroId, "0", "1")]
    [InlineData(PlayerDataCenter.HeroGunSentivity, "7", "0.5")]
    public void AnOutOfRangeSavedNumberIsLoggedOnceAndRepairedToItsDefault(string path, string stored, string repaired)
    {
        using var prefs = new PrefsHost(PrefsHost.NewFolder(), load: false, deleteFolder: true);
        GameManager.DataNode.SetData(path, new VarString(stored));
        prefs.Prefs.Load();
        PlayerDataCenter p = prefs.Player;
        for (int i = 0; i < 3; i++)
        {
            object read = path switch
            {
                PlayerDataCenter.Coins => p.GetCurCoins(),
                PlayerDataCenter.CurLevelIndex => p.GetCurLevelId(),
                PlayerDataCenter.CurGunId => p.GetCurGunId(),
                PlayerDataCenter.CurHeroId => p.GetCurHeroId(),
                _ => p.GetHeroGunSentivity(),
            };
            Assert.Equal(repaired, Convert.ToString(read, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(repaired, GameManager.DataNode.GetData<VarString>(path)!.Value);
        Assert.Single(prefs.Errors, e => e.StartsWith(prefs.SettingsFile + ": saved value '" + stored + "' of '" + path + "' is out of range", StringComparison.Ordinal));
    }

    /// <summary>
    /// The balance stops at the cap: coins added past it are dropped, and a larger balance saved by an older game is cut
    /// to the cap at the next start (logged once), never wiped; both last across a restart.
    /// </summary>
    [Theory]
    [InlineData("100000000", 0f, 100_000_000f, false)]
    [InlineData("99999990", 25f, 100_000_000f, false)]
    [InlineData("100000000", 1000f, 100_000_000f, false)]
    [InlineData("200000000", 0f, 100_000_000f, true)]
    [InlineData("3.4E+38", 500f, 100_000_000f, true)]
    [InlineData("1234", 1f, 1235f, false)]
    public void CoinsStopAtTheCapWhenAddedAndWhenRepairedAcrossARestart(string saved, float added, float expected, bool logged)
    {
        string folder = PrefsHost.NewFolder();
        using (var writer = new PrefsHost(folder))
        {
            GameManager.DataNode.SetData(PlayerDataCenter.Coins, new VarString(saved));
            writer.Prefs.SaveDB();
        }

        using (var first = new PrefsHost(folder))
        {
            first.Player.AddCoin(added);
            Assert.Equal(expected, first.Player.GetCurCoins());
            Assert.Equal(logged ? 1 : 0, first.Errors.Count(e => e.Contains("is out of range", StringComparison.Ordinal)));
            first.Prefs.SaveDB();
        }

        using var second = new PrefsHost(folder, deleteFolder: true);
        Assert.Equal(expected, second.Player.GetCurCoins());
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void ConsumeCoinPaysAnEqualBalanceAndRefusesAShortOne()
    {
        using var prefs = new PrefsHost(PrefsHost.NewFolder(), deleteFolder: true);
        PlayerDataCenter p = prefs.Player;
        var seen = new List<string>();
        GameManager.Event.Subscribe(CoinRefreshEventArgs.EventId, (_, e) => seen.Add("coins " + ((CoinRefreshEventArgs)e).CoinCount));
        GameManager.Event.Subscribe(TopCoinViewRefreshEventArgs.EventId, (_, _) => seen.Add("top bar"));

        p.AddCoin(100f);
        Assert.True(p.ConsumeCoin(100f));
        Assert.Equal(0f, p.GetCurCoins());
        Assert.Empty(seen);
        prefs.Host.Step();
        Assert.Equal(new[] { "coins 0", "top bar" }, seen);

        p.AddCoin(99.5f);
        seen.Clear();
        Assert.False(p.ConsumeCoin(100f));
        Assert.Equal(99.5f, p.GetCurCoins());
        prefs.Host.Step();
        Assert.Empty(seen);
    }

    [Fact]
    public void SavingOnPauseAndQuitOnlyAfterTheModelsLoaded()
    {
        string folder = PrefsHost.NewFolder();
        using var prefs = new PrefsHost(folder, load: false, deleteFolder: true);
        prefs.Player.AddCoin(5f);
        Application.NotifyPause(true);
        Application.NotifyPause(false);
        Assert.False(File.Exists(prefs.SettingsFile));

        prefs.Prefs.Load();
        prefs.Player.AddCoin(5f);
        Application.NotifyPause(true);
        Assert.True(File.Exists(prefs.SettingsFile));
        File.Delete(prefs.SettingsFile);

        Application.NotifyPause(false);
        Assert.False(File.Exists(prefs.SettingsFile));

        GameManager.SaveProgress();
        Assert.True(File.Exists(prefs.SettingsFile));
        File.Delete(prefs.SettingsFile);

        Application.NotifyQuit();
        Assert.True(File.Exists(prefs.SettingsFile));
        Assert.Contains("PlayerDataCenter", File.ReadAllText(prefs.SettingsFile), StringComparison.Ordinal);
    }

    [Fact]
    public void SavingTwiceStoresTheSameRecordAndKeepsRootAndOtherNodesOut()
    {
        using var prefs = new PrefsHost(PrefsHost.NewFolder(), deleteFolder: true);
        prefs.Player.SetCurLevelReviveCount(0);
        GameManager.DataNode.SetData("AdsData.VEDIO", new VarString("unit"));
        prefs.Player.AddCoin(3f);
        prefs.Prefs.SaveDB();
        string first = GameManager.Setting.GetString("PlayerDataCenter");
        prefs.Prefs.SaveDB();

        Assert.Equal(first, GameManager.Setting.GetString("PlayerDataCenter"));
        Assert.DoesNotContain("ReviveCount", first, StringComparison.Ordinal);
        Assert.DoesNotContain("AdsData", first, StringComparison.Ordinal);
        Assert.Contains("\"Coins\"", first, StringComparison.Ordinal);
    }
}
