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
    private ChapterMapPictures? m_Pictures;
    private ChapterLevelPoints? m_Points;
    private int LevelCount = DataLevel.SceneLevelCount;
    private int showChapterIndex = 1;
    private int levelIndex;
    private int MAX_CHAPTER_INDEX = 1;
    private CanvasGroup LevelCanvasGroup = null!;
    private Timer? InitPassChapterTimer;
    private ChapterMapDrag? m_Drag;
    private bool m_MapOpen;

    /// <summary>The chapter the map shows.</summary>
    public int ShowChapterIndex => showChapterIndex;

    public int MaxChapterIndex => MAX_CHAPTER_INDEX;

    public IReadOnlyList<LevelUIItem> LevelItems => Points.Items;

    /// <summary>The current level's place in its chapter (1 to 10).</summary>
    public int LevelIndex => levelIndex;

    private ChapterMapPictures Pictures => m_Pictures ??= new ChapterMapPictures(this);

    private ChapterLevelPoints Points => m_Points ??= new ChapterLevelPoints(this);

    private ChapterMapDrag Drag => m_Drag ??= new ChapterMapDrag(this);

    internal float TipPosition => TipPos;

    public Transform MapTopTransform => m_MapTop.Transform;

    // ---- set-up ----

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
        LevelCanvasGroup = m_LevelUIParent.GameObject.GetComponent<CanvasGroup>() ?? m_LevelUIParent.GameObject.AddComponent<CanvasGroup>();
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
        Points.ShowCurSceneLevel(showChapterIndex);
        MapScaleAlpha(1f, 1f, 1f, 1f, 0f);
        CutBtnShow();
        SetMapName(0f, showChapterIndex);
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

    // ---- pictures ----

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

    // ---- level points ----

    // ---- dragging ----

    internal void MapScaleAlpha(float scaleTop, float alphaTop, float scaleBottom, float alphaBottom, float time)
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

    internal static void SetLayerColor(Image layer, Color color) => layer.Color = new Color(color.R, color.G, color.B, layer.Color.A);

    // ---- switching chapter ----

    internal void CutPreChap(bool isClick)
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

    internal void CutNextChap(float speed, bool isClick, bool isAuto)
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
            Points.ShowCurSceneLevel(chapter);
            ChapterMapDrag.SetX(m_LevelUIParent, 0f);
            foreach (LevelUIItem item in Points.Items)
            {
                item.ArrawNull();
            }

            LevelItemAnim(0);
        }

        ScaleTween(m_MapBottom.Transform, m_MapBottom, 1f, time);
        m_MapBottom.TweenAlpha(1f, time)
            .OnUpdate(() => ChapterMapDrag.SetX(m_LevelUIParent, m_MapTop.Transform.LocalPosition.X))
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
            Points.ShowCurLevelArrawAnim();
            return;
        }

        Points.Items[index].ShowArrawAnim(0.1f, () => LevelItemAnim(index + 1));
    }

    internal void ResetMapPos()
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
            ChapterMapDrag.SetX(m_LevelUIParent, 0f);
            End();
            return;
        }

        Vector3 p = m_MapTop.Transform.LocalPosition;
        m_MapTop.Transform.TweenLocalMove(new Vector3(0f, p.Y, p.Z), MathF.Abs(x) / 1500f)
            .SetEase(Ease.Linear)
            .OnUpdate(() => ChapterMapDrag.SetX(m_LevelUIParent, m_MapTop.Transform.LocalPosition.X))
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
        ChapterMapDrag.SetX(btn, 0f);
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
