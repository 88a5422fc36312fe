using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The main menu is up. When the level run starts loading a level, the level's scene id is stored as "NextSceneId"
/// and the next frame goes to the loading-scene state.
/// </summary>
public sealed class ProcedureMenu : ProcedureBase
{
    public const string NextSceneId = "NextSceneId";

    private Fsm<ProcedureComponent>? procedureOwner;
    private bool changeScene;
    private const float SaveOffTipSeconds = 4f;

    private bool m_StartLevelDone;
    private bool m_SaveOffTold;

    public IMainMenuOpener? MainUI { get; private set; }

    protected override void OnInit(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnInit(procedureOwner);
        MainUI = new MainUIOpenForm(this);
        if (GameManager.Data.HasData<DataLevel>())
        {
            GameManager.Data.GetData<DataLevel>().GameType = EnumGameOverType.None;
        }
    }

    protected override void OnEnter(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        this.procedureOwner = procedureOwner;
        changeScene = false;
        MainUI?.Enter();
        GameManager.Event.Subscribe(LoadLevelEventArgs.EventId, OnLoadLevel);
        GameManager.Sound.PlayMusic(EnumMusic.bgm_main);

        // A trial gun lasts one battle: back in the menu the equipped gun is armed again.
        if (GameManager.Data.HasData<DataTryGun>())
        {
            GameManager.Data.GetData<DataTryGun>().ResetBattleTryGunIdId();
        }

        PopUpMenuSteps.OnMenuEntered();
        DailyMenuSteps.OnMenuEntered();
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (changeScene)
        {
            ChangeState<ProcedureLoadingScene>(procedureOwner);
            return;
        }

        if (!m_StartLevelDone)
        {
            m_StartLevelDone = true;
            TellOnceWhenNothingIsSaved();
            StartLevelFromLaunchOptions(GameLauncher.Options.StartLevel, MainUI is null);
        }

        LevelLoadFailure.TellWhenMenuIsUp(procedureOwner);
    }

    /// <summary>
    /// The launch option "--level N": on the first menu frame of the run, level N is started the way the menu's start
    /// button starts the current level.
    /// </summary>
    private static void StartLevelFromLaunchOptions(int levelId, bool closeSplash)
    {
        if (levelId <= 0 || !GameManager.Data.HasData<DataLevel>() || !GameManager.Data.HasData<DataGamePrefs>())
        {
            return;
        }

        if (closeSplash)
        {
            // Without a main menu nothing else takes the splash down, and it would cover the level.
            GameManager.Splash.CloseSplashAnim();
        }

        DataLevel dataLevel = GameManager.Data.GetData<DataLevel>();
        if (dataLevel.WhyNotPlayable(levelId) is { } why)
        {
            // The look-up falls back to the last level for a player past it; a level asked for by number must exist
            // and be playable (its scene and layout there), and the saved progress is left as it is.
            Log.Error("Can not start level '{0}': {1}; the menu opens and the saved level stays {2}.",
                levelId, why, GameManager.Data.GetData<DataGamePrefs>().PlayerData.GetCurLevelId());
            return;
        }

        GameManager.Data.GetData<DataGamePrefs>().PlayerData.SetCurLevelId(levelId);
        dataLevel.LoadLevel();
    }

    /// <summary>
    /// A player whose progress can not be read (and so is not saved over) hears it once per run, over the menu, and
    /// not only in the log.
    /// </summary>
    private void TellOnceWhenNothingIsSaved()
    {
        if (m_SaveOffTold || !GameManager.Data.HasData<DataGamePrefs>() || GameManager.Data.GetData<DataGamePrefs>().CanSave)
        {
            return;
        }

        m_SaveOffTold = true;
        GameManager.Event.Fire(this, TipViewShowEventArgs.Create(GameManager.Localization.GetString(EnumLocalization.SaveOff), SaveOffTipSeconds, RewardedVideo.NoAdsTipHeight));
    }

    protected override void OnLeave(Fsm<ProcedureComponent> procedureOwner, bool isShutdown)
    {
        GameManager.Sound.StopMusic();
        MainUI?.Leave();
        GameManager.Event.Unsubscribe(LoadLevelEventArgs.EventId, OnLoadLevel);
        GameManager.Timer.CancelAllTimers();
        base.OnLeave(procedureOwner, isShutdown);
    }

    private void OnLoadLevel(object? sender, GameEventArgs e)
    {
        if (e is not LoadLevelEventArgs args)
        {
            return;
        }

        if (args.LevelData is null)
        {
            Log.Error("Load level event param LevelData is null");
            return;
        }

        int? sceneId = LevelSceneId(args.LevelData);
        if (sceneId is null)
        {
            // The level has no scene to load (its scene row is missing): the run ends here, nothing of it is saved,
            // and the menu tells the player, instead of waiting for a load that never comes.
            int levelId = (args.LevelData as LevelInfo)?.Id ?? 0;
            string why = GameManager.Data.GetData<DataLevel>().WhyNotPlayable(levelId) ?? "its scene is missing";
            Log.Error("Can not start level '{0}': {1}; the menu stays.", levelId, why);
            if (procedureOwner is not null)
            {
                LevelLoadFailure.Leave(procedureOwner);
            }

            return;
        }

        procedureOwner?.SetData(NextSceneId, new VarInt(sceneId.Value));
        changeScene = true;
    }

    /// <summary>The scene table id of a level record, or null when the level has no scene.</summary>
    public static int? LevelSceneId(object levelData) => (levelData as LevelInfo)?.SceneData?.Id;
}
