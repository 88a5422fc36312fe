using System.Globalization;
using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The debug form, reachable only with the GM switch on: sets the current level, the equipped gun and hero, adds coins,
/// forces a menu pop-up or the airdrop, overrides the gun sensitivity and the scope's drag smoothing, and shows or
/// clears the level-time log. Every action but the two log buttons closes the form; text that is no number changes
/// nothing and leaves it open. Closing it over the main menu redraws the menu.
/// </summary>
public sealed class UIGMForm : UGuiForm
{
    public const string PopBoxOption = "GM_在线宝箱";
    public const string PopUAVOption = "GM_空投";
    public const string PopGradeOption = "GM_评分";
    public const string ClearedText = "清除数据完成！";

    // Layout references, set by the form's view.
    public Button m_BgClose = null!;
    public GMInputField m_LevelTxt = null!;
    public Button m_CurLevel = null!;
    public GMInputField m_GunIDTxt = null!;
    public Button m_CurGun = null!;
    public GMInputField m_HeroIDTxt = null!;
    public Button m_CurHero = null!;
    public GMInputField m_CoinTxt = null!;
    public Button m_CurCoin = null!;
    public GMDropdown dD_pop = null!;
    public Button m_BtnDrop = null!;
    public GameObject obj_PassLevel = null!;
    public Button Tog_PassLevel = null!;
    public Button m_PassLeve = null!;
    public GMInputField m_SensitivityTxt = null!;
    public Button m_Sensitivity = null!;
    public Text txt_sensitivityValue = null!;
    public GMInputField m_DragLerpTxt = null!;
    public Button m_DragLerp = null!;
    public Text txt_DragLerpValue = null!;
    public Button btn_SaveLevelInfo = null!;
    public Button btn_ClearLevelInfo = null!;
    public Text txt_debugInfo = null!;

    public int m_DropPopIndex;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_BgClose.AddListenerWithSound(() => Close());
        m_CurLevel.AddListenerWithSound(SetLevel);
        m_CurGun.AddListenerWithSound(SetGunId);
        m_CurHero.AddListenerWithSound(SetHeroId);
        m_CurCoin.AddListenerWithSound(SetCoint);
        m_BtnDrop.onClick.AddListener(BtnOnClickPopFunction);
        m_PassLeve.onClick.AddListener(ClickPassLevelBtn);
        m_Sensitivity.onClick.AddListener(ClickTestSensitivity);
        m_DragLerp.onClick.AddListener(ClickTestDragLerp);
        btn_SaveLevelInfo.onClick.AddListener(ClickSaveLevelInfo);
        btn_ClearLevelInfo.onClick.AddListener(ClickClearLevelInfo);
        dD_pop.ValueChanged += PopDropDownEvent;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (!GameManager.Base.IsOpenGM)
        {
            Log.Warning("The debug form needs the GM switch; it closes.");
            Close();
            return;
        }

        AddPopDropDownOptionsFunction();
        obj_PassLevel.SetActive(IsInLevel);
        m_LevelTxt.text = Text(PlayerData.GetCurLevelId());
        m_GunIDTxt.text = Text(PlayerData.GetCurGunId());
        m_HeroIDTxt.text = Text(PlayerData.GetCurHeroId());
        m_CoinTxt.text = "1000";
        txt_debugInfo.Content = string.Empty;
        SetGunValue();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        if (!isShutdown && GameManager.UI?.GetUIForm(EnumUIForm.UIMainMenuForm) is UIMainMenuForm menu && menu.ProcedureMenu is not null)
        {
            menu.RefreshForm();
        }
    }

    private static bool IsInLevel => GameManager.Procedure?.CurrentProcedure is ProcedureLevel;

    private static CameraControl? LevelCamera => (GameManager.Procedure?.CurrentProcedure as ProcedureLevel)?.LevelCameraControl as CameraControl;

    private static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;

    private static DataGM DataGM => GameManager.Data.GetData<DataGM>();

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool TryInt(GMInputField field, out int value) =>
        int.TryParse(field.text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool TryFloat(GMInputField field, out float value) =>
        float.TryParse(field.text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public void SetLevel()
    {
        if (TryInt(m_LevelTxt, out int level))
        {
            PlayerData.SetCurLevelId(level);
            Close();
        }
    }

    public void SetGunId()
    {
        if (TryInt(m_GunIDTxt, out int gunId))
        {
            PlayerData.SetCurGunId(gunId);
            Close();
        }
    }

    public void SetHeroId()
    {
        if (TryInt(m_HeroIDTxt, out int heroId))
        {
            PlayerData.SetCurHeroId(heroId);
            Close();
        }
    }

    /// <summary>Adds the field's coins (a negative number takes coins away) and redraws the coin bar.</summary>
    public void SetCoint()
    {
        if (TryFloat(m_CoinTxt, out float coins))
        {
            PlayerData.AddCoin(coins);
            GameManager.Event.Fire(this, TopCoinViewRefreshEventArgs.Create());
            Close();
        }
    }

    public void PopDropDownEvent(int index) => m_DropPopIndex = index;

    public void BtnOnClickPopFunction()
    {
        switch (m_DropPopIndex)
        {
            case 0:
                PopBoxFunction();
                break;
            case 1:
                PopUAVFunction();
                break;
            case 2:
                PopGradeFunction();
                break;
        }

        Close();
    }

    /// <summary>An online-box offer of the normal kind, now, whatever the level and the streak.</summary>
    public void PopBoxFunction()
    {
        GameManager.Data?.Find<IBoxOffer>()?.GMForcedPopOnlineBox(1);
        PopModel?.GMPopPop(EnumPopType.Battle_BoxBonus_Type);
    }

    public void PopUAVFunction() => GameManager.Data?.Find<DataUIAirdrop>()?.TimerOutUAV();

    public void PopGradeFunction() => PopModel?.GMPopPop(EnumPopType.Battle_Comment_Type);

    /// <summary>Online revenue has no debug action.</summary>
    public void PopOnlineRevenueFunction()
    {
    }

    /// <summary>The pass-level group only shows inside a level; its button has no action.</summary>
    public void ClickPassLevelBtn()
    {
    }

    /// <summary>Every gun's configured sensitivity is replaced by the field's value (in a level at once).</summary>
    public void ClickTestSensitivity()
    {
        if (!TryFloat(m_SensitivityTxt, out float sensitivity))
        {
            return;
        }

        DataGM.GunSensitivity = sensitivity;
        if (IsInLevel)
        {
            GameManager.Data.GetData<DataPlayer>().SetSniperSensitivity();
            LevelCamera?.SetSensitivity();
        }

        Close();
    }

    /// <summary>The scope's rotation smoothing becomes the field's value (in a level at once).</summary>
    public void ClickTestDragLerp()
    {
        if (!TryFloat(m_DragLerpTxt, out float dragLerp))
        {
            return;
        }

        DataGM.GunDragLerp = dragLerp;
        if (IsInLevel)
        {
            LevelCamera?.SetDragLerp();
        }

        Close();
    }

    public void ClickSaveLevelInfo() => DebugInfo(DataGM.GetLevelInfoStr(DataGM.GetLevelInfo(PlayerData.GetGMLevelTimeInfo())));

    public void ClickClearLevelInfo()
    {
        DataGM.ClearLevelInfo();
        DebugInfo(ClearedText);
    }

    public void DebugInfo(string info) => txt_debugInfo.Content = info;

    /// <summary>The pop-up choices, rebuilt on every open: online-box offer, airdrop, rating request.</summary>
    public void AddPopDropDownOptionsFunction()
    {
        dD_pop.ClearOptions();
        dD_pop.AddOption(PopBoxOption, "Online box offer");
        dD_pop.AddOption(PopUAVOption, "Airdrop");
        dD_pop.AddOption(PopGradeOption, "Rating request");
        m_DropPopIndex = dD_pop.value;
    }

    /// <summary>Shows the current gun's configured sensitivity and the drag smoothing in use.</summary>
    public void SetGunValue()
    {
        float config = GameManager.Data.GetData<DataPlayer>().CurSniperSensitivity.ConfigSentivity;
        txt_sensitivityValue.Content = config.ToString(CultureInfo.InvariantCulture);
        m_SensitivityTxt.text = txt_sensitivityValue.Content;
        float drag = IsInLevel && LevelCamera is { } camera ? camera.ShootRotaSpeed : DataGM.GunDragLerp;
        txt_DragLerpValue.Content = drag.ToString(CultureInfo.InvariantCulture);
        m_DragLerpTxt.text = txt_DragLerpValue.Content;
    }

    private static DataUIPop? PopModel => GameManager.Data.HasData<DataUIPop>() ? GameManager.Data.GetData<DataUIPop>() : null;
}
