using Sniper.Engine;
using Sniper.Engine.Tweening;
using Sniper.Framework;
using Color = Sniper.Engine.Color;

namespace TorvexGame;

/// <summary>
/// The revive offer after a loss: an 8-second count-down, a give-up button that fades in after 3 s, and a revive
/// through a rewarded video that gives the level's revive bullets. Time-out and give-up end the level as lost. A video
/// that closes after the form has closed (given up, timed out) revives nothing.
/// </summary>
public sealed class UIContinueForm : UGuiForm
{
    public Text? CountDown_Txt;
    public Image? CountDown_Img;
    public Button? AdsRevive_Btn;
    public Text? text_adsSniperRevive;
    public Color color_nomal = Color.White;
    public Color color_time = new(1f, 0.35f, 0.3f);
    public Button? GiveUpRevive_Btn;
    public CanvasGroup? GiveUpRevive_cg;
    public float m_Time;
    public double m_CurTime;
    public float m_Duration = 1f;
    public float m_GiveUpTime = 3f;
    public float m_ReviveTime = 8f;

    private bool m_GiveUpShown;
    private int m_Opening;
    private bool m_IsOpen;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        AdsRevive_Btn?.AddListenerWithSound(OnClickRevive, EnumUISound.ui_button);
        GiveUpRevive_Btn?.onClick.AddListener(GiveUp);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_Opening++;
        m_IsOpen = true;
        m_CurTime = m_ReviveTime;
        m_GiveUpShown = false;
        if (GiveUpRevive_cg is not null)
        {
            Tweens.Kill(GiveUpRevive_cg);
            GiveUpRevive_cg.Alpha = 0f;
        }

        GiveUpRevive_Btn?.GameObject.SetActive(false);
        if (text_adsSniperRevive is not null)
        {
            int bullets = GameManager.Data.GetData<DataLevel>().GetCurLevelData()?.ReliveBulletCount ?? 0;
            text_adsSniperRevive.Content = " +" + bullets;
        }

        if (CountDown_Img is not null)
        {
            CountDown_Img.FillAmount = 1f;
        }

        if (CountDown_Txt is not null)
        {
            CountDown_Txt.Content = m_ReviveTime.ToString(NumberText.Culture);
            CountDown_Txt.Color = color_nomal;
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        m_IsOpen = false;
        m_Opening++;
        if (GiveUpRevive_cg is not null)
        {
            Tweens.Kill(GiveUpRevive_cg);
        }

        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        m_Time += elapseSeconds;
        if (m_Time < m_Duration || m_CurTime < 0d)
        {
            return;
        }

        // The excess carries over, so that eight ticks take eight seconds whatever the frame length.
        m_Time -= m_Duration;
        m_CurTime -= m_Duration;
        if (CountDown_Img is not null)
        {
            CountDown_Img.FillAmount = (float)(m_CurTime / m_ReviveTime);
        }

        if (CountDown_Txt is not null)
        {
            CountDown_Txt.Content = Math.Ceiling(m_CurTime).ToString(NumberText.Culture);
        }

        if (m_ReviveTime - m_CurTime > m_GiveUpTime)
        {
            ShowGiveUp();
        }

        if (m_CurTime <= 0d)
        {
            GiveUp();
        }
    }

    private void ShowGiveUp()
    {
        if (CountDown_Txt is not null)
        {
            CountDown_Txt.Color = color_time;
        }

        if (m_GiveUpShown)
        {
            return;
        }

        m_GiveUpShown = true;
        GiveUpRevive_Btn?.GameObject.SetActive(true);
        GiveUpRevive_cg?.TweenAlpha(1f, 1f).SetEase(Ease.Linear).SetUpdate(true).SetTarget(GiveUpRevive_cg);
    }

    /// <summary>Closes the offer and ends the level as lost.</summary>
    private void GiveUp()
    {
        if (!m_IsOpen)
        {
            return;
        }

        Close();
        GameManager.Event.Fire(this, GameoverEventArgs.Create(EnumGameOverType.Fail, 0));
    }

    private void OnClickRevive()
    {
        int opening = m_Opening;
        RewardedVideo.Show(AdsScenePath.ADS_RV_PATHREVIVE, watched =>
        {
            // Only the opening that asked for the video may revive, and only while it is still on screen.
            if (!watched || !m_IsOpen || opening != m_Opening)
            {
                return;
            }

            GameManager.Data.GetData<DataLevel>().GameRevive();
            Close();
        });
    }
}
