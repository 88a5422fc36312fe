using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The ten level points of the main menu's map and the arrows between them: placed from the chapter's layout lines,
/// drawn passed, current or ahead, with the marker and its bouncing arrow on the current level.
/// </summary>
public sealed class ChapterLevelPoints
{
    private readonly UIMainMenuForm m_Form;
    private readonly Dictionary<int, List<LevelUIInfo>> levelInfoDic = new();

    // The file each group of level points was read from, for the log.
    private readonly Dictionary<int, string> levelInfoSource = new();

    // Chapters whose missing points were already logged: a chapter is shown at every opening and every switch.
    private readonly HashSet<int> reportedChapters = new();

    // Whether a point file read held no lines at all (logged with its name as it was read).
    private bool m_HasEmptyFile;
    private readonly LevelUIItem[] levelUIItemDic = new LevelUIItem[DataLevel.SceneLevelCount];
    private readonly int LevelCount = DataLevel.SceneLevelCount;

    public ChapterLevelPoints(UIMainMenuForm form)
    {
        m_Form = form;
    }

    public LevelUIItem[] Items => levelUIItemDic;

    /// <summary>Reads the layout lines of every chapter.</summary>
    public void InitLevelInfo(TextAsset[] levelInfo)
    {
        levelInfoDic.Clear();
        levelInfoSource.Clear();
        reportedChapters.Clear();
        m_HasEmptyFile = false;
        foreach (TextAsset asset in levelInfo)
        {
            m_HasEmptyFile |= string.IsNullOrWhiteSpace(asset.Text);
            LevelUIInfo.ParseLines(asset.Text, asset.Name, levelInfoDic);
            foreach (int key in levelInfoDic.Keys)
            {
                levelInfoSource.TryAdd(key, asset.Name);
            }
        }
    }

    /// <summary>Makes the points under <paramref name="parent"/>, the last without an arrow, the marker above them all.</summary>
    public void CreateLevelUI(Func<Transform, LevelUIItem> template, Transform parent, GameObject marker)
    {
        for (int i = LevelCount - 1; i >= 0; i--)
        {
            LevelUIItem item = template(parent);
            item.GameObject.Name = "LevelPoint" + (i + 1);
            levelUIItemDic[i] = item;
            if (i == LevelCount - 1)
            {
                item.HideNexArraw(true);
            }
        }

        marker.Transform.SetAsLastSibling();
    }

    public List<LevelUIInfo>? GetSceneLevelUIInfo(int chapter) =>
        m_Form.GetDRScene(chapter) is { } row && levelInfoDic.TryGetValue(row.LevelUIInfo, out List<LevelUIInfo>? list) ? list : null;

    private static LevelUIInfo? GetLevelUIInfo(List<LevelUIInfo> list, int index)
    {
        if (index < list.Count && list[index].LevelIndex == index)
        {
            return list[index];
        }

        return list.Find(l => l.LevelIndex == index);
    }

    /// <summary>Places chapter <paramref name="chapter"/>'s points and arrows and draws each in its state.</summary>
    public void ShowCurSceneLevel(int chapter)
    {
        List<LevelUIInfo>? list = GetSceneLevelUIInfo(chapter);
        bool firstShow = reportedChapters.Add(chapter);
        if (list is null)
        {
            // No point lines for this chapter (its file was not loaded, which its loader has said, or holds none):
            // no point is drawn, rather than the bare template points and the marker in the middle of the map.
            // An empty point file was named when it was read: that is why a chapter has no points.
            if (firstShow && !m_HasEmptyFile && m_Form.m_LevelInfo.Length == UIMainMenuFormView.LevelInfoAssets.Length)
            {
                Log.Error("[LevelInfo Error] No chapter-map point file has lines for chapter {0} (group {1}); its level points are not shown.",
                    chapter, m_Form.GetDRScene(chapter)?.LevelUIInfo.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none");
            }

            foreach (LevelUIItem hidden in levelUIItemDic)
            {
                hidden?.GameObject.SetActive(false);
            }

            m_Form.obj_CurLevelPar.SetActive(false);
            return;
        }

        int firstLevel = (Math.Clamp(chapter, 1, m_Form.MaxChapterIndex) - 1) * LevelCount;
        for (int i = 0; i < LevelCount; i++)
        {
            LevelUIItem item = levelUIItemDic[i];
            LevelUIInfo? info = GetLevelUIInfo(list, i);
            if (info is null)
            {
                // A point without a line is not drawn rather than drawn in the wrong place.
                if (firstShow)
                {
                    Log.Error("[LevelInfo Error] 未找到当前关卡信息: point {0} of chapter {1} ({2})", i + 1, chapter,
                    m_Form.GetDRScene(chapter) is { } scene && levelInfoSource.TryGetValue(scene.LevelUIInfo, out string? source) ? source : "no level point file");
                }

                item.GameObject.SetActive(false);
                continue;
            }

            item.GameObject.SetActive(true);
            item.LevelPoint.LocalPosition = new Vector3(info.PointPos.X, info.PointPos.Y, 0f);
            item.NextArraw.LocalPosition = new Vector3(info.ArrawPos.X, info.ArrawPos.Y, 0f);
            item.NextArraw.LocalEulerAngles = info.ArrawRot;
            if (item.txt_Level is not null)
            {
                item.txt_Level.Content = (firstLevel + i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        LevelItemState(chapter);
    }

    /// <summary>The state each point of a chapter is drawn in: 0 passed, 1 current, 2 ahead.</summary>
    public static int PointState(int shownChapter, int currentChapter, int levelIndexInChapter, int pointIndex)
    {
        if (shownChapter > currentChapter)
        {
            return 2;
        }

        if (shownChapter < currentChapter)
        {
            return 0;
        }

        int current = levelIndexInChapter - 1;
        return pointIndex < current ? 0 : pointIndex == current ? 1 : 2;
    }

    private void LevelItemState(int chapter)
    {
        int current = GameManager.Data.GetData<DataLevel>().GetCurChapterIndex();
        for (int i = 0; i < LevelCount; i++)
        {
            SetLevelItem(levelUIItemDic[i], PointState(chapter, current, m_Form.LevelIndex, i));
        }

        bool onCurrent = chapter == current && m_Form.LevelIndex >= 1 && m_Form.LevelIndex <= LevelCount;
        m_Form.obj_CurLevelPar.SetActive(onCurrent);
        if (onCurrent)
        {
            m_Form.obj_CurLevelPar.Transform.LocalPosition = levelUIItemDic[m_Form.LevelIndex - 1].LevelPoint.LocalPosition;
            ShowCurLevelArrawAnim();
        }
    }

    private static void SetLevelItem(LevelUIItem item, int state)
    {
        switch (state)
        {
            case 0:
                item.SetImage(UIMainMenuForm.LevelPoint_PreIcon, UIMainMenuForm.LevelArraw_PreIcon);
                break;
            case 1:
                item.SetImage(UIMainMenuForm.LevelPoint_CurIcon, UIMainMenuForm.LevelArraw_CurIcon);
                break;
            default:
                item.SetImage(UIMainMenuForm.LevelPoint_BackIcon, UIMainMenuForm.LevelArraw_BackIcon);
                break;
        }

        if (item.txt_Level is not null)
        {
            item.txt_Level.Color = state == 2 ? new Color(0.82f, 0.85f, 0.9f) : Color.White;
        }
    }

    public void ShowCurLevelArrawAnim()
    {
        if (m_Form.ShowChapterIndex == GameManager.Data.GetData<DataLevel>().GetCurChapterIndex() && m_Form.LevelIndex >= 1 && m_Form.LevelIndex <= LevelCount)
        {
            levelUIItemDic[m_Form.LevelIndex - 1].CurLevelArrawAnim();
        }
    }
}
