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
    public const string LevelPoint_CurIcon = SpriteNames.MenuPointCur;
    public const string LevelPoint_PreIcon = SpriteNames.MenuPointPre;
    public const string LevelPoint_BackIcon = SpriteNames.MenuPointBack;
    public const string LevelArraw_CurIcon = SpriteNames.MenuArrowCur;
    public const string LevelArraw_PreIcon = SpriteNames.MenuArrowPre;
    public const string LevelArraw_BackIcon = SpriteNames.MenuArrowBack;

    private static readonly Color White = Color.White;
    internal static readonly Color Grey = new(0.55f, 0.55f, 0.6f, 1f);

    // Layout references, set by the form's view.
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

    // Run-time state.
    private ChapterMapPictures? m_Pictures;
    private ChapterLevelPoints? m_Points;
    internal int LevelCount = DataLevel.SceneLevelCount;
    private int showChapterIndex = 1;
    private int levelIndex;
    internal int MAX_CHAPTER_INDEX = 1;
    internal CanvasGroup LevelCanvasGroup = null!;
    private Timer? InitPassChapterTimer;
    private ChapterMapDrag? m_Drag;
    internal bool m_MapOpen;
    private ChapterMapSwitch? m_Switch;

    /// <summary>The chapter the map shows.</summary>
    public int ShowChapterIndex
    {
        get => showChapterIndex;
        internal set => showChapterIndex = value;
    }

    public int MaxChapterIndex => MAX_CHAPTER_INDEX;

    public IReadOnlyList<LevelUIItem> LevelItems => Points.Items;

    /// <summary>The current level's place in its chapter (1 to 10).</summary>
    public int LevelIndex => levelIndex;

    private ChapterMapPictures Pictures => m_Pictures ??= new ChapterMapPictures(this);

    internal ChapterLevelPoints Points => m_Points ??= new ChapterLevelPoints(this);

    private ChapterMapDrag Drag => m_Drag ??= new ChapterMapDrag(this);

    private ChapterMapSwitch Switch => m_Switch ??= new ChapterMapSwitch(this);

    internal float TipPosition => TipPos;

    public Transform MapTopTransform => m_MapTop.Transform;

    private void InitChapterMap()
    {
        m_MapEvent.ActionBeginDrag = Drag.OnEventBeginDrag;
        m_MapEvent.ActionDrag = Drag.OnEventDrag;
        m_MapEvent.ActionEndDrag = Drag.OnEventEndDrag;
        LevelCount = DataLevel.SceneLevelCount;
        MAX_CHAPTER_INDEX = Math.Max(1, DataLevel.MAX_CHAPTER_ID);
        Pictures.Clear();
        ChapterMapPictures.RegisterMapPictures();
        Points.InitLevelInfo(m_LevelInfo);
        Points.CreateLevelUI(m_LevelItemTemplate, m_LevelUIParent, obj_CurLevelPar);
        PlaceCrate();
        LevelCanvasGroup = m_LevelUIParent.GameObject.GetComponent<CanvasGroup>() ?? m_LevelUIParent.GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>The map's second 3-D piece sits on the chapter's last level point, above it.</summary>
    private void PlaceCrate()
    {
        if (render.Length < 2 || Points.Items.Length < LevelCount || Points.Items[LevelCount - 1]?.LevelPoint is not { } last)
        {
            return;
        }

        Transform crate = render[1].Transform;
        crate.SetParent(last, false);
        if (crate is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(0f, CrateHeight);
        }
    }

    /// <summary>How far above the last level point the crate floats.</summary>
    public const float CrateHeight = 92f;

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
        ChapterMapSwitch.SetLayerColor(m_MapTop, White);
        ChapterMapSwitch.SetLayerColor(m_MapBottom, White);
        m_MapBottom.SetFarAway(true);
        m_MapTop.SetFarAway(false);
        m_LevelUIParent.SetFarAway(true);
        foreach (LevelUIItem item in Points.Items)
        {
            item.ResetArraw();
        }

        Drag.Reset();
    }

    private void InitMap()
    {
        int current = DataLevel.GetCurChapterIndex();
        if (IsPassChapter())
        {
            showChapterIndex = Math.Max(1, current - 1);
            MapShow(showChapterIndex);
            Points.ShowCurSceneLevel(showChapterIndex);
            Switch.MapScaleAlpha(1f, 1f, 1f, 1f, 0f);
            Switch.CutBtnShow();
            Switch.SetMapName(0f, showChapterIndex);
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
        Points.ShowCurSceneLevel(showChapterIndex);
        Switch.MapScaleAlpha(1f, 1f, 1f, 1f, 0f);
        Switch.CutBtnShow();
        Switch.SetMapName(0f, showChapterIndex);
    }

    /// <summary>The shown chapter's picture goes on the top layer; then the start-up splash ends (also when it failed).</summary>
    private void OpenFormLoadMap()
    {
        Pictures.LoadSceneMap(showChapterIndex, () =>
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

    public DRScene? GetDRScene(int chapter) => Pictures.GetDRScene(chapter);

    /// <summary>The picture of a chapter, or none when it is not loaded.</summary>
    public string? GetSceneMap(int chapter) => Pictures.GetSceneMap(chapter);

    /// <summary>The state each point of a chapter is drawn in: 0 passed, 1 current, 2 ahead.</summary>
    public static int PointState(int shownChapter, int currentChapter, int levelIndexInChapter, int pointIndex) =>
        ChapterLevelPoints.PointState(shownChapter, currentChapter, levelIndexInChapter, pointIndex);

    /// <summary>Top layer: the shown chapter; bottom layer: chapter <paramref name="bottom"/>.</summary>
    internal void MapShow(int bottom)
    {
        Pictures.PreLoadMap(showChapterIndex, () =>
        {
            m_MapTop.Sprite = GetSceneMap(showChapterIndex);
            m_MapBottom.Sprite = GetSceneMap(bottom);
        });
    }

    internal void MapScaleAlpha(float scaleTop, float alphaTop, float scaleBottom, float alphaBottom, float time) =>
        Switch.MapScaleAlpha(scaleTop, alphaTop, scaleBottom, alphaBottom, time);

    internal void CutPreChap(bool isClick) => Switch.CutPreChap(isClick);

    internal void CutNextChap(float speed, bool isClick, bool isAuto) => Switch.CutNextChap(speed, isClick, isAuto);

    internal void ResetMapPos() => Switch.ResetMapPos();

    internal static void SetLayerColor(Image layer, Color color) => ChapterMapSwitch.SetLayerColor(layer, color);

    public void ClickPreMapBtn()
    {
        m_MapTop.SetFarAway(true);
        Switch.MapScaleAlpha(1f, 1f, 0.9f, 0.5f, 0f);
        Switch.CutPreChap(true);
    }

    public void ClickNextMapBtn() => CutNextMapEvent(1f, false);

    private void CutNextMapEvent(float speed, bool isAuto)
    {
        m_MapTop.SetFarAway(true);
        Switch.MapScaleAlpha(1f, 1f, 0.9f, 0.5f, 0f);
        Switch.CutNextChap(speed, true, isAuto);
    }

    private void CloseChapterMap()
    {
        m_MapOpen = false;
        Pictures.UnloadRes();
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

        foreach (LevelUIItem item in Points.Items)
        {
            item.ResetArraw();
        }

        GameManager.Timer?.Cancel(InitPassChapterTimer);
        InitPassChapterTimer = null;
    }
}
