using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The chapter map of the main menu: one chapter of ten levels at a time, its picture, its name, the ten level points
/// joined by arrows (passed, current, ahead), the marker on the current level and the row of the next level's targets.
/// Swiping the map or the two arrows browse the chapters; after a level that finished a chapter the map opens on that
/// chapter and slides to the next by itself.
/// </summary>
public sealed partial class UIMainMenuForm
{
    public const string LevelPoint_CurIcon = "menu_point_cur";
    public const string LevelPoint_PreIcon = "menu_point_pre";
    public const string LevelPoint_BackIcon = "menu_point_back";
    public const string LevelArraw_CurIcon = "menu_arrow_cur";
    public const string LevelArraw_PreIcon = "menu_arrow_pre";
    public const string LevelArraw_BackIcon = "menu_arrow_back";

    private const float DragSwitchDistance = 100f;
    private static readonly Color White = Color.White;
    private static readonly Color Grey = new(0.55f, 0.55f, 0.6f, 1f);

    // ---- layout references ----
    public TextAsset[] m_LevelInfo = Array.Empty<TextAsset>();
    public Func<Transform, LevelUIItem> m_LevelItemTemplate = null!;
    public Transform m_LevelUIParent = null!;
    public Image m_MapTop = null!;
    public Image m_MapBottom = null!;
    public CustomEventHandler m_MapEvent = null!;
    public GameObject obj_MapArrawLeft = null!;
    public Transform trans_MapArrawLeftImg = null!;
    public Button btn_MapArrawLeft = null!;
    public GameObject obj_MapArrawRight = null!;
    public Transform trans_MapArrawRightImg = null!;
    public Button btn_MapArrawRight = null!;
    public Text m_SceneName = null!;
    public GameObject obj_CurLevelPar = null!;

    // ---- run-time state ----
    private readonly Dictionary<int, List<LevelUIInfo>> levelInfoDic = new();

    // The file each group of level points was read from, for the log.
    private readonly Dictionary<int, string> levelInfoSource = new();
    private readonly LevelUIItem[] levelUIItemDic = new LevelUIItem[DataLevel.SceneLevelCount];
    private readonly Dictionary<string, string> sceneMapDic = new(StringComparer.Ordinal);
    private readonly bool[] isLoadMapFinish = new bool[3];
    private int LevelCount = DataLevel.SceneLevelCount;
    private int showChapterIndex = 1;
    private int levelIndex;
    private int MAX_CHAPTER_INDEX = 1;
    private CanvasGroup LevelCanvasGroup = null!;
    private Timer? InitPassChapterTimer;
    private Vector2 touchFirst;
    private Vector2 touchSecond;
    private Vector2 touchThird;
    private int mapDir;
    private int touchDir;
    private int m_MapLoadVersion;
    private bool m_MapOpen;

    /// <summary>The chapter the map shows.</summary>
    public int ShowChapterIndex => showChapterIndex;

    public int MaxChapterIndex => MAX_CHAPTER_INDEX;

    public IReadOnlyList<LevelUIItem> LevelItems => levelUIItemDic;

    public Transform MapTopTransform => m_MapTop.Transform;

    // ---- set-up ----

    private void InitChapterMap()
    {
        m_MapEvent.ActionBeginDrag = OnEventBeginDrag;
        m_MapEvent.ActionDrag = OnEventDrag;
        m_MapEvent.ActionEndDrag = OnEventEndDrag;
        LevelCount = DataLevel.SceneLevelCount;
        MAX_CHAPTER_INDEX = Math.Max(1, DataLevel.MAX_CHAPTER_ID);
        sceneMapDic.Clear();
        RegisterMapPictures();
        InitLevelInfo();
        CreateLevelUI();
        LevelCanvasGroup = m_LevelUIParent.GameObject.GetComponent<CanvasGroup>() ?? m_LevelUIParent.GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// The chapter pictures are drawn by the host from their names; each scene's picture is made known to the
    /// resource layer so that it loads like any other asset.
    /// </summary>
    private static void RegisterMapPictures()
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

    private void InitLevelInfo()
    {
        levelInfoDic.Clear();
        levelInfoSource.Clear();
        foreach (TextAsset asset in m_LevelInfo)
        {
            LevelUIInfo.ParseLines(asset.Text, asset.Name, levelInfoDic);
            foreach (int key in levelInfoDic.Keys)
            {
                levelInfoSource.TryAdd(key, asset.Name);
            }
        }
    }

    private void CreateLevelUI()
    {
        for (int i = LevelCount - 1; i >= 0; i--)
        {
            LevelUIItem item = m_LevelItemTemplate(m_LevelUIParent);
            item.GameObject.Name = "LevelPoint" + (i + 1);
            levelUIItemDic[i] = item;
            if (i == LevelCount - 1)
            {
                item.HideNexArraw(true);
            }
        }

        // The marker stays above every point.
        obj_CurLevelPar.Transform.SetAsLastSibling();
    }

    // ---- open ----

    private void InitForm()
    {
        m_MapOpen = true;
        InitFormMap();
        InitMap();
        SetLevelTarget();
        OpenFormLoadMap();
    }

    private void InitFormMap()
    {
        Tweens.Kill(m_MapTop.Transform);
        Tweens.Kill(m_MapTop);
        Tweens.Kill(m_MapBottom);
        SetLayerColor(m_MapTop, White);
        SetLayerColor(m_MapBottom, White);
        m_MapBottom.SetFarAway(true);
        m_MapTop.SetFarAway(false);
        m_LevelUIParent.SetFarAway(true);
        foreach (LevelUIItem item in levelUIItemDic)
        {
            item.ResetArraw();
        }

        mapDir = 0;
        touchDir = 0;
    }

    private void InitMap()
    {
        int current = DataLevel.GetCurChapterIndex();
        if (IsPassChapter())
        {
            showChapterIndex = Math.Max(1, current - 1);
            MapShow(showChapterIndex);
            ShowCurSceneLevel(showChapterIndex);
            MapScaleAlpha(1f, 1f, 1f, 1f, 0f);
            CutBtnShow();
            SetMapName(0f, showChapterIndex);
            GameManager.Timer.Cancel(InitPassChapterTimer);
            InitPassChapterTimer = GameManager.Timer.Register(0.5f, () =>
            {
                InitPassChapterTimer = null;
                CutNextMapEvent(2.5f, true);
            });
        }
        else
        {
            showChapterIndex = current;
            RefreshMap();
        }
    }

    private void RefreshMap()
    {
        MapShow(showChapterIndex);
        ShowCurSceneLevel(showChapterIndex);
        MapScaleAlpha(1f, 1f, 1f, 1f, 0f);
        CutBtnShow();
        SetMapName(0f, showChapterIndex);
    }

    /// <summary>The shown chapter's picture goes on the top layer; then the start-up splash ends (also when it failed).</summary>
    private void OpenFormLoadMap()
    {
        LoadSceneMap(showChapterIndex, () =>
        {
            m_MapTop.Sprite = GetSceneMap(showChapterIndex);
            Opener?.CloseSplash();
            if (Opener is null)
            {
                GameManager.Splash?.CloseSplashAnim();
            }
        });
    }

    /// <summary>The last level won finished a chapter: the current level is the first of the next one.</summary>
    public bool IsPassChapter() =>
        levelIndex == 1 && DataLevel.GameType == EnumGameOverType.Success && DataLevel.GetCurChapterIndex() > 1;

    // ---- pictures ----

    public DRScene? GetDRScene(int chapter)
    {
        int clamped = Math.Clamp(chapter, 1, MAX_CHAPTER_INDEX);
        return GameManager.Data.GetData<DataScene>().GetSceneData(DataLevel.GetChapterSceneID(clamped))?.GetDRScene();
    }

    private string? MapPath(int chapter) => GetDRScene(chapter) is { } row ? AssetUtility.GetMainMap(row.MapRes) : null;

    private void LoadSceneMap(int chapter, Action callback)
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
    private static string PictureName(string assetName, object asset) => "map_" + Path.GetFileNameWithoutExtension(assetName);

    private void PreLoadMap(Action callback)
    {
        Array.Clear(isLoadMapFinish);
        void Done(int flag)
        {
            isLoadMapFinish[flag] = true;
            if (isLoadMapFinish[0] && isLoadMapFinish[1] && isLoadMapFinish[2])
            {
                isLoadMapFinish[0] = false;
                callback();
            }
        }

        LoadSceneMap(showChapterIndex, () => Done(0));
        if (showChapterIndex >= MAX_CHAPTER_INDEX)
        {
            Done(1);
        }
        else
        {
            LoadSceneMap(showChapterIndex + 1, () => Done(1));
        }

        if (showChapterIndex < 2)
        {
            Done(2);
        }
        else
        {
            LoadSceneMap(showChapterIndex - 1, () => Done(2));
        }
    }

    /// <summary>The picture of a chapter, or none when it is not loaded.</summary>
    public string? GetSceneMap(int chapter) => MapPath(chapter) is { } path && sceneMapDic.TryGetValue(path, out string? picture) ? picture : null;

    /// <summary>Top layer: the shown chapter; bottom layer: chapter <paramref name="bottom"/>.</summary>
    private void MapShow(int bottom)
    {
        PreLoadMap(() =>
        {
            m_MapTop.Sprite = GetSceneMap(showChapterIndex);
            m_MapBottom.Sprite = GetSceneMap(bottom);
        });
    }

    private void UnloadRes()
    {
        foreach (string path in sceneMapDic.Keys)
        {
            GameManager.Resource?.UnloadAsset(path);
        }

        sceneMapDic.Clear();
        m_MapLoadVersion++;
    }

    // ---- level points ----

    public List<LevelUIInfo>? GetSceneLevelUIInfo(int chapter) =>
        GetDRScene(chapter) is { } row && levelInfoDic.TryGetValue(row.LevelUIInfo, out List<LevelUIInfo>? list) ? list : null;

    private static LevelUIInfo? GetLevelUIInfo(List<LevelUIInfo> list, int index)
    {
        if (index < list.Count && list[index].LevelIndex == index)
        {
            return list[index];
        }

        return list.Find(l => l.LevelIndex == index);
    }

    private void ShowCurSceneLevel(int chapter)
    {
        List<LevelUIInfo>? list = GetSceneLevelUIInfo(chapter);
        if (list is null)
        {
            Log.Error("MainError:Scene UI Info Error!");
            return;
        }

        int firstLevel = (Math.Clamp(chapter, 1, MAX_CHAPTER_INDEX) - 1) * LevelCount;
        for (int i = 0; i < LevelCount; i++)
        {
            LevelUIItem item = levelUIItemDic[i];
            LevelUIInfo? info = GetLevelUIInfo(list, i);
            if (info is null)
            {
                // A point without a line is not drawn rather than drawn in the wrong place.
                Log.Error("[LevelInfo Error] 未找到当前关卡信息: point {0} of chapter {1} ({2})", i + 1, chapter,
                    GetDRScene(chapter) is { } scene && levelInfoSource.TryGetValue(scene.LevelUIInfo, out string? source) ? source : "no level point file");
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
        int current = DataLevel.GetCurChapterIndex();
        for (int i = 0; i < LevelCount; i++)
        {
            SetLevelItem(levelUIItemDic[i], PointState(chapter, current, levelIndex, i));
        }

        bool onCurrent = chapter == current && levelIndex >= 1 && levelIndex <= LevelCount;
        obj_CurLevelPar.SetActive(onCurrent);
        if (onCurrent)
        {
            obj_CurLevelPar.Transform.LocalPosition = levelUIItemDic[levelIndex - 1].LevelPoint.LocalPosition;
            ShowCurLevelArrawAnim();
        }
    }

    private static void SetLevelItem(LevelUIItem item, int state)
    {
        switch (state)
        {
            case 0:
                item.SetImage(LevelPoint_PreIcon, LevelArraw_PreIcon);
                break;
            case 1:
                item.SetImage(LevelPoint_CurIcon, LevelArraw_CurIcon);
                break;
            default:
                item.SetImage(LevelPoint_BackIcon, LevelArraw_BackIcon);
                break;
        }

        if (item.txt_Level is not null)
        {
            item.txt_Level.Color = state == 2 ? new Color(0.82f, 0.85f, 0.9f) : Color.White;
        }
    }

    private void ShowCurLevelArrawAnim()
    {
        if (showChapterIndex == DataLevel.GetCurChapterIndex() && levelIndex >= 1 && levelIndex <= LevelCount)
        {
            levelUIItemDic[levelIndex - 1].CurLevelArrawAnim();
        }
    }

    // ---- dragging ----

    /// <summary>Pointer position in canvas units, so the map follows the finger at any window size.</summary>
    private Vector2 PointerOnCanvas(PointerEventData data)
    {
        float scale = RectTransformUtility.ScaleFactorOf(m_MapTop.RectTransform);
        return scale > 0f ? data.Position / scale : data.Position;
    }

    private void OnEventBeginDrag(PointerEventData data)
    {
        touchFirst = touchThird = PointerOnCanvas(data);
        m_MapTop.SetFarAway(true);
        SetLayerColor(m_MapTop, White);
        SetLayerColor(m_MapBottom, Grey);
        MapScaleAlpha(1f, 1f, 0.9f, 0.5f, 0f);
        MapShow(showChapterIndex >= MAX_CHAPTER_INDEX ? Math.Max(1, showChapterIndex - 1) : showChapterIndex);
    }

    private void OnEventDrag(PointerEventData data)
    {
        touchSecond = PointerOnCanvas(data);
        float x = m_MapTop.Transform.LocalPosition.X;
        if (x > 1f && mapDir != 1)
        {
            Tweens.Kill(m_MapTop.Transform);
            ResetTopToOrigin();
            MapShow(Math.Max(1, showChapterIndex - 1));
            mapDir = 1;
        }
        else if (x < -1f && mapDir != -1)
        {
            Tweens.Kill(m_MapTop.Transform);
            ResetTopToOrigin();
            MapShow(Math.Min(MAX_CHAPTER_INDEX, showChapterIndex + 1));
            mapDir = -1;
        }

        if (MathF.Abs(m_MapTop.Transform.LocalPosition.X) > DragSwitchDistance)
        {
            MapScaleAlpha(0.9f, 0.5f, 1f, 1f, 1f);
        }

        float swipe = touchSecond.X - touchFirst.X;
        if (showChapterIndex <= 1 && swipe > 1f && touchDir != -1)
        {
            ResetTopToOrigin();
            MapScaleAlpha(0.9f, 0.5f, 0f, 0f, 1f);
            GameManager.Event.Fire(this, TipViewShowEventArgs.Create(GameManager.Localization.GetString(EnumLocalization.MinMapChapter), 2f, TipPos));
            touchDir = -1;
        }
        else if (showChapterIndex >= MAX_CHAPTER_INDEX && swipe < -1f && touchDir != 1)
        {
            ResetTopToOrigin();
            MapScaleAlpha(0.9f, 0.5f, 0f, 0f, 1f);
            GameManager.Event.Fire(this, TipViewShowEventArgs.Create(GameManager.Localization.GetString(EnumLocalization.LargestMapChapter), 2f, TipPos));
            touchDir = 1;
        }

        MapMove(touchSecond.X - touchThird.X);
        touchThird = touchSecond;
    }

    private void OnEventEndDrag(PointerEventData data)
    {
        touchSecond = PointerOnCanvas(data);
        float x = m_MapTop.Transform.LocalPosition.X;
        if (x > DragSwitchDistance)
        {
            CutPreChap(false);
        }
        else if (x < -DragSwitchDistance)
        {
            CutNextChap(1f, false, false);
        }
        else
        {
            ResetMapPos();
        }

        m_MapBottom.SetFarAway(true);
        mapDir = 0;
        touchDir = 0;
    }

    private void ResetTopToOrigin() => m_MapTop.Transform.LocalPosition = Vector3.Zero;

    private void MapMove(float dis)
    {
        float x = m_MapTop.Transform.LocalPosition.X + dis;
        if (showChapterIndex <= 1)
        {
            x = MathF.Min(x, 0f);
        }

        if (showChapterIndex >= MAX_CHAPTER_INDEX)
        {
            x = MathF.Max(x, 0f);
        }

        if (MAX_CHAPTER_INDEX <= 1)
        {
            x = 0f;
        }

        SetX(m_MapTop.Transform, x);
        SetX(m_LevelUIParent, x);
    }

    private static void SetX(Transform t, float x)
    {
        Vector3 p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private void MapScaleAlpha(float scaleTop, float alphaTop, float scaleBottom, float alphaBottom, float time)
    {
        // Scale and alpha tweens are keyed by the layer's image, moves by its transform: killing one keeps the other.
        Tweens.Kill(m_MapTop);
        Tweens.Kill(m_MapBottom);
        Tweens.Kill(LevelCanvasGroup);
        ScaleAlpha(m_MapTop, scaleTop, alphaTop, time);
        ScaleAlpha(m_MapBottom, scaleBottom, alphaBottom, time);
        if (time <= 0f)
        {
            LevelCanvasGroup.Alpha = alphaTop;
            m_LevelUIParent.LocalScale = new Vector3(scaleTop);
        }
        else
        {
            LevelCanvasGroup.TweenAlpha(alphaTop, time);
            ScaleTween(m_LevelUIParent, LevelCanvasGroup, scaleTop, time);
        }
    }

    private static Tween ScaleTween(Transform t, object key, float scale, float time) =>
        Tweens.Vector3(() => t.LocalScale, v => t.LocalScale = v, new Vector3(scale), time).SetTarget(key);

    private static void ScaleAlpha(Image layer, float scale, float alpha, float time)
    {
        if (scale == 0f && alpha == 0f)
        {
            layer.Transform.LocalScale = Vector3.Zero;
            layer.Color = layer.Color.WithAlpha(0f);
            return;
        }

        if (time <= 0f)
        {
            layer.Transform.LocalScale = new Vector3(scale);
            layer.Color = layer.Color.WithAlpha(alpha);
            return;
        }

        ScaleTween(layer.Transform, layer, scale, time);
        layer.TweenAlpha(alpha, time);
    }

    private static void SetLayerColor(Image layer, Color color) => layer.Color = new Color(color.R, color.G, color.B, layer.Color.A);

    // ---- switching chapter ----

    private void CutPreChap(bool isClick)
    {
        if (showChapterIndex <= 1)
        {
            ResetMapPos();
            return;
        }

        int previous = showChapterIndex - 1;
        MapShow(previous);
        MapTopAnim(CanvasWidth(), previous, 1f);
        showChapterIndex = previous;
        CutBtnShow();
    }

    private void CutNextChap(float speed, bool isClick, bool isAuto)
    {
        if (showChapterIndex >= MAX_CHAPTER_INDEX)
        {
            ResetMapPos();
            return;
        }

        int next = showChapterIndex + 1;
        MapShow(next);
        MapTopAnim(-CanvasWidth(), next, speed);
        showChapterIndex = next;
        CutBtnShow();
    }

    private float CanvasWidth()
    {
        float scale = RectTransformUtility.ScaleFactorOf(m_MapTop.RectTransform);
        return scale > 0f ? Screen.Width / scale : 1080f;
    }

    public void ClickPreMapBtn()
    {
        m_MapTop.SetFarAway(true);
        MapScaleAlpha(1f, 1f, 0.9f, 0.5f, 0f);
        CutPreChap(true);
    }

    public void ClickNextMapBtn() => CutNextMapEvent(1f, false);

    private void CutNextMapEvent(float speed, bool isAuto)
    {
        m_MapTop.SetFarAway(true);
        MapScaleAlpha(1f, 1f, 0.9f, 0.5f, 0f);
        CutNextChap(speed, true, isAuto);
    }

    private void MapTopAnim(float dis, int chapter, float speed)
    {
        Tweens.Kill(m_MapTop.Transform);
        SetLayerColor(m_MapTop, White);
        SetLayerColor(m_MapBottom, White);
        MapBottomAnim(speed * 0.3f, chapter);
        SetMapName(1f, chapter);
        Vector3 p = m_MapTop.Transform.LocalPosition;
        m_MapTop.Transform.TweenLocalMove(new Vector3(dis, p.Y, p.Z), speed * 0.5f).OnComplete(() =>
        {
            m_MapTop.SetFarAway(false);
            SetLayerColor(m_MapTop, White);
            SetLayerColor(m_MapBottom, White);
        });
    }

    private void MapBottomAnim(float time, int chapter)
    {
        Tweens.Kill(m_MapBottom);
        bool placed = false;
        void Place()
        {
            if (placed || !m_MapOpen || !m_LevelUIParent.Exists())
            {
                return;
            }

            placed = true;
            ShowCurSceneLevel(chapter);
            SetX(m_LevelUIParent, 0f);
            foreach (LevelUIItem item in levelUIItemDic)
            {
                item.ArrawNull();
            }

            LevelItemAnim(0);
        }

        ScaleTween(m_MapBottom.Transform, m_MapBottom, 1f, time);
        m_MapBottom.TweenAlpha(1f, time)
            .OnUpdate(() => SetX(m_LevelUIParent, m_MapTop.Transform.LocalPosition.X))
            .OnComplete(Place)
            .OnKill(Place);
        Tweens.Kill(LevelCanvasGroup);
        LevelCanvasGroup.TweenAlpha(1f, time);
        ScaleTween(m_LevelUIParent, LevelCanvasGroup, 1f, time);
    }

    /// <summary>The arrows grow one after another, then the current level's arrow beats.</summary>
    private void LevelItemAnim(int index)
    {
        if (index >= LevelCount)
        {
            ShowCurLevelArrawAnim();
            return;
        }

        levelUIItemDic[index].ShowArrawAnim(0.1f, () => LevelItemAnim(index + 1));
    }

    private void ResetMapPos()
    {
        MapScaleAlpha(1f, 1f, 1f, 1f, 0f);
        SetLayerColor(m_MapTop, White);
        SetLayerColor(m_MapBottom, White);
        float x = m_MapTop.Transform.LocalPosition.X;
        void End()
        {
            SetLayerColor(m_MapTop, Grey);
            m_MapTop.SetFarAway(false);
            SetLayerColor(m_MapBottom, White);
            MapShow(showChapterIndex);
        }

        Tweens.Kill(m_MapTop.Transform);
        if (MathF.Abs(x) <= 0f)
        {
            SetX(m_LevelUIParent, 0f);
            End();
            return;
        }

        Vector3 p = m_MapTop.Transform.LocalPosition;
        m_MapTop.Transform.TweenLocalMove(new Vector3(0f, p.Y, p.Z), MathF.Abs(x) / 1500f)
            .SetEase(Ease.Linear)
            .OnUpdate(() => SetX(m_LevelUIParent, m_MapTop.Transform.LocalPosition.X))
            .OnComplete(End);
    }

    private void CutBtnShow()
    {
        obj_MapArrawLeft.SetActive(showChapterIndex > 1);
        obj_MapArrawRight.SetActive(showChapterIndex < MAX_CHAPTER_INDEX);
        if (MAX_CHAPTER_INDEX <= 1)
        {
            return;
        }

        if (showChapterIndex <= 1)
        {
            CutBtnAnim(trans_MapArrawRightImg, -5f, 0f);
        }
        else if (showChapterIndex >= MAX_CHAPTER_INDEX)
        {
            CutBtnAnim(trans_MapArrawLeftImg, 5f, 180f);
        }
        else
        {
            CutBtnAnim(trans_MapArrawRightImg, 5f, 180f);
            CutBtnAnim(trans_MapArrawLeftImg, -5f, 0f);
        }
    }

    private static void CutBtnAnim(Transform btn, float posX, float rotaZ)
    {
        Tweens.Kill(btn);
        SetX(btn, 0f);
        void Bob()
        {
            Vector3 p = btn.LocalPosition;
            btn.TweenLocalMove(new Vector3(posX, p.Y, p.Z), 0.8f).SetLoops(-1, LoopType.Yoyo);
        }

        if (MathF.Abs(Mathf.DeltaAngle(btn.LocalEulerAngles.Z, rotaZ)) < 0.01f)
        {
            Bob();
        }
        else
        {
            btn.TweenLocalRotate(VectorMath.Euler(0f, 0f, rotaZ), 0.5f).OnComplete(Bob);
        }
    }

    /// <summary>The chapter's name, at once (time 0) or typed in over <paramref name="time"/> seconds.</summary>
    private void SetMapName(float time, int chapter)
    {
        Tweens.Kill(m_SceneName);
        string name = string.Empty;
        if (GetDRScene(chapter) is { } row)
        {
            name = GameManager.Localization.GetString(row.SceneMapUIName.ToEnum<EnumLocalization>());
        }

        m_SceneName.RichText = true;
        if (time <= 0f)
        {
            m_SceneName.Content = name;
            return;
        }

        m_SceneName.Content = string.Empty;
        Tweens.Value(0f, name.Length, time, v => m_SceneName.Content = name[..Math.Clamp((int)v, 0, name.Length)])
            .SetEase(Ease.Linear)
            .SetTarget(m_SceneName)
            .OnComplete(() => m_SceneName.Content = name);
    }

    // ---- close ----

    private void CloseChapterMap()
    {
        m_MapOpen = false;
        UnloadRes();
        Tweens.Kill(trans_MapArrawLeftImg);
        Tweens.Kill(trans_MapArrawRightImg);
        Tweens.Kill(m_MapTop);
        Tweens.Kill(m_MapTop.Transform);
        Tweens.Kill(m_MapBottom);
        Tweens.Kill(m_MapBottom.Transform);
        Tweens.Kill(m_SceneName);
        if (LevelCanvasGroup.Exists())
        {
            Tweens.Kill(LevelCanvasGroup);
        }

        foreach (LevelUIItem item in levelUIItemDic)
        {
            item.ResetArraw();
        }

        GameManager.Timer?.Cancel(InitPassChapterTimer);
        InitPassChapterTimer = null;
    }
}
