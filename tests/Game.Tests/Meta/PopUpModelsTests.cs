/*
 * Checks that the models behind the pop-ups exist in a booted game, when the sign-in form appears
 * after a level, and how the tutorial stage survives a restart. Each test boots its own host,
 * because GameManager is static and holds one game at a time. The sign-in tests load a level,
 * leave it and wait for the menu, then compare the open forms with the queue in DataUIPop. The
 * restart test runs two hosts one after the other on the same data folder.
 */
using TorvexGame;

namespace Sniper.Tests.Meta;

/// <summary>The pop-ups' reach into the reward models, and the tutorial stage across a restart.</summary>
public sealed class PopUpModelsTests
{
    // The pop-ups and notices answer nothing for a model the container lacks: every one they ask must be booted.
    [Theory]
    [InlineData(typeof(DataUISignIn))]
    [InlineData(typeof(DataUITask))]
    [InlineData(typeof(DataUIOnlineBox))]
    [InlineData(typeof(DataUIAirdrop))]
    [InlineData(typeof(DataUIRemark))]
    public void EveryModelThePopUpsAskIsInTheBootedGame(Type model)
    {
        using var host = new GameTestHost();
        host.Step();
        // The lookup goes by full type name, and IsType accepts neither null nor a derived type.
        Assert.IsType(model, GameManager.Data.GetData(model.FullName!));
        Assert.NotNull(GameManager.GunShop);
    }

    [Fact]
    public void APlayerWhoHasNotSignedInTodayGetsTheSignInFormAfterLeavingALevel()
    {
        using var host = new GameTestHost();
        host.RunToMainMenuForm();
        // Arriving at the menu from start-up does not open the form; only leaving a level does.
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UISignInForm));

        GameManager.Data.GetData<DataLevel>().LoadLevel();
        host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel, 10f, "the level state");
        host.Run(0.5f);
        GameManager.Data.GetData<DataLevel>().ExitLevel();
        host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 10f, "the menu again");
        host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UISignInForm), 1f, "the sign-in form");
        // Showing the form takes its entry off the queue, and no rating request comes up beside
        // it.
        Assert.Empty(GameManager.Data.GetData<DataUIPop>().popList_gf);
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UICommentFrom));
    }

    [Fact]
    public void InAFirstGameTheSignInWaitsWhileTheTutorialCoversTheMenuAndShowsOnceItIsFinished()
    {
        using var host = new GameTestHost();
        host.RunToMainMenuForm(keepTutorial: true);
        DataLevel run = GameManager.Data.GetData<DataLevel>();
        void LeaveALevel()
        {
            run.LoadLevel();
            host.RunUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureLevel, 10f, "the level state");
            host.Run(0.5f);
            run.ExitLevel();
            host.RunUntil(() => GameManager.UI.HasUIForm(EnumUIForm.UIMainMenuForm), 10f, "the menu again");
            // Waits beyond the menu's pop-up delay. Without this, a missing sign-in form could
            // just mean that it was not due yet.
            host.Run(UIMainMenuForm.PopDelay + 0.6f);
        }

        // Level 1 left before the tutorial is done: the menu step is up again and the sign-in is not opened under it.
        LeaveALevel();
        Assert.True(GameManager.UI.HasUIForm(EnumUIForm.UIGuidanceForm));
        Assert.False(GameManager.UI.HasUIForm(EnumUIForm.UISignInForm));
        // The sign-in is held back, not dropped: its entry stays in the queue for the next visit
        // to the menu.
        Assert.Equal(new[] { EnumPopType.Login_CheckIn_Type }, GameManager.Data.GetData<DataUIPop>().popList_gf);

        // Left again with the tutorial done: the held sign-in shows, once.
        host.FinishTutorial();
        LeaveALevel();
        Assert.True(GameManager.UI.HasUIForm(EnumUIForm.UISignInForm));
        // Two exits with the player not signed in must not leave a second entry behind.
        Assert.Empty(GameManager.Data.GetData<DataUIPop>().popList_gf);
    }

    [Fact]
    public void ASavedDragStepTurnsIntoTheStartStepWhenTheMenuOpensAndTheStageIsSavedWithThePlayerRecord()
    {
        // A fresh name for each run keeps earlier saves out, while both hosts below share the
        // folder.
        string folder = Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));
        var first = new GameTestHost(dataFolder: folder);
        first.RunToMainMenuForm(keepTutorial: true);
        GameManager.Data.GetData<DataUIGuidance>().SetLeadStage(EnumGuidanceStage.DragShoot);
        // The stage has to be saved before the shutdown, since the second game knows it only from
        // the data folder.
        GameManager.Data.GetData<DataGamePrefs>().SaveDB();
        GameLauncher.Shutdown();

        using var second = new GameTestHost(dataFolder: folder);
        // Stops before the menu form is opened, so the stage can be read as it was saved. The
        // change to the start step is checked only after RunToMainMenuForm.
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
        // A finished tutorial reads back from the player record as -1, not as one of the steps.
        Assert.Equal(-1, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetGuidanceStage());
    }
}
