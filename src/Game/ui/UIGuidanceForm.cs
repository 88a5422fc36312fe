using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>
/// The first game's tutorial overlay. Over the main menu (stage 1) a spotlight shrinks onto the start button and a
/// hand points at it; over the battle HUD (stage 2) it shows the drag-to-shoot hint. A tap on the overlay does the
/// guided action for the player (starts the game, or presses and releases on the battle screen) and ends the tutorial.
/// </summary>
public sealed class UIGuidanceForm : UGuiForm
{
    public const float SpotlightSeconds = 0.5f;
    public const float SpotlightStartHeight = 30f;
    public const float SpotlightEndHeight = 1.5f;
    public const float SpotlightStartWidth = 15f;
    public const float SpotlightEndWidth = 3.5f;

    public InteractionEventHandler eventHandler_custom = null!;
    public GameObject object_stage_start = null!;
    public Button button_start_Cpm = null!;
    public GuideMask mask_guide_Cpm = null!;
    public GameObject object_hand = null!;
    public GameObject obj_dragShoot = null!;
    public Button btn_dragShoot = null!;
    private DataUIGuidance mDataUIGuidance = null!;

    private float m_SpotWidth;
    private float m_SpotHeight;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        button_start_Cpm.AddListenerWithSound(OnClickStep, EnumUISound.None);
        btn_dragShoot.AddListenerWithSound(OnClickStep, EnumUISound.None);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        mDataUIGuidance = GameManager.Data.GetData<DataUIGuidance>();
        Transform.SetAsLastSibling();
        eventHandler_custom.GameObject.SetActive(!mDataUIGuidance.GetIsFinishLead());
        int stage = userData is int s ? s : (int)mDataUIGuidance.GetCurLead();
        object_stage_start.SetActive(stage == (int)EnumGuidanceStage.FirstEnterBattle);
        obj_dragShoot.SetActive(stage == (int)EnumGuidanceStage.DragShoot);
        if (stage == (int)EnumGuidanceStage.FirstEnterBattle)
        {
            ShowStartStep();
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Tweens.Kill(this);
        base.OnClose(isShutdown, userData);
    }

    /// <summary>The spotlight and the tap area go over the menu's start button; the light closes in, then the hand shows.</summary>
    private void ShowStartStep()
    {
        if (GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm) is UIMainMenuForm menu)
        {
            Vector3 at = menu.m_TransStartGame.Position;
            button_start_Cpm.Transform.Position = at;
            mask_guide_Cpm.Transform.Position = at;
            Vector3 local = mask_guide_Cpm.Transform.LocalPosition;
            mask_guide_Cpm.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        }

        object_hand.SetActive(false);
        Tweens.Kill(this);
        m_SpotHeight = SpotlightStartHeight;
        m_SpotWidth = SpotlightStartWidth;
        Tweens.Float(() => m_SpotHeight, v => m_SpotHeight = v, SpotlightEndHeight, SpotlightSeconds).SetTarget(this);
        Tweens.Float(() => m_SpotWidth, v =>
        {
            m_SpotWidth = v;
            mask_guide_Cpm.GuideRect(m_SpotWidth, m_SpotHeight);
        }, SpotlightEndWidth, SpotlightSeconds).SetTarget(this).OnComplete(() => object_hand.SetActive(true));
    }

    /// <summary>The guided action: the drag step presses and releases on the battle screen, the start step starts the game.</summary>
    public void OnClickStep()
    {
        GameManager.Event.Fire(this, MainMapMaskEventArgs.Create(true));
        switch (mDataUIGuidance.GetCurLead())
        {
            case EnumGuidanceStage.DragShoot:
                (GameManager.UI.GetUIForm(EnumUIForm.UIBattleForm) as UIBattleForm)?.GuidanceDrag();
                mDataUIGuidance.SetLeadStage(EnumGuidanceStage.Finish);
                break;
            case EnumGuidanceStage.FirstEnterBattle:
                mDataUIGuidance.SetLeadStage(EnumGuidanceStage.Finish);
                (GameManager.UI.GetUIForm(EnumUIForm.UIMainMenuForm) as UIMainMenuForm)?.OnClickStartGameBtn();
                break;
        }

        object_stage_start.SetActive(false);
        obj_dragShoot.SetActive(false);
        Close();
    }

    /// <summary>The spotlight's current size, in units of its rectangle.</summary>
    public Vector2 SpotlightSize => new(m_SpotWidth, m_SpotHeight);
}
