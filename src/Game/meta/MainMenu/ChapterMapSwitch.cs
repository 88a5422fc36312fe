/*
 * Animates the change from one chapter to another on the main menu's map. CutPreChap and
 * CutNextChap have the form show the target chapter, start the slide, then store the new index and
 * refresh the browse arrows. The top picture slides out while the bottom one grows and fades in;
 * when that fade ends, the level points are placed and their arrows start growing in turn.
 * ResetMapPos instead brings the top picture back and is also the answer to a turn past either
 * end. All state lives in the form, and tweens are grouped by target so that a new animation can
 * stop the one before it.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The chapter map's layers as the chapter changes, for its <see cref="UIMainMenuForm"/>: the top and bottom
/// pictures' scale and fade, the slide to the previous or next chapter with the level points following, the arrows
/// growing one after another, the browse buttons' bobbing and the chapter name typed in.
/// </summary>
public sealed class ChapterMapSwitch
{
    private readonly UIMainMenuForm m_Form;

    public ChapterMapSwitch(UIMainMenuForm form)
    {
        m_Form = form;
    }

    /// <summary>
    /// These properties read through to the form at every use, so no copy here can go stale when
    /// the form changes a reference or a limit.
    /// </summary>
    private Image m_MapTop => m_Form.m_MapTop;

    private Image m_MapBottom => m_Form.m_MapBottom;

    private Transform m_LevelUIParent => m_Form.m_LevelUIParent;

    private CanvasGroup LevelCanvasGroup => m_Form.LevelCanvasGroup;

    private GameObject obj_MapArrawLeft => m_Form.obj_MapArrawLeft;

    private GameObject obj_MapArrawRight => m_Form.obj_MapArrawRight;

    private Transform trans_MapArrawLeftImg => m_Form.trans_MapArrawLeftImg;

    private Transform trans_MapArrawRightImg => m_Form.trans_MapArrawRightImg;

    private Text m_SceneName => m_Form.m_SceneName;

    private int MAX_CHAPTER_INDEX => m_Form.MAX_CHAPTER_INDEX;

    private int LevelCount => m_Form.LevelCount;

    private bool m_MapOpen => m_Form.m_MapOpen;

    /// <summary>
    /// Setting this changes the form's own index, which ChapterLevelPoints compares with the
    /// player's chapter before it animates the current level's arrow.
    /// </summary>
    private int showChapterIndex
    {
        get => m_Form.ShowChapterIndex;
        set => m_Form.ShowChapterIndex = value;
    }

    internal void MapScaleAlpha(float scaleTop, float alphaTop, float scaleBottom, float alphaBottom, float time)
    {
        // Scale and alpha tweens are keyed by the layer's image, moves by its transform: killing one keeps the other.
        Tweens.Kill(m_MapTop);
        Tweens.Kill(m_MapBottom);
        // One kill stops both the fade and the scaling of the level points, because their scale
        // tween is keyed by this group too.
        Tweens.Kill(LevelCanvasGroup);
        ScaleAlpha(m_MapTop, scaleTop, alphaTop, time);
        ScaleAlpha(m_MapBottom, scaleBottom, alphaBottom, time);
        if (time <= 0f)
        {
            // The level points take the top layer's scale and alpha, not the bottom's.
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
        // A layer that is to vanish does so at once, whatever the time. With (0, 0, 1, 1, 0.3) the
        // top picture is gone immediately, while the level points still shrink and fade over 0.3
        // seconds.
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

    /// <summary>
    /// Changes the tint only; the layer keeps its present alpha, so a fade under way is not undone.
    /// </summary>
    public static void SetLayerColor(Image layer, Color color) => layer.Color = new Color(color.R, color.G, color.B, layer.Color.A);

    internal void CutPreChap(bool isClick)
    {
        if (showChapterIndex <= 1)
        {
            ResetMapPos();
            return;
        }

        int previous = showChapterIndex - 1;
        m_Form.MapShow(previous);
        MapTopAnim(CanvasWidth(), previous, 1f);
        // Must be set before CutBtnShow, which reads it to decide which arrows to show.
        showChapterIndex = previous;
        CutBtnShow();
        FireSDKEventUtil.Instance.CutMainMap(isClick);
    }

    /// <summary>
    /// Despite its name, speed multiplies the durations: 1 gives a slide of 0.5 seconds and a fade
    /// of 0.3, 2 gives 1 and 0.6. The distance is negative, so the picture leaves to the left;
    /// CutPreChap sends it right.
    /// </summary>
    internal void CutNextChap(float speed, bool isClick, bool isAuto)
    {
        if (showChapterIndex >= MAX_CHAPTER_INDEX)
        {
            ResetMapPos();
            return;
        }

        int next = showChapterIndex + 1;
        m_Form.MapShow(next);
        MapTopAnim(-CanvasWidth(), next, speed);
        showChapterIndex = next;
        CutBtnShow();

        // The slide after a finished chapter is the game's own, not the player's page turn.
        if (!isAuto)
        {
            FireSDKEventUtil.Instance.CutMainMap(isClick);
        }
    }

    private float CanvasWidth()
    {
        // Turns screen pixels into canvas units: 1080 pixels at scale 0.5 are 2160 units. A scale
        // of zero or less cannot be divided by, so a fixed width is used.
        float scale = RectTransformUtility.ScaleFactorOf(m_MapTop.RectTransform);
        return scale > 0f ? Screen.Width / scale : 1080f;
    }

    private void MapTopAnim(float dis, int chapter, float speed)
    {
        Tweens.Kill(m_MapTop.Transform);
        SetLayerColor(m_MapTop, Color.White);
        SetLayerColor(m_MapBottom, Color.White);
        MapBottomAnim(speed * 0.3f, chapter);
        SetMapName(1f, chapter);
        Vector3 p = m_MapTop.Transform.LocalPosition;
        // This lasts longer than the bottom picture's fade (0.5 against 0.3 of speed), so the
        // level points are already placed while the top picture is still moving out.
        m_MapTop.Transform.TweenLocalMove(new Vector3(dis, p.Y, p.Z), speed * 0.5f).OnComplete(() =>
        {
            m_MapTop.SetFarAway(false);
            SetLayerColor(m_MapTop, Color.White);
            SetLayerColor(m_MapBottom, Color.White);
        });
    }

    private void MapBottomAnim(float time, int chapter)
    {
        Tweens.Kill(m_MapBottom);
        // Place is reached from both completion and kill, and this flag lets it do its work once.
        // A slide cut short therefore still places its own chapter's points, unless the map has
        // closed or the points' parent is gone.
        bool placed = false;
        void Place()
        {
            if (placed || !m_MapOpen || !m_LevelUIParent.Exists())
            {
                return;
            }

            placed = true;
            m_Form.Points.ShowCurSceneLevel(chapter);
            // The points followed the top picture during the fade and are off centre by now, so
            // they go back to 0 for the new chapter.
            ChapterMapDrag.SetX(m_LevelUIParent, 0f);
            foreach (LevelUIItem item in m_Form.Points.Items)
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
        // Each arrow's callback starts the next one, so the chain moves on only when ShowArrawAnim
        // calls back.
        if (index >= LevelCount)
        {
            m_Form.Points.ShowCurLevelArrawAnim();
            return;
        }

        m_Form.Points.Items[index].ShowArrawAnim(0.1f, () => LevelItemAnim(index + 1));
    }

    internal void ResetMapPos()
    {
        MapScaleAlpha(1f, 1f, 1f, 1f, 0f);
        SetLayerColor(m_MapTop, Color.White);
        SetLayerColor(m_MapBottom, Color.White);
        // Read after the layers are restored and used for both the check and the duration below.
        // End runs on either path: at once when the picture is already at 0, otherwise after the
        // slide back.
        float x = m_MapTop.Transform.LocalPosition.X;
        void End()
        {
            SetLayerColor(m_MapTop, UIMainMenuForm.Grey);
            m_MapTop.SetFarAway(false);
            SetLayerColor(m_MapBottom, Color.White);
            m_Form.MapShow(showChapterIndex);
        }

        Tweens.Kill(m_MapTop.Transform);
        if (MathF.Abs(x) <= 0f)
        {
            ChapterMapDrag.SetX(m_LevelUIParent, 0f);
            End();
            return;
        }

        Vector3 p = m_MapTop.Transform.LocalPosition;
        // Dividing by 1500 gives the same pace from any distance: 300 units take 0.2 seconds, 1080
        // take 0.72.
        m_MapTop.Transform.TweenLocalMove(new Vector3(0f, p.Y, p.Z), MathF.Abs(x) / 1500f)
            .SetEase(Ease.Linear)
            .OnUpdate(() => ChapterMapDrag.SetX(m_LevelUIParent, m_MapTop.Transform.LocalPosition.X))
            .OnComplete(End);
    }

    internal void CutBtnShow()
    {
        obj_MapArrawLeft.SetActive(showChapterIndex > 1);
        obj_MapArrawRight.SetActive(showChapterIndex < MAX_CHAPTER_INDEX);
        // With a single chapter both arrows are hidden, so there is nothing to animate.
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
        // The bobbing loops without end, so it has to be killed before another starts. Resetting X
        // to 0 keeps the swing between 0 and posX, 0.8 seconds each way.
        Tweens.Kill(btn);
        ChapterMapDrag.SetX(btn, 0f);
        void Bob()
        {
            Vector3 p = btn.LocalPosition;
            btn.TweenLocalMove(new Vector3(posX, p.Y, p.Z), 0.8f).SetLoops(-1, LoopType.Yoyo);
        }

        // DeltaAngle compares around the circle, so 360 counts as 0 and the arrow is not turned
        // needlessly.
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
    internal void SetMapName(float time, int chapter)
    {
        // Stops typing still under way, which would otherwise keep overwriting the new name.
        Tweens.Kill(m_SceneName);
        string name = string.Empty;
        if (m_Form.GetDRScene(chapter) is { } row)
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
        // The tween counts letters: a name of 6 over 1 second shows 3 at the halfway point. The
        // clamp keeps the slice within the name, and completion writes it whole.
        Tweens.Value(0f, name.Length, time, v => m_SceneName.Content = name[..Math.Clamp((int)v, 0, name.Length)])
            .SetEase(Ease.Linear)
            .SetTarget(m_SceneName)
            .OnComplete(() => m_SceneName.Content = name);
    }
}
