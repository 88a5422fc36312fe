/*
 * Plays text toasts one at a time on a single shared panel, fed by events while the form is open.
 * A show event appends to the queue, and the entry at index 0 is the toast on screen. That entry
 * stays in the list until its fade sequence completes; the completion handler then removes it and
 * starts the next, or hides the panel. Clearing, by event or on close, stops the running sequence
 * and empties the queue together, so the two stay in step.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The tip overlay: text toasts one after another. Each toast fades in for a quarter of its time, holds for half and
/// fades out for the last quarter, at its own height; the next one waits in the queue.
/// </summary>
public sealed class UITipForm : UGuiForm
{
    public RectTransform? recttransform_reminder;
    public CanvasGroup? CanvasGroup_reminder;
    public Text? txt_reminder;
    public List<Reminder> reminderList_String = null!;

    /// <summary>One queued toast.</summary>
    public readonly record struct Reminder(string Text, float ShowTime, float PositionY);

    /// <summary>The toast on screen, or null.</summary>
    public string? ShownText => reminderList_String.Count > 0 && CanvasGroup_reminder is { } group && group.GameObject.ActiveSelf ? reminderList_String[0].Text : null;

    /// <summary>Moves a form under the tip layer's parent with its local transform reset.</summary>
    public static void MoveUnderTipParent(Transform transform)
    {
        if (GameManager.Tip is null)
        {
            return;
        }

        MoveUnder(transform, GameManager.Tip.Trans_Tip);
    }

    /// <summary>Moves <paramref name="transform"/> under <paramref name="parent"/> with its local transform reset (a rectangle fills it).</summary>
    public static void MoveUnder(Transform transform, Transform parent)
    {
        transform.SetParent(parent, false);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        if (transform is RectTransform rect)
        {
            rect.Stretch();
        }
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        reminderList_String = new List<Reminder>();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        MoveUnderTipParent(Transform);
        // Comes after the move, which resets the position and stretches the rectangle.
        AnchorUISafeArea(Transform as RectTransform);
        GameManager.Event.Subscribe(TipViewShowEventArgs.EventId, OnTipShow);
        GameManager.Event.Subscribe(TipViewClearEventArgs.EventId, OnTipClear);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameManager.Event.Unsubscribe(TipViewShowEventArgs.EventId, OnTipShow);
        GameManager.Event.Unsubscribe(TipViewClearEventArgs.EventId, OnTipClear);
        // With the handlers already removed, no show event can refill the queue after this clears
        // it.
        ClearTips();
        base.OnClose(isShutdown, userData);
    }

    private void OnTipShow(object? sender, GameEventArgs e)
    {
        if (e is not TipViewShowEventArgs args || string.IsNullOrEmpty(args.TipStr))
        {
            return;
        }

        // The floor of 0.04 s turns a zero or negative time into a short toast, with fades of 0.01
        // s each.
        reminderList_String.Add(new Reminder(args.TipStr, Math.Max(0.04f, args.ShowTime), args.PositionY));
        // A count of 1 means the queue was empty before this add, so nothing is playing. With
        // more, the running toast's completion gets to the new entry in turn.
        if (reminderList_String.Count == 1)
        {
            ShowFirst();
        }
    }

    private void OnTipClear(object? sender, GameEventArgs e) => ClearTips();

    private void ShowFirst()
    {
        if (CanvasGroup_reminder is null || reminderList_String.Count == 0)
        {
            return;
        }

        Reminder tip = reminderList_String[0];
        CanvasGroup group = CanvasGroup_reminder;
        Tweens.Kill(group);
        // Alpha is reset only when the panel was hidden; between queued toasts it stays active,
        // already faded out by the one before.
        if (!group.GameObject.ActiveSelf)
        {
            group.Alpha = 0f;
            group.GameObject.SetActive(true);
        }

        SetHeight(tip.PositionY);
        if (txt_reminder is not null)
        {
            txt_reminder.Content = tip.Text;
        }

        // A ShowTime of 2 gives 0.5 s fading in, 1 s held and 0.5 s fading out.
        float quarter = tip.ShowTime / 4f;
        Sequence sequence = Tweens.Sequence();
        sequence.Append(group.TweenAlpha(1f, quarter));
        sequence.AppendInterval(quarter * 2f);
        sequence.Append(group.TweenAlpha(0f, quarter));
        sequence.SetUpdate(true).SetTarget(group).OnComplete(OnTipDone);
    }

    private void OnTipDone()
    {
        if (reminderList_String.Count > 0)
        {
            reminderList_String.RemoveAt(0);
        }

        if (reminderList_String.Count > 0)
        {
            ShowFirst();
            return;
        }

        CanvasGroup_reminder?.GameObject.SetActive(false);
    }

    private void ClearTips()
    {
        if (CanvasGroup_reminder is not null)
        {
            // Stopped before the alpha is zeroed and the queue emptied: a sequence left running
            // would write alpha again, and its completion could remove a toast queued later.
            Tweens.Kill(CanvasGroup_reminder);
            CanvasGroup_reminder.Alpha = 0f;
            CanvasGroup_reminder.GameObject.SetActive(false);
        }

        reminderList_String?.Clear();
    }

    private void SetHeight(float y)
    {
        if (recttransform_reminder is not null)
        {
            // Only the height comes from the toast; the horizontal position is kept.
            Vector2 p = recttransform_reminder.AnchoredPosition;
            recttransform_reminder.AnchoredPosition = new Vector2(p.X, y);
        }
    }
}
