using System.Numerics;
using Sniper.Engine;
using Sniper.Tests.Services;
using TorvexGame;

namespace Sniper.Tests.Meta.Daily;

/// <summary>
/// The real game up to its main menu, at level 5 (every daily reward open), with the recording native ad SDK behind the
/// bridge when ads are on; forms are pressed with the pointer where a player would press them.
/// </summary>
public sealed class DailyFixture : IDisposable
{
    public DailyFixture(bool ads = false, DateTime? now = null, string? dataFolder = null, int level = 5)
    {
        Sdk = ads ? new RecordingNativeSdk() : null;
        Host = new GameTestHost(new LaunchOptions { IsWithOutAds = !ads }, now, dataFolder);
        Host.RunToMainMenuForm();
        Player.SetCurLevelId(level);
        if (Sdk is not null)
        {
            Sdk.CallBack("OnInitSuccess");
            Sdk.Loaded[RecordingNativeSdk.Reward] = true;
            Host.Step();
        }
    }

    public GameTestHost Host { get; }

    public RecordingNativeSdk? Sdk { get; }

    public static PlayerDataCenter Player => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    public static T Model<T>() where T : DataBase => GameManager.Data.GetData<T>();

    public void Dispose()
    {
        Host.Dispose();
        Sdk?.Dispose();
    }

    public T Open<T>(EnumUIForm id, object? userData = null) where T : UGuiForm
    {
        GameManager.UI.OpenUIForm(id, userData);
        Host.RunUntil(() => GameManager.UI.GetUIForm(id) is T, 5f, id.ToString());
        Host.Run(0.4f);
        return (T)GameManager.UI.GetUIForm(id)!;
    }

    public static bool IsOpen(EnumUIForm id) => GameManager.UI.GetUIForm(id) is not null;

    public void Press(Button? button) => Host.Press(button);

    /// <summary>The rewarded video closes, watched to its end or not.</summary>
    public void CloseVideo(bool watched)
    {
        Assert.NotNull(Sdk);
        Sdk!.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", watched);
        Host.Run(0.2f);
    }

    /// <summary>Lets every coin in flight land.</summary>
    public void LandCoins() => Host.Run(3f);
}
