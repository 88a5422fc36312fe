/*
 * Feeds three HUD read-outs from the level and target models: the level caption, the timed-level
 * bar and the distance in metres. InitLevelTime and PrepareDistance set the starting values;
 * UpdateLevelTime and UpdateDistanceRefresh then move them, and both do so only while the scope is
 * open. The distance runs through one tween, DisTweener, and three values: the resting distance,
 * the one shown and the one being counted to.
 */
using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>The level caption, the timed-level bar and the distance read-out.</summary>
public sealed partial class UIBattleForm
{
    private const float AimDisOffset = 50f;
    private const float DistanceRefresh = 0.5f;

    public Text? m_LevelText;
    public Transform? trans_levelTime;
    public Text? txt_levelTime;
    public Text? txt_targetDis;

    private float InitTargetDistance;
    private float CurTargetDistance;
    private Tween? DisTweener;
    private bool isReckonLevel;
    private float m_curDisTime;
    private WalletAnimation? CoinAnim;

    /// <summary>The distance the read-out shows, in whole metres.</summary>
    public float ShownDistance => CurTargetDistance;

    private void SetLevelCaption()
    {
        if (m_LevelText is not null)
        {
            m_LevelText.Content = string.Format(CultureInfo.InvariantCulture, "{0} {1}", GameManager.Localization.GetString(EnumLocalization.LEVEL), CurrentLevelId());
        }
    }

    private void InitLevelTime()
    {
        isReckonLevel = IsTimeLevel();
        if (isReckonLevel)
        {
            DrawLevelTime(0f);
            return;
        }

        SetBarScale(1f);
        if (txt_levelTime is not null)
        {
            txt_levelTime.Content = GameManager.Localization.GetString(EnumLocalization.MissionTarget);
        }
    }

    private void UpdateLevelTime(float elapseSeconds)
    {
        if (isReckonLevel && m_IsOpenScope)
        {
            DrawLevelTime(elapseSeconds);
        }
    }

    /// <summary>The remaining part of a timed level, 0..1; a level time of 0 or less is full while time remains, else empty.</summary>
    public static float RemainingFraction(float remainingSeconds, float levelLoseTime)
    {
        if (levelLoseTime <= 0f || float.IsNaN(levelLoseTime))
        {
            return remainingSeconds > 0f ? 1f : 0f;
        }

        float fraction = remainingSeconds / levelLoseTime;
        // 15 of 60 seconds gives 0.25, and an overrun of -3 is clamped to 0. NaN is tested first
        // because Math.Clamp passes it through.
        return float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
    }

    private void DrawLevelTime(float t)
    {
        float lose = LevelLoseTime();
        int remaining = (int)Math.Round(lose - CurLevelTime(), MidpointRounding.ToEven);
        if (txt_levelTime is not null)
        {
            txt_levelTime.Content = GameManager.Localization.GetString(EnumLocalization.LevelTime, remaining);
        }

        // The bar aims at the rounded seconds, so its target moves in one-second steps: 60 minus
        // 14.6 rounds to 45, which gives 0.75.
        float target = RemainingFraction(remaining, lose);
        float current = trans_levelTime?.LocalScale.X ?? target;
        // t is the share of the remaining gap to close in this call, so 0.02 covers 2% of it. A t
        // of 0 puts the bar on its target at once, as InitLevelTime needs.
        SetBarScale(t != 0f ? current + (target - current) * Math.Clamp(t, 0f, 1f) : target);
    }

    private void SetBarScale(float x)
    {
        if (trans_levelTime is null)
        {
            return;
        }

        Vector3 s = trans_levelTime.LocalScale;
        trans_levelTime.LocalScale = new Vector3(float.IsNaN(x) ? 0f : x, s.Y, s.Z);
    }

    /// <summary>Distance from the player's hide point to a position; not aiming takes the aim offset off.</summary>
    private float TargetDistance(Vector3 position, bool aiming)
    {
        Vector3 from = HidePoint() ?? Vector3.Zero;
        float d = Vector3.Distance(from, position);
        return aiming ? d : d - AimDisOffset;
    }

    private void PrepareDistance()
    {
        List<Vector3> live = LiveTargetPositions();
        if (live.Count == 0)
        {
            return;
        }

        Vector3 chosen = live[Sniper.Engine.Random.Range(0, live.Count)];
        float d = (float)Math.Round(TargetDistance(chosen, aiming: false), MidpointRounding.ToEven);
        // A running count would overwrite the new value on its next step. The three distances then
        // start equal, which keeps UpdateDistanceRefresh from counting back before a target has
        // been aimed at.
        DisTweener?.Kill();
        InitTargetDistance = d;
        CurTargetDistance = d;
        KillTargetDistance = d;
        ShowDistance(d);
    }

    private void ShowDistance(float metres)
    {
        if (txt_targetDis is not null)
        {
            txt_targetDis.Content = string.Format(CultureInfo.InvariantCulture, "{0}m", (int)metres);
        }
    }

    private void UpdateDistanceRefresh(float realElapseSeconds)
    {
        if (!m_IsOpenScope)
        {
            return;
        }

        m_curDisTime += realElapseSeconds;
        if (m_curDisTime < DistanceRefresh)
        {
            return;
        }

        // The timer restarts before the fire-interval check, so a refresh that falls in the
        // interval is dropped and the next one comes half a second later.
        m_curDisTime = 0f;
        if (IsFireInterval)
        {
            return;
        }

        Vector3? aimed = AimedTargetPosition();
        if (aimed is { } position)
        {
            CountToDistance(TargetDistance(position, aiming: true));
        }
        else if (CurTargetDistance != InitTargetDistance && KillTargetDistance != InitTargetDistance)
        {
            // Reached, for example, with a resting distance of 130 after aiming at 180. This call
            // sets KillTargetDistance to 130, so later refreshes skip the branch and let the tween
            // run to its end.
            CountToDistance(InitTargetDistance);
        }
    }

    private void CountToDistance(float d)
    {
        KillTargetDistance = d;
        DisTweener?.Kill();
        // Counting starts from the value on display, so an interrupted count goes on without a
        // jump.
        DisTweener = Tweens.Value(CurTargetDistance, d, 0.5f, value =>
        {
            // The area can be passed in mid-count, so each step checks for it and drops the
            // read-out to 0.
            if (IsPassArea())
            {
                DisTweener?.Kill();
                CurTargetDistance = 0f;
                ShowDistance(0f);
                return;
            }

            CurTargetDistance = (float)Math.Round(value, MidpointRounding.ToEven);
            ShowDistance(CurTargetDistance);
        }).SetEase(Ease.Linear).SetUpdate(true);
    }

    /// <summary>A coin target died: its coins fly to the top coin bar (they were credited already).</summary>
    private void OnBattleGoldUpdateAnim(object? sender, GameEventArgs e)
    {
        // The cast throws for any other event type, so subscribe this handler under the id of
        // BattleGoldUpdateAnimEventArgs alone.
        var args = (BattleGoldUpdateAnimEventArgs)e;
        Vector3 from = args.GoldPos;
        CoinAnim?.GetFloatBattleGold(args.GoldCount, 4, from.X, from.Y, from.Z, 14f);
    }
}
