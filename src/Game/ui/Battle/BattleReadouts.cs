/*
 * Writes the level caption, the time bar and the target distance into the form's widgets.
 * InitLevelTime has to run before UpdateLevelTime, since it decides whether the level is timed;
 * both update methods do nothing while the scope is closed. BattleScope calls PrepareDistance on
 * opening, which sets a starting distance from a random live target, and UpdateDistanceRefresh
 * then counts towards the aimed target or back to that start. BattleKillBroadcast reads
 * KillTargetDistance for its tip and zeroes it afterwards.
 */
using System.Globalization;
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>The battle HUD's read-outs: the level caption, the timed-level bar and the distance read-out.</summary>
public sealed class BattleReadouts
{
    private readonly UIBattleForm m_Form;
    private readonly BattleHudModels m_Models;

    public BattleReadouts(UIBattleForm form, BattleHudModels models)
    {
        m_Form = form;
        m_Models = models;
    }

    private Text? m_LevelText => m_Form.m_LevelText;

    private Transform? trans_levelTime => m_Form.trans_levelTime;

    private Text? txt_levelTime => m_Form.txt_levelTime;

    private Text? txt_targetDis => m_Form.txt_targetDis;

    private const float AimDisOffset = 50f;
    private const float DistanceRefresh = 0.5f;

    /// <summary>
    /// The distance set when the scope opened, to which the read-out returns when nothing is aimed
    /// at. CurTargetDistance is the number on show, and KillTargetDistance is where the count is
    /// heading.
    /// </summary>
    private float InitTargetDistance;
    private float CurTargetDistance;
    private Tween? DisTweener;
    private bool isReckonLevel;
    private float m_curDisTime;
    /// <summary>
    /// No ordinary remaining time equals this, so the first draw writes the text.
    /// </summary>
    private int m_ShownSeconds = int.MinValue;
    private string? m_ShownTime;

    /// <summary>The distance of the latest aimed or chosen target, for the head-kill tip.</summary>
    public float KillTargetDistance { get; set; }

    /// <summary>The distance the read-out shows, in whole metres.</summary>
    public float ShownDistance => CurTargetDistance;

    public void SetLevelCaption()
    {
        if (m_LevelText is not null)
        {
            m_LevelText.Content = string.Format(CultureInfo.InvariantCulture, "{0} {1}", GameManager.Localization.GetString(EnumLocalization.LEVEL), m_Models.CurrentLevelId());
        }
    }

    public void InitLevelTime()
    {
        // Belongs to the distance refresh, which then waits a full 0.5 s before its first check.
        m_curDisTime = 0f;
        isReckonLevel = m_Models.IsTimeLevel();
        if (isReckonLevel)
        {
            // Zero elapsed time makes the bar jump to its value instead of easing.
            DrawLevelTime(0f);
            return;
        }

        SetBarScale(1f);
        if (txt_levelTime is not null)
        {
            txt_levelTime.Content = GameManager.Localization.GetString(EnumLocalization.MissionTarget);
        }
    }

    public void UpdateLevelTime(float elapseSeconds)
    {
        if (isReckonLevel && m_Form.IsOpenScope)
        {
            DrawLevelTime(elapseSeconds);
        }
    }

    /// <summary>Stops the distance count.</summary>
    public void Close()
    {
        // A count left running would go on writing to the form's text.
        DisTweener?.Kill();
        DisTweener = null;
    }

    /// <summary>The remaining part of a timed level, 0..1; a level time of 0 or less is full while time remains, else empty.</summary>
    public static float RemainingFraction(float remainingSeconds, float levelLoseTime)
    {
        if (levelLoseTime <= 0f || float.IsNaN(levelLoseTime))
        {
            return remainingSeconds > 0f ? 1f : 0f;
        }

        // With 60 s allowed, 15 left gives 0.25, 70 gives 1 and -3 gives 0.
        float fraction = remainingSeconds / levelLoseTime;
        return float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);
    }

    private void DrawLevelTime(float t)
    {
        float lose = m_Models.LevelLoseTime();
        // 60 s allowed and 12.4 s gone leave 47.6, shown as 48.
        int remaining = (int)Math.Round(lose - m_Models.CurLevelTime(), MidpointRounding.ToEven);
        // The text is made again only when the whole seconds change (or something else wrote over it).
        if (txt_levelTime is not null && (remaining != m_ShownSeconds || !ReferenceEquals(txt_levelTime.Content, m_ShownTime)))
        {
            m_ShownTime = GameManager.Localization.GetString(EnumLocalization.LevelTime, remaining);
            m_ShownSeconds = remaining;
            txt_levelTime.Content = m_ShownTime;
        }

        float target = RemainingFraction(remaining, lose);
        float current = trans_levelTime?.LocalScale.X ?? target;
        // Each call covers the part t of the gap: from 1 towards 0.8 with t = 0.1 the bar goes to
        // 0.98. The target moves in whole-second steps, and this easing smooths them.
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
        // Without a hide point the distance is measured from the world origin.
        Vector3 from = m_Models.HidePoint() ?? Vector3.Zero;
        float d = Vector3.Distance(from, position);
        // A target 130 away counts as 130 when aimed at, but as 80 when picked by PrepareDistance.
        return aiming ? d : d - AimDisOffset;
    }

    public void PrepareDistance()
    {
        List<Vector3> live = m_Models.LiveTargetPositions();
        // With no live target the old distances and a running count stay as they are.
        if (live.Count == 0)
        {
            return;
        }

        Vector3 chosen = live[Sniper.Engine.Random.Range(0, live.Count)];
        float d = (float)Math.Round(TargetDistance(chosen, aiming: false), MidpointRounding.ToEven);
        DisTweener?.Kill();
        // All three start equal, so no count back begins until an aimed target has moved them
        // apart.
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

    public void UpdateDistanceRefresh(float realElapseSeconds)
    {
        if (!m_Form.IsOpenScope)
        {
            return;
        }

        m_curDisTime += realElapseSeconds;
        if (m_curDisTime < DistanceRefresh)
        {
            return;
        }

        // The excess over 0.5 s is dropped, and the clock restarts even during a fire interval, so
        // the next check is again 0.5 s away.
        m_curDisTime = 0f;
        if (m_Form.IsInFireInterval)
        {
            return;
        }

        Vector3? aimed = m_Models.AimedTargetPosition();
        if (aimed is { } position)
        {
            // The second test below stops a count back from restarting at each check: once it
            // runs, KillTargetDistance already equals the start, even while the shown number is
            // still on its way.
            CountToDistance(TargetDistance(position, aiming: true));
        }
        else if (CurTargetDistance != InitTargetDistance && KillTargetDistance != InitTargetDistance)
        {
            CountToDistance(InitTargetDistance);
        }
    }

    private void CountToDistance(float d)
    {
        KillTargetDistance = d;
        DisTweener?.Kill();
        // Starts from the number on show, so a change of target mid-count causes no jump.
        DisTweener = Tweens.Value(CurTargetDistance, d, 0.5f, value =>
        {
            // Once the area is passed the read-out drops to 0, but KillTargetDistance keeps its
            // value for the head-kill tip.
            if (m_Models.IsPassArea())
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
}
