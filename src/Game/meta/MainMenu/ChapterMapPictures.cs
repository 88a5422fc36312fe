using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The chapter pictures of the main menu's map: loaded through the resource layer when a chapter (or its neighbour)
/// is about to show, kept by asset path, dropped when the menu closes. A load that comes back after the pictures were
/// dropped is ignored.
/// </summary>
public sealed class ChapterMapPictures
{
    private readonly UIMainMenuForm m_Form;
    private readonly Dictionary<string, string> sceneMapDic = new(StringComparer.Ordinal);
    private readonly bool[] isLoadMapFinish = new bool[3];
    private int m_MapLoadVersion;
    private int m_LoadMapRound;
    private Action? m_LoadMapCallback;

    public ChapterMapPictures(UIMainMenuForm form)
    {
        m_Form = form;
    }

    public void Clear() => sceneMapDic.Clear();

    /// <summary>
    /// The chapter pictures are drawn by the host from their names; each scene's picture is made known to the
    /// resource layer so that it loads like any other asset.
    /// </summary>
    public static void RegisterMapPictures()
    {
        foreach (SceneData scene in GameManager.Data.GetData<DataScene>().GetAllSceneData())
        {
            string path = AssetUtility.GetMainMap(scene.GetDRScene().MapRes);
            if (!Templates.Has(path))
            {
                Templates.Register(path, () => new GameObject(Path.GetFileNameWithoutExtension(path)));
            }
        }
    }

    public DRScene? GetDRScene(int chapter)
    {
        int clamped = Math.Clamp(chapter, 1, m_Form.MaxChapterIndex);
        return GameManager.Data.GetData<DataScene>().GetSceneData(GameManager.Data.GetData<DataLevel>().GetChapterSceneID(clamped))?.GetDRScene();
    }

    private string? MapPath(int chapter) => GetDRScene(chapter) is { } row ? AssetUtility.GetMainMap(row.MapRes) : null;

    public void LoadSceneMap(int chapter, Action callback)
    {
        string? path = MapPath(chapter);
        if (path is null || sceneMapDic.ContainsKey(path))
        {
            callback();
            return;
        }

        int version = m_MapLoadVersion;
        GameManager.Resource.LoadAsset(path, Constant.AssetPriority.UIFormAsset, new LoadAssetCallbacks(
            (assetName, asset, duration, userData) =>
            {
                if (version != m_MapLoadVersion)
                {
                    return;
                }

                sceneMapDic[assetName] = PictureName(assetName, asset);
                callback();
            },
            (assetName, status, errorMessage, userData) =>
            {
                if (version != m_MapLoadVersion)
                {
                    return;
                }

                Log.Error("[MainMapError] Load Map Fail!：" + assetName);
                callback();
            }));
    }

    /// <summary>A chapter picture is drawn as the stand-in sprite named after its file ("map_Desert").</summary>
    private static string PictureName(string assetName, object asset) => SpriteNames.Map(Path.GetFileNameWithoutExtension(assetName));

    /// <summary>Loads the pictures of chapter <paramref name="shown"/> and of its neighbours, then calls back.</summary>
    public void PreLoadMap(int shown, Action callback)
    {
        Array.Clear(isLoadMapFinish);
        m_LoadMapRound++;
        m_LoadMapCallback = callback;
        LoadMap(shown, 0);
        if (shown >= m_Form.MaxChapterIndex)
        {
            LoadMapFinish(1, m_LoadMapRound);
        }
        else
        {
            LoadMap(shown + 1, 1);
        }

        if (shown < 2)
        {
            LoadMapFinish(2, m_LoadMapRound);
        }
        else
        {
            LoadMap(shown - 1, 2);
        }
    }

    /// <summary>Loads the picture of <paramref name="chapter"/> and then marks pending load <paramref name="flag"/> done.</summary>
    public void LoadMap(int chapter, int flag)
    {
        int round = m_LoadMapRound;
        LoadSceneMap(chapter, () => LoadMapFinish(flag, round));
    }

    /// <summary>
    /// Marks one pending load of the map refresh done; when all three are, the refresh's callback runs (once). A load
    /// of an earlier refresh that comes back late counts for nothing.
    /// </summary>
    public void LoadMapFinish(int flag, int round)
    {
        if (round != m_LoadMapRound)
        {
            return;
        }

        isLoadMapFinish[flag] = true;
        if (isLoadMapFinish[0] && isLoadMapFinish[1] && isLoadMapFinish[2] && m_LoadMapCallback is { } callback)
        {
            m_LoadMapCallback = null;
            callback();
        }
    }

    /// <summary>The picture of a chapter, or none when it is not loaded.</summary>
    public string? GetSceneMap(int chapter) => MapPath(chapter) is { } path && sceneMapDic.TryGetValue(path, out string? picture) ? picture : null;

    public void UnloadRes()
    {
        foreach (string path in sceneMapDic.Keys)
        {
            GameManager.Resource?.UnloadAsset(path);
        }

        sceneMapDic.Clear();
        m_MapLoadVersion++;
    }
}
