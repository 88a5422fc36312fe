using System.Numerics;
using Sniper.Engine;
using Sniper.Tests.Services;
using TorvexGame;
using static TorvexGame.EnumLevelState;

namespace Sniper.Tests.UI;

/// <summary>
/// A shipped level played in the real game up to its end, with the recording native ad SDK behind the bridge when
/// ads are on; forms are pressed with the pointer where a player would press them.
/// </summary>
public sealed class LevelEndFormsFixture : IDisposable
{
    /// <param name="language">The system's language the game starts in.</param>
    public LevelEndFormsFixture(bool ads, string language = "English")
    {
        Sdk = ads ? new RecordingNativeSdk() : null;
        Host = new GameTestHost(new LaunchOptions { IsWithOutAds = !ads });
        Sniper.Engine.Application.SystemLanguage = language;
        Host.RunToMenu();

        // The main menu closes the splash when the player starts from it; these levels start without it.
        GameManager.Splash.CloseSplashAnim();
        Host.Run(1f);
        if (Sdk is not null)
        {
            Sdk.CallBack("OnInitSuccess");
            Sdk.Loaded[RecordingNativeSdk.Reward] = true;
            Host.Step();
        }
    }

    public GameTestHost Host { get; }

    public RecordingNativeSdk? Sdk { get; }

    public static DataLevel Run => GameManager.Data.GetData<DataLevel>();

    public static PlayerDataCenter Player => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    public static T? Form<T>(EnumUIForm id) where T : UGuiForm => GameManager.UI.GetUIForm(id) as T;

    public void Dispose()
    {
        Host.Dispose();
        Sdk?.Dispose();
    }

    public void Start(int levelId)
    {
        Player.SetCurLevelId(levelId);
        Run.LoadLevel();
        Host.RunUntil(() => Run.LevelState == WaitingOpenScope, 20f, "the first area");
    }

    /// <summary>Opens the scope whenever the level waits for it and kills a pass target every 40 frames.</summary>
    public void Play(Func<bool> until)
    {
        int frame = 0;
        while (!until())
        {
            Assert.True(frame++ < 60 * 120, $"the run got stuck in {Run.LevelState}");
            if (Run.LevelState == WaitingOpenScope)
            {
                Run.SetOpenShootState();
            }

            if (Run.LevelState == Normal && frame % 40 == 0
                && GameManager.Data.GetData<DataTarget>().DicEntityTarget.Values.FirstOrDefault(t => t.EntityDataTarget?.TargetInfo is { IsPassTarget: true }) is { } target)
            {
                target.Damage(100000f);
            }

            Host.Step();
        }
    }

    public UIResultForm WinToResult(int levelId)
    {
        Start(levelId);
        Play(() => Run.LevelState == Gameover);
        Host.RunUntil(() => Form<UIResultForm>(EnumUIForm.UIResultForm) is not null, 10f, "the result form");
        Host.RunUntil(() => WalletAnimation.FindTopCoinBar() is not null, 2f, "the top coin bar");
        Host.Run(0.5f);
        return Form<UIResultForm>(EnumUIForm.UIResultForm)!;
    }

    /// <summary>Loses the started level by shooting a hostage once the scope is open, up to its result form.</summary>
    public UIResultForm LoseToResult()
    {
        Run.SetOpenShootState();
        Host.RunUntil(() => Run.LevelState == Normal, 5f, "the open scope");
        Run.HitToHostage();
        Host.RunUntil(() => Form<UIResultForm>(EnumUIForm.UIResultForm) is not null, 10f, "the result form");
        UIResultForm result = Form<UIResultForm>(EnumUIForm.UIResultForm)!;
        Host.Run(0.5f);
        return result;
    }

    public void Press(Button? button) => Host.Press(button);
}
