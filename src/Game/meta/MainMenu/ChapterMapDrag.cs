/*
 * Turns pointer drag events into movement of the form's top map layer and level points. A swipe
 * runs begin, drag, end: begin stores the start point, each drag event adds the distance since the
 * last one, and end compares the layer's offset with a threshold to ask the form for a chapter
 * change or a slide back. Two direction flags remember between events which neighbour and which
 * edge tip were already handled.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// Swiping the main menu's map: the top picture and the points follow the finger, the neighbouring chapter shows
/// beneath, a swipe past the first or last chapter says so; released far enough, the map moves on a chapter.
/// </summary>
public sealed class ChapterMapDrag
{
    /// <summary>
    /// Compared with the top layer's x in canvas units, not with finger travel. An offset of
    /// exactly 100 on release still slides back.
    /// </summary>
    private const float DragSwitchDistance = 100f;

    private readonly UIMainMenuForm m_Form;
    private Vector2 touchFirst;
    private Vector2 touchSecond;
    private Vector2 touchThird;
    /// <summary>
    /// 1 once the previous chapter was put beneath, -1 once the next was, 0 before either, so
    /// MapShow runs only when the side changes.
    /// </summary>
    private int mapDir;
    /// <summary>
    /// -1 after the first-chapter tip, 1 after the last-chapter tip; without it every further drag
    /// event would fire the tip again.
    /// </summary>
    private int touchDir;

    public ChapterMapDrag(UIMainMenuForm form)
    {
        m_Form = form;
    }

    /// <summary>A new swipe starts from neither side.</summary>
    public void Reset()
    {
        mapDir = 0;
        touchDir = 0;
    }

    /// <summary>Pointer position in canvas units, so the map follows the finger at any window size.</summary>
    private Vector2 PointerOnCanvas(PointerEventData data)
    {
        // Dividing by the canvas scale turns 300 pixels at scale 2 into 150 units; a scale of 0
        // falls back to raw pixels.
        float scale = RectTransformUtility.ScaleFactorOf(m_Form.m_MapTop.RectTransform);
        return scale > 0f ? data.Position / scale : data.Position;
    }

    public void OnEventBeginDrag(PointerEventData data)
    {
        touchFirst = touchThird = PointerOnCanvas(data);
        m_Form.m_MapTop.SetFarAway(true);
        UIMainMenuForm.SetLayerColor(m_Form.m_MapTop, Color.White);
        UIMainMenuForm.SetLayerColor(m_Form.m_MapBottom, UIMainMenuForm.Grey);
        m_Form.MapScaleAlpha(1f, 1f, 0.9f, 0.5f, 0f);
        m_Form.MapShow(m_Form.ShowChapterIndex >= m_Form.MaxChapterIndex ? Math.Max(1, m_Form.ShowChapterIndex - 1) : m_Form.ShowChapterIndex);
    }

    public void OnEventDrag(PointerEventData data)
    {
        touchSecond = PointerOnCanvas(data);
        float x = m_Form.m_MapTop.Transform.LocalPosition.X;
        if (x > 1f && mapDir != 1)
        {
            Tweens.Kill(m_Form.m_MapTop.Transform);
            ResetTopToOrigin();
            m_Form.MapShow(Math.Max(1, m_Form.ShowChapterIndex - 1));
            mapDir = 1;
        }
        else if (x < -1f && mapDir != -1)
        {
            Tweens.Kill(m_Form.m_MapTop.Transform);
            ResetTopToOrigin();
            m_Form.MapShow(Math.Min(m_Form.MaxChapterIndex, m_Form.ShowChapterIndex + 1));
            mapDir = -1;
        }

        if (MathF.Abs(m_Form.m_MapTop.Transform.LocalPosition.X) > DragSwitchDistance)
        {
            m_Form.MapScaleAlpha(0.9f, 0.5f, 1f, 1f, 1f);
        }

        // Measured from the swipe's start, because MapMove holds the layer at 0 on an outward
        // pull, so its offset cannot reveal one.
        float swipe = touchSecond.X - touchFirst.X;
        if (m_Form.ShowChapterIndex <= 1 && swipe > 1f && touchDir != -1)
        {
            ResetTopToOrigin();
            m_Form.MapScaleAlpha(0.9f, 0.5f, 0f, 0f, 1f);
            GameManager.Event.Fire(m_Form, TipViewShowEventArgs.Create(GameManager.Localization.GetString(EnumLocalization.MinMapChapter), 2f, m_Form.TipPosition));
            touchDir = -1;
        }
        else if (m_Form.ShowChapterIndex >= m_Form.MaxChapterIndex && swipe < -1f && touchDir != 1)
        {
            ResetTopToOrigin();
            m_Form.MapScaleAlpha(0.9f, 0.5f, 0f, 0f, 1f);
            GameManager.Event.Fire(m_Form, TipViewShowEventArgs.Create(GameManager.Localization.GetString(EnumLocalization.LargestMapChapter), 2f, m_Form.TipPosition));
            touchDir = 1;
        }

        MapMove(touchSecond.X - touchThird.X);
        touchThird = touchSecond;
    }

    public void OnEventEndDrag(PointerEventData data)
    {
        touchSecond = PointerOnCanvas(data);
        float x = m_Form.m_MapTop.Transform.LocalPosition.X;
        if (x > DragSwitchDistance)
        {
            m_Form.CutPreChap(false);
        }
        else if (x < -DragSwitchDistance)
        {
            m_Form.CutNextChap(1f, false, false);
        }
        else
        {
            m_Form.ResetMapPos();
        }

        m_Form.m_MapBottom.SetFarAway(true);
        mapDir = 0;
        touchDir = 0;
    }

    public void ResetTopToOrigin() => m_Form.m_MapTop.Transform.LocalPosition = Vector3.Zero;

    private void MapMove(float dis)
    {
        float x = m_Form.m_MapTop.Transform.LocalPosition.X + dis;
        // The first chapter lets only offsets up to 0 through and the last only offsets from 0 up:
        // at the last, 0 plus a step of -30 stays 0.
        if (m_Form.ShowChapterIndex <= 1)
        {
            x = MathF.Min(x, 0f);
        }

        if (m_Form.ShowChapterIndex >= m_Form.MaxChapterIndex)
        {
            x = MathF.Max(x, 0f);
        }

        if (m_Form.MaxChapterIndex <= 1)
        {
            x = 0f;
        }

        SetX(m_Form.m_MapTop.Transform, x);
        SetX(m_Form.m_LevelUIParent, x);
    }

    internal static void SetX(Transform t, float x)
    {
        Vector3 p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
