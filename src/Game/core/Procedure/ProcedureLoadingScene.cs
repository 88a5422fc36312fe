using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// Shows the loading bar, unloads the other level scenes and loads the scene named by "NextSceneId"; when it is
/// loaded (or already was) it tells the level run and goes to the level state on the next frame. A scene that is not
/// in the table or does not load takes the player back to the menu, which says so.
/// </summary>
public sealed class ProcedureLoadingScene : ProcedureBase
{
    private bool loadSceneCompleted;
    private bool loadSceneFailed;
    private SceneData? sceneData;
    private int loadingSceneId = -1;

    protected override void OnEnter(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        loadSceneCompleted = false;
        loadSceneFailed = false;
        loadingSceneId = -1;
        sceneData = null;
        GameManager.Event.Subscribe(LoadSceneSuccessEventArgs.EventId, OnLoadSceneSuccess);
        GameManager.Event.Subscribe(LoadSceneFailureEventArgs.EventId, OnLoadSceneFailure);
        GameManager.Event.Subscribe(LoadSceneUpdateEventArgs.EventId, OnLoadSceneUpdate);
        GameManager.Event.Subscribe(LoadSceneDependencyAssetEventArgs.EventId, OnLoadSceneDependencyAsset);
        GameManager.UI.CloseAllLoadedUIForms();
        GameManager.Splash.OpenLoadingForm(false);

        loadingSceneId = procedureOwner.GetData<VarInt>(ProcedureMenu.NextSceneId)?.Value ?? -1;
        sceneData = GameManager.Data.HasData<DataScene>() ? GameManager.Data.GetData<DataScene>().GetSceneData(loadingSceneId) : null;
        if (sceneData is null)
        {
            Log.Error("Can not find scene '{0}' in {1}.", loadingSceneId, AssetUtility.GetDataTableAsset("Scene", false));
            loadSceneFailed = true;
            return;
        }

        string sceneAssetPath = sceneData.AssetPath;
        SceneComponent scenes = GameManager.Scene;
        foreach (string loaded in scenes.GetLoadedSceneAssetNames())
        {
            if (loaded != sceneAssetPath)
            {
                scenes.UnloadScene(loaded);
            }
        }

        if (scenes.SceneIsLoaded(sceneAssetPath))
        {
            Finish();
            return;
        }

        scenes.LoadScene(sceneAssetPath, Constant.AssetPriority.SceneAsset, this);
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (loadSceneCompleted)
        {
            ChangeState<ProcedureLevel>(procedureOwner);
        }
        else if (loadSceneFailed)
        {
            // A level whose scene can not be loaded would keep the player on the loading bar for good.
            LevelLoadFailure.Leave(procedureOwner);
            ChangeState<ProcedureMenu>(procedureOwner);
        }
    }

    protected override void OnLeave(Fsm<ProcedureComponent> procedureOwner, bool isShutdown)
    {
        loadingSceneId = -1;
        GameManager.Event.Unsubscribe(LoadSceneSuccessEventArgs.EventId, OnLoadSceneSuccess);
        GameManager.Event.Unsubscribe(LoadSceneFailureEventArgs.EventId, OnLoadSceneFailure);
        GameManager.Event.Unsubscribe(LoadSceneUpdateEventArgs.EventId, OnLoadSceneUpdate);
        GameManager.Event.Unsubscribe(LoadSceneDependencyAssetEventArgs.EventId, OnLoadSceneDependencyAsset);
        base.OnLeave(procedureOwner, isShutdown);
    }

    private void Finish()
    {
        loadSceneCompleted = true;
        GameManager.Event.Fire(this, LoadLevelFinishEventArgs.Create(loadingSceneId));
    }

    private void OnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
        if (e is LoadSceneSuccessEventArgs args && args.UserData == this)
        {
            Log.Info("Load scene '{0}' OK.", args.SceneAssetName);
            Finish();
        }
    }

    private void OnLoadSceneFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadSceneFailureEventArgs args && args.UserData == this)
        {
            Log.Error("Load scene '{0}' failure, error message '{1}'.", args.SceneAssetName, args.ErrorMessage);
            loadSceneFailed = true;
        }
    }

    private void OnLoadSceneUpdate(object? sender, GameEventArgs e)
    {
    }

    private void OnLoadSceneDependencyAsset(object? sender, GameEventArgs e)
    {
    }
}
