/*
 * Puts a level run into a chosen state for battle tests and turns its events into text they can
 * compare. The constructor prepares tables, models and layouts, subscribes the recorders, then
 * discards what the setup itself produced. StartRun and Reach save a level id, load it and feed it
 * the calls and events that move it on. Fired events wait in a queue, so their effects show only
 * after a host step, which Drain performs before handing over the recorded texts. The layouts are
 * kept so that SetLevelTargetCount can change one and pass the set on again.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// The real game booted headless with an idle first state, the shipped tables loaded, the level and reward tables
/// replaced by a small fixture, and the level models loaded. Records the level's events as they come out of the
/// event pass.
/// </summary>
public sealed class LevelRunFixture : IDisposable
{
    /// <summary>Levels 1–10 play scene 100 and 11–12 scene 200; level 3 has a 30 s limit and level 4 a limit of 0.</summary>
    public const string LevelRows =
        "#\tId\tDesc\tSceneId\tSceneAreaId\tNameId\tDefaultBulletCount\tReliveBulletCount\tLevelTime\tIsNight\tIsNeedKillTime\tHitTip\n" +
        "\t1\ta\t100\t1\t78\t5\t3\t-1\t0\tFalse\tTrue\n" +
        "\t2\ta\t100\t2\t78\t5\t3\t-1\t0\tFalse\tTrue\n" +
        "\t3\ta\t100\t3\t78\t5\t3\t30\t0\tFalse\tTrue\n" +
        "\t4\ta\t100\t4\t78\t5\t3\t0\t0\tFalse\tTrue\n" +
        "\t5\ta\t100\t5\t78\t5\t3\t-1\t0\tFalse\tTrue\n" +
        "\t6\ta\t100\t6\t78\t5\t3\t-1\t0\tFalse\tTrue\n" +
        "\t7\ta\t100\t7\t78\t5\t3\t-1\t0\tFalse\tTrue\n" +
        "\t8\ta\t100\t8\t78\t5\t3\t-1\t0\tFalse\tTrue\n" +
        "\t9\ta\t100\t9\t78\t5\t3\t-1\t0\tFalse\tTrue\n" +
        "\t10\ta\t100\t10\t78\t5\t3\t-1\t0\tFalse\tTrue\n" +
        "\t11\ta\t200\t1\t79\t6\t4\t-1\t0\tFalse\tTrue\n" +
        "\t12\ta\t200\t2\t79\t6\t4\t-1\t0\tFalse\tTrue\n";

    /// <summary>
    /// Only levels 1, 2 and 12 have a reward row, so a lookup for any other fixture level finds
    /// none. Unlike the level rows there is no "#" header line.
    /// </summary>
    public const string RewardRows =
        "\t1\t300\t100\t10\n" +
        "\t2\t110\t45\t10\n" +
        "\t12\t500\t200\t20\n";

    /// <summary>
    /// The order matters: tables first, then the models, then the layouts, then the recorders.
    /// Tests can pass their own rows, which must parse or construction fails.
    /// </summary>
    public LevelRunFixture(string levelRows = LevelRows, string rewardRows = RewardRows)
    {
        // The probe procedure has to be in place while the host boots and takes its first step;
        // the installation is undone at the end of this block.
        using (ProbeProcedure.Install(_ => { }))
        {
            Host = new GameTestHost();
            Host.Step();
        }

        LoadShippedTables();
        // Replaced before the models load, so whatever a model reads from these two tables in Load
        // comes from the fixture rows.
        ReplaceTable<DRLevel>(levelRows);
        ReplaceTable<DRLevelReward>(rewardRows);
        foreach (string model in new[] { "TorvexGame.DataGamePrefs", "TorvexGame.DataScene", "TorvexGame.DataTarget", "TorvexGame.DataPlayer", "TorvexGame.DataGM", "TorvexGame.DataLevel", "TorvexGame.DataCare" })
        {
            // A model that is not registered is skipped rather than failing the setup.
            GameManager.Data.GetData(model)?.Load();
        }

        foreach (DRScene scene in GameManager.DataTable.GetDataTable<DRScene>()!.GetAllDataRows())
        {
            // Positions run from 1 to SceneLevelCount, while the array index is one lower:
            // position 1 sits at index 0. Each position gets its own layout, so changing one level
            // leaves its neighbours alone.
            m_LevelFiles[scene.EnumName] = Enumerable.Range(1, DataLevel.SceneLevelCount).Select(i => new SceneLevelData(i, LevelLayouts.Layout(5))).ToArray();
        }

        GameManager.Data.GetData<DataScene>().SetLevelData(m_LevelFiles);
        DataLevel = GameManager.Data.GetData<DataLevel>();
        // The "->" in this text is what the state machine tests use to pick state changes out of
        // the other events.
        Record<LevelStateChangeEventArgs>(e => $"{e.LastState}->{e.CurrentState}");
        Record<GameoverEventArgs>(e => $"Gameover {e.EnumGameOverType}");
        Record<HideShootCameraEventArgs>(e => $"HideShootCamera {e.IsDoOffAnim} {e.IsRun}");
        Record<BattleViewBulletCountEventArgs>(e => $"Bullets {e.BulletCount} {e.IsRelive}");
        Record<LoadLevelEventArgs>(e => $"LoadLevel {((LevelInfo)e.LevelData!).Id}");
        Record<SpawnTargetEventArgs>(e => $"Spawn {(EnumTarget)e.TargetId}");
        Record<PassAreaEventArgs>(e => $"PassArea {e.m_NewAreaId}");
        Record<PlayerToDoRunEventArgs>(_ => "Run");
        // Delivers what the setup left in the queue, so that the clearing below removes it and a
        // test starts with empty records.
        Host.Step();
        Events.Clear();
        Host.Logs.Clear();
    }

    /// <summary>
    /// Layouts by the scene's EnumName. Field initialisers run before the constructor body, so the
    /// dictionary exists when the constructor fills it.
    /// </summary>
    private readonly Dictionary<string, SceneLevelData[]> m_LevelFiles = new();

    public GameTestHost Host { get; }

    public DataLevel DataLevel { get; }

    public PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    /// <summary>Events in the order the event pass delivered them.</summary>
    public List<string> Events { get; } = new();

    /// <summary>Hands the queued events to their handlers and returns what was delivered since the last call.</summary>
    public List<string> Drain()
    {
        Host.Step();
        // Copied before the clear, because Events is a single list that goes on being reused.
        var delivered = new List<string>(Events);
        Events.Clear();
        return delivered;
    }

    public List<string> Errors => Host.Errors.ToList();

    /// <summary>Loads the saved level and lets its scene report loaded: the run is in Prepare.</summary>
    public void StartRun(int levelId = 1)
    {
        // LoadLevel takes no argument and goes by the saved level id, so the id has to be set
        // first.
        PlayerData.SetCurLevelId(levelId);
        DataLevel.LoadLevel();
        // The run accepts only the scene of its own level, so the id comes from the loaded row:
        // 100 for level 1, 200 for level 11. A level that failed to load leaves nothing to read
        // here and throws.
        GameManager.Event.Fire(this, LoadLevelFinishEventArgs.Create(DataLevel.CurrentLevel!.LevelData!.dRLevel.SceneId));
        Host.Step();
    }

    /// <summary>The three parties of an area report ready.</summary>
    public void AreaReady()
    {
        // The run moves on at the last of the three reports, whichever that is; in another state
        // than ProcessingArea they may be refused with an error each.
        DataLevel.MoveCameraFinish();
        DataLevel.HeroMoveAreaFinish();
        DataLevel.CreateAreaTargetFinish();
    }

    /// <summary>Starts a run of <paramref name="levelId"/> and drives it by its operations into <paramref name="state"/>.</summary>
    public void Reach(EnumLevelState state, int levelId = 1)
    {
        // A new fixture has no level loaded, so None is already reached.
        if (state == EnumLevelState.None)
        {
            return;
        }

        PlayerData.SetCurLevelId(levelId);
        DataLevel.LoadLevel();
        // Loading is held by withholding the scene's event; every other state needs it delivered.
        if (state != EnumLevelState.Loading)
        {
            GameManager.Event.Fire(this, LoadLevelFinishEventArgs.Create(DataLevel.CurrentLevel!.LevelData!.dRLevel.SceneId));
            Host.Step();
        }

        // The states a run passes on its way to shooting, in order. A target outside this list,
        // such as Pause, is never matched in the loop, so the run goes all the way to Normal and
        // branches off from there.
        EnumLevelState[] path =
        {
            EnumLevelState.Prepare, EnumLevelState.ProcessingArea, EnumLevelState.WaitingOpenScope, EnumLevelState.OpenShootCam, EnumLevelState.Normal,
        };
        foreach (EnumLevelState step in path)
        {
            // Tested before each step so the walk stops on arrival. For WaitingOpenScope, the
            // Prepare entry does nothing, the next two call ProcessingArea and AreaReady, and the
            // fourth pass breaks before the scope is opened.
            if (DataLevel.LevelState == state)
            {
                break;
            }

            switch (step)
            {
                case EnumLevelState.ProcessingArea:
                    DataLevel.ProcessingArea();
                    break;
                case EnumLevelState.WaitingOpenScope:
                    AreaReady();
                    break;
                case EnumLevelState.OpenShootCam:
                    DataLevel.SetOpenShootState();
                    break;
                case EnumLevelState.Normal:
                    DataLevel.FinishOpenShootState();
                    break;
            }
        }

        // Side states are entered from Normal. Exit has no case, so asking for it leaves the run
        // in Normal and fails the assertion below.
        switch (state)
        {
            case EnumLevelState.Pause:
                DataLevel.LevelPause();
                break;
            case EnumLevelState.Gameover:
                DataLevel.ChangeLevelState(EnumLevelState.Gameover);
                break;
            // A revive is accepted only in Gameover, so that state is forced first.
            case EnumLevelState.ReLive:
                DataLevel.ChangeLevelState(EnumLevelState.Gameover);
                DataLevel.GameRevive();
                break;
            case EnumLevelState.ReStart:
                DataLevel.ReStartGame();
                break;
        }

        // Refused operations log an error and leave the state as it was, so a setup that went
        // wrong would otherwise go unnoticed.
        Assert.Equal(state, DataLevel.LevelState);
        Drain();
        Host.Logs.Clear();
    }

    /// <summary>Gives the layout behind a level (every layout has one fighting area of 5 pass targets) another count.</summary>
    public void SetLevelTargetCount(int levelId, int passTargets)
    {
        DRLevel row = GameManager.DataTable.GetDataTable<DRLevel>()!.GetDataRow(levelId)!;
        string scene = GameManager.DataTable.GetDataTable<DRScene>()!.GetDataRow(row.SceneId)!.EnumName;
        // The position within the scene counts from 1, like the numbering in the constructor,
        // hence the minus one for the array index below.
        int position = DataLevel.GetChapterLevelIndex(levelId);
        m_LevelFiles[scene][position - 1] = new SceneLevelData(position, LevelLayouts.Layout(passTargets));
        GameManager.Data.GetData<DataScene>().SetLevelData(m_LevelFiles);
    }

    public void Dispose() => Host.Dispose();

    private void Record<T>(Func<T, string> describe) where T : GameEventArgs
    {
        // A static field can't be reached through a type parameter, so the id is read by
        // reflection. T must declare a public static field named EventId; without one this throws.
        int id = (int)typeof(T).GetField("EventId")!.GetValue(null)!;
        // The text is built inside the handler, so no event object is held after its delivery.
        GameManager.Event.Subscribe(id, (_, e) => Events.Add(describe((T)e)));
    }

    private void LoadShippedTables()
    {
        // Counts tables that are done, whether loaded, failed or already present. Failures count
        // too, so one bad table does not hold up the wait until it times out.
        int reported = 0;
        GameManager.Event.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, _) => reported++);
        GameManager.Event.Subscribe(LoadDataTableFailureEventArgs.EventId, (_, _) => reported++);
        foreach (string name in DataConfigDefinitionConfig.DataTableDataNames)
        {
            // Tables that booting has already loaded are kept; no event will come for them, so
            // they are counted by hand.
            if (GameManager.DataTable.GetDataTable(DataConfigDefinitionConfig.RowTypeOf(name)!) is null)
            {
                GameManager.DataTable.LoadDataTable(name, AssetUtility.GetDataTableAsset(name, false), this);
            }
            else
            {
                reported++;
            }
        }

        // Loads report through events, so the host has to be stepped until they are all in. The
        // handlers do not check who started a load, which is why the count may exceed the number
        // of names.
        Host.RunUntil(() => reported >= DataConfigDefinitionConfig.DataTableDataNames.Length, 5f, "the shipped tables");
    }

    private static void ReplaceTable<T>(string rows) where T : DataRowBase, new()
    {
        // The shipped table of this type is removed first, so the new one holds the given rows and
        // nothing else.
        GameManager.DataTable.DestroyDataTable<T>();
        DataTable<T> table = GameManager.DataTable.CreateDataTable<T>();
        // Rows that do not parse fail the test here with the parser's own message.
        Assert.True(table.ParseData(rows, typeof(T).Name, null, out string error), error);
    }
}
