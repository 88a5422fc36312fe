using TorvexGame;

namespace Sniper.Tests.Meta;

/// <summary>The pop-ups' reach into the reward models, and the tutorial stage across a restart.</summary>
public sealed class PopUpModelsTests
{
    [Theory]
    [InlineData("TorvexGame.DataUISignIn", "IsSignIn", typeof(bool))]
    [InlineData("TorvexGame.DataUITask", "HasFinishAssignment", typeof(bool))]
    [InlineData("TorvexGame.DataUIOnlineBox", "IsRandomShowOneBox", typeof(bool))]
    [InlineData("TorvexGame.DataUIOnlineBox", "CanShowBoxForm", typeof(bool))]
    [InlineData("TorvexGame.DataUIOnlineBox", "GMForcedPopOnlineBox", typeof(void), typeof(int))]
    [InlineData("TorvexGame.DataUIAirdrop", "TimerOutUAV", typeof(void))]
    public void EveryOperationThePopUpsCallByNameIsOnTheShippedModel(string model, string method, Type returns, params Type[] parameters)
    {
        using var host = new GameTestHost();
        host.Step();
        Data? data = GameManager.Data.GetData(model);
        Assert.NotNull(data);
        System.Reflection.MethodInfo? info = data.GetType().GetMethod(method, parameters);
        Assert.NotNull(info);
        Assert.Equal(returns, info.ReturnType);
        Assert.Equal(typeof(bool), typeof(ArmsShopController).GetMethod("IsNotice", Type.EmptyTypes)?.ReturnType);
    }

    [Fact]
    public void APlayerWhoHasNotSignedInTodayGetsTheSignInFormAfterLeavingALevel()
    {
        using var host = new GameTestHost();
        host.RunToMainMenuForm();
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UISignInForm));

        GameManager.Data.GetData<DataLevel>().LoadLevel();
        host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel, 10f, "the level state");
        host.Run(0.5f);
        GameManager.Data.GetData<DataLevel>().ExitLevel();
        host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 10f, "the menu again");
        host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UISignInForm), 1f, "the sign-in form");
        Assert.Empty(GameManager.Data.GetData<DataUIPop>().popList_gf);
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UICommentFrom));
    }

    [Fact]
    public void ASavedDragStepTurnsIntoTheStartStepWhenTheMenuOpensAndTheStageIsSavedWithThePlayerRecord()
    {
        string folder = Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));
        var first = new GameTestHost(dataFolder: folder);
        first.RunToMainMenuForm(keepTutorial: true);
        GameManager.Data.GetData<DataUIGuidance>().SetLeadStage(EnumGuidanceStage.DragShoot);
        GameManager.Data.GetData<DataGamePrefs>().SaveDB();
        GameLauncher.Shutdown();

        using var second = new GameTestHost(dataFolder: folder);
        second.RunToMenu();
        DataUIGuidance guidance = GameManager.Data.GetData<DataUIGuidance>();
        Assert.Equal((int)EnumGuidanceStage.DragShoot, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetGuidanceStage());
        Assert.False(guidance.GetIsFinishLead());
        second.RunToMainMenuForm(keepTutorial: true);
        second.Run(0.5f);
        Assert.Equal(EnumGuidanceStage.FirstEnterBattle, guidance.GetCurLead());

        guidance.SetLeadStage(EnumGuidanceStage.Finish);
        Assert.True(guidance.GetIsFinishLead());
        GameManager.Data.GetData<DataGamePrefs>().SaveDB();
        Assert.True(GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetIsFinishGuidance());
        Assert.Equal(-1, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetGuidanceStage());
    }
}
