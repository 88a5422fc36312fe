/*
 * Shows the remaining bullets with texts, images and containers that belong to the battle form.
 * InitBulletRow has to run first: it clones the icons, and later steps only show, hide and place
 * those clones. OnBulletCount then sends each event either to AfterShot, which removes icons from
 * the left, or to ReviveRefill, which brings them back from the right through a chain of
 * RefillStep calls. Both paths roll the counter with RollCounter and place the row with
 * LayoutIcons, and they kill running tweens before reusing an object. DestroyBulletIcons ends the
 * cycle.
 */
using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>The battle HUD's bullet row: at most ten icons, the rolling counter, the shot shake and the revive refill.</summary>
public sealed class BattleBulletRow
{
    private readonly UIBattleForm m_Form;
    private readonly BattleHudModels m_Models;

    public BattleBulletRow(UIBattleForm form, BattleHudModels models)
    {
        m_Form = form;
        m_Models = models;
    }

    private Transform? trans_sniperBullet => m_Form.trans_sniperBullet;

    private Transform? trans_sniperTxt => m_Form.trans_sniperTxt;

    /// <summary>
    /// Slot 0 is the resting counter, slot 1 the figure that rolls in, and slot 2 the "+n" label of
    /// a revive; code using a slot checks the array's length first.
    /// </summary>
    private Text[] txt_sniperBulletCount => m_Form.txt_sniperBulletCount;

    private Image? img_sniperBullet => m_Form.img_sniperBullet;

    private Image? img_noneBullet => m_Form.img_noneBullet;

    private Color color_sniperBulletNomal => m_Form.color_sniperBulletNomal;

    private Color color_sniperBulletNotice => m_Form.color_sniperBulletNotice;

    private const int MaxBulletIcons = 10;
    private const float CounterRoll = 60f;

    /// <summary>
    /// The size is fixed between two InitBulletRow calls. When fewer bullets than icons remain, the
    /// last entries are the ones that stand for them.
    /// </summary>
    private readonly List<Image> img_sniperBullets = new();

    /// <summary>The bullet icon instances, leftmost first.</summary>
    public IReadOnlyList<Image> BulletIcons => img_sniperBullets;

    private static string CountText(int count) => string.Format(CultureInfo.InvariantCulture, "X{0}", count);

    /// <summary>
    /// Counts of 2 and below take the notice colour; 3 is the first with the normal one.
    /// </summary>
    private Color CountColor(int count) => count < 3 ? color_sniperBulletNotice : color_sniperBulletNomal;

    private float BulletWidth => ((RectTransform?)img_sniperBullet?.Transform)?.Size.X ?? 60f;

    /// <summary>Local x of icon <paramref name="k"/> in a row of <paramref name="n"/> icons.</summary>
    public static float BulletIconX(float iconWidth, float counterWidth, int n, int k) =>
        -((iconWidth - 9f) * (n - 1) + counterWidth) / 2f - 10f + (iconWidth - 10f) * k;

    public void InitBulletRow()
    {
        ResetBulletRowTransform();
        UIBattleForm.SetActive(RevivedText?.GameObject, false);
        int bullets = m_Models.LevelBulletCount();
        // With 12 bullets the row gets 10 icons while the counter reads X12, so the first icon
        // goes only when the count drops to 9.
        int n = Math.Min(bullets, MaxBulletIcons);
        UIBattleForm.SetActive(img_sniperBullet?.GameObject, false);
        UIBattleForm.SetActive(img_noneBullet?.GameObject, false);
        DestroyBulletIcons();
        if (txt_sniperBulletCount.Length > 0)
        {
            // The text has to be set before LayoutIcons below, which measures it to centre the
            // row.
            txt_sniperBulletCount[0].Content = CountText(bullets);
            txt_sniperBulletCount[0].Color = CountColor(bullets);
            SetTextY(txt_sniperBulletCount[0], 0f);
        }

        if (txt_sniperBulletCount.Length > 1)
        {
            SetTextY(txt_sniperBulletCount[1], -CounterRoll);
        }

        if (img_sniperBullet is not null && trans_sniperBullet is not null)
        {
            for (int i = 0; i < n; i++)
            {
                GameObject icon = UiCloner.Clone(img_sniperBullet.GameObject, trans_sniperBullet);
                icon.Name = i.ToString(CultureInfo.InvariantCulture);
                // The template was switched off above, so its clone is switched on explicitly.
                icon.SetActive(true);
                img_sniperBullets.Add(icon.GetComponent<Image>()!);
            }
        }

        LayoutIcons(0, n);
    }

    private Text? RevivedText => txt_sniperBulletCount.Length > 2 ? txt_sniperBulletCount[2] : null;

    private float CounterWidth => txt_sniperBulletCount.Length > 0 ? UIExtension.GetAdvanceAtText(txt_sniperBulletCount[0]) : 0f;

    /// <summary>Places icons <paramref name="first"/>.. as a row of <paramref name="n"/> and the counter after the last.</summary>
    private void LayoutIcons(int first, int n)
    {
        float w = BulletWidth;
        float a = CounterWidth;
        // With no icons the counter moves one icon step (w - 10) left of its place in a one-icon
        // row: for w = 60 and a = 40 it lands at -40 instead of 10.
        float lastX = BulletIconX(w, a, Math.Max(1, n), 0) - (n == 0 ? w - 10f : 0f);
        for (int k = 0; k < n; k++)
        {
            int index = first + k;
            if (index < 0 || index >= img_sniperBullets.Count)
            {
                continue;
            }

            // For w = 60, a = 40 and n = 3 the icons land at -81, -31 and 19, and the counter
            // below at 19 + 10 + 30 = 59.
            float x = BulletIconX(w, a, n, k);
            SetLocalX(img_sniperBullets[index].Transform, x);
            lastX = x;
        }

        if (trans_sniperTxt is not null)
        {
            SetLocalX(trans_sniperTxt, lastX + 10f + w / 2f);
        }
    }

    public void OnBulletCount(object? sender, GameEventArgs e)
    {
        var args = (BattleViewBulletCountEventArgs)e;
        if (args.IsRelive)
        {
            ReviveRefill(args.BulletCount);
        }
        else
        {
            AfterShot(args.BulletCount);
        }
    }

    /// <summary>
    /// Takes the count left after the shot. The vanishing icon is still part of the layout, so the
    /// row closes up only at the next shot.
    /// </summary>
    private void AfterShot(int count)
    {
        UIBattleForm.SetActive(RevivedText?.GameObject, false);
        ResetBulletRowTransform();
        if (trans_sniperBullet is not null)
        {
            // The shake moves the whole container; resetting it on kill keeps a shake that was cut
            // short from leaving the row displaced.
            trans_sniperBullet.TweenShakePosition(0.5f, 50f, 10, 90f, false, true)
                .SetUpdate(true)
                .OnKill(ResetBulletRowTransform);
        }

        RollCounter(count, false, 0.4f, 0f, null);
        int icons = img_sniperBullets.Count;
        if (count < icons)
        {
            // The leftmost icon still standing. With 10 icons and 7 bullets left this is index 2:
            // icons 2 to 9 are laid out, 2 shrinks away and 3 to 9 remain.
            int vanishing = Math.Max(0, icons - 1 - count);
            for (int i = vanishing; i < icons; i++)
            {
                Image icon = img_sniperBullets[i];
                // Stops an earlier vanish still running on this icon, whose callback would
                // otherwise hide it later.
                Tweens.Kill(icon.Transform);
                icon.GameObject.SetActive(true);
                icon.Transform.LocalScale = Vector3.One;
            }

            LayoutIcons(vanishing, icons - vanishing);
            Transform gone = img_sniperBullets[vanishing].Transform;
            Sequence vanish = Tweens.Sequence();
            vanish.Append(gone.TweenScale(1.5f, 0.05f).SetEase(Ease.Linear));
            vanish.Append(gone.TweenScale(0.1f, 0.1f).SetEase(Ease.Linear));
            vanish.AppendCallback(() => gone.GameObject.SetActive(false));
            // Making the icon's transform the target lets Tweens.Kill on that transform stop the
            // whole sequence.
            vanish.SetUpdate(true).SetTarget(gone);
        }

        if (count <= 0 && img_noneBullet is not null && img_sniperBullets.Count > 0)
        {
            // Runs after the layout because it copies the last icon's new position; at a count of
            // 0 that is the icon now vanishing.
            SetLocalX(img_noneBullet.Transform, img_sniperBullets[^1].Transform.LocalPosition.X);
            img_noneBullet.GameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Counts from X0 up to the bullets given, one step every 0.2 s, popping one icon in per step from the right. A
    /// refill larger than the row pops every icon and counts on; a refill of 0 only shows X0.
    /// </summary>
    private void ReviveRefill(int count)
    {
        ResetBulletRowTransform();
        if (txt_sniperBulletCount.Length > 0)
        {
            // The kill comes before the colour is set, because the roll's OnKill handler writes a
            // colour of its own.
            Tweens.Kill(txt_sniperBulletCount[0].Transform);
            txt_sniperBulletCount[0].Content = CountText(0);
            txt_sniperBulletCount[0].Color = CountColor(0);
            SetTextY(txt_sniperBulletCount[0], 0f);
        }

        if (RevivedText is { } revived)
        {
            revived.Content = string.Format(CultureInfo.InvariantCulture, "+{0}", count);
            revived.GameObject.SetActive(true);
            Tweens.Kill(revived.Transform);
            SetLocalX(revived.Transform, Screen.Width);
            revived.Transform.TweenLocalMove(new Vector3(70f, revived.Transform.LocalPosition.Y, 0f), 0.1f).SetEase(Ease.Linear).SetUpdate(true);
        }

        if (count <= 0)
        {
            UIBattleForm.SetActive(RevivedText?.GameObject, false);
            return;
        }

        RefillStep(1, count);
    }

    /// <summary>
    /// Step i shows the last i icons and pops in the newest at the left: with 10 icons, steps 1, 2
    /// and 3 pop indices 9, 8 and 7.
    /// </summary>
    private void RefillStep(int i, int count)
    {
        // A delay of 0.1 s plus a roll of 0.1 s makes one step. The next step starts from the
        // completion callback, so a roll that is killed midway also ends the chain.
        RollCounter(i, true, 0.1f, 0.1f, () =>
        {
            if (i >= count)
            {
                UIBattleForm.SetActive(RevivedText?.GameObject, false);
            }
            else
            {
                RefillStep(i + 1, count);
            }
        });

        int icons = img_sniperBullets.Count;
        int shown = Math.Min(i, icons);
        if (shown <= 0)
        {
            return;
        }

        LayoutIcons(icons - shown, shown);
        // Past the last icon only the counter goes on; the full row has just been laid out again
        // for the counter's new width.
        if (i > icons)
        {
            return;
        }

        Image icon = img_sniperBullets[icons - i];
        Tweens.Kill(icon.Transform);
        // The scale tween runs on the transform and the alpha tween on the image, so each needs
        // its own kill.
        Tweens.Kill(icon);
        icon.GameObject.SetActive(true);
        UIBattleForm.SetActive(img_noneBullet?.GameObject, false);
        icon.Color = icon.Color.WithAlpha(0f);
        icon.Transform.LocalScale = new Vector3(0.1f);
        icon.TweenAlpha(1f, 0.1f).SetEase(Ease.Linear).SetUpdate(true);
        icon.Transform.TweenScale(1f, 0.1f).SetEase(Ease.Linear).SetUpdate(true);
    }

    /// <summary>Rolls the counter to <paramref name="count"/>: the old figure slides out one way, the new one in behind it.</summary>
    private void RollCounter(int count, bool up, float duration, float delay, Action? callback)
    {
        // Without a second text there is nothing to roll, so the callback runs at once and a
        // refill can still go on.
        if (txt_sniperBulletCount.Length < 2)
        {
            callback.InvokeGracefully();
            return;
        }

        // From 5 to 4, X5 slides from 0 to -60 while X4 comes from 60 to 0; counting up mirrors
        // the directions.
        float d = up ? CounterRoll : -CounterRoll;
        Text current = txt_sniperBulletCount[0];
        Text incoming = txt_sniperBulletCount[1];
        Tweens.Kill(current.Transform);
        Tweens.Kill(incoming.Transform);
        // The old figure is derived from the new one, so each call stands for a change of exactly
        // one bullet.
        current.Content = CountText(up ? count - 1 : count + 1);
        SetTextY(current, 0f);
        bool done = false;
        current.Transform.TweenLocalMove(WithY(current.Transform, d), duration).SetDelay(delay).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(() =>
            {
                // Once the roll is over the resting text takes the new figure at y 0, and the
                // incoming one returns to its start, ready for the next roll.
                done = true;
                current.Color = CountColor(count);
                current.Content = CountText(count);
                SetTextY(current, 0f);
            })
            .OnKill(() =>
            {
                // Only a roll stopped before completion sets the colour here; a completed one has
                // already done so.
                if (!done)
                {
                    current.Color = CountColor(count);
                }
            });

        incoming.Content = CountText(count);
        incoming.Color = CountColor(count);
        SetTextY(incoming, -d);
        incoming.Transform.TweenLocalMove(WithY(incoming.Transform, 0f), duration).SetDelay(delay).SetEase(Ease.Linear).SetUpdate(true)
            .OnComplete(() =>
            {
                SetTextY(incoming, -d);
                callback.InvokeGracefully();
            });
    }

    private void ResetBulletRowTransform()
    {
        if (trans_sniperBullet is null)
        {
            return;
        }

        // The kill comes first, so no running shake can move the container again after the reset.
        Tweens.Kill(trans_sniperBullet);
        trans_sniperBullet.LocalPosition = Vector3.Zero;
        trans_sniperBullet.LocalRotation = Quaternion.Identity;
        trans_sniperBullet.LocalScale = Vector3.One;
    }

    public void DestroyBulletIcons()
    {
        foreach (Image icon in img_sniperBullets)
        {
            // An icon may already have been destroyed, so only existing ones are touched; clearing
            // the list afterwards makes a repeated call harmless.
            if (icon.Exists())
            {
                Tweens.Kill(icon.Transform);
                Tweens.Kill(icon);
                EngineObject.Destroy(icon.GameObject);
            }
        }

        img_sniperBullets.Clear();
        ResetBulletRowTransform();
    }

    private static void SetTextY(Text text, float y)
    {
        Vector3 p = text.Transform.LocalPosition;
        text.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    private static Vector3 WithY(Transform t, float y) => new(t.LocalPosition.X, y, t.LocalPosition.Z);

    private static void SetLocalX(Transform t, float x)
    {
        Vector3 p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
