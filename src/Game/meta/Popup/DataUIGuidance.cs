namespace TorvexGame;

/// <summary>
/// The tutorial's stage: whether the main menu and the battle HUD open the tutorial form, and at which step. Saved with
/// the player record.
/// </summary>
public sealed class DataUIGuidance : DataBase, ISaveModel
{
    public EnumGuidanceStage leadStage = EnumGuidanceStage.FirstEnterBattle;
    public bool isFinishLeadStage;

    protected override void OnLoad()
    {
        leadStage = (EnumGuidanceStage)PlayerData.GetGuidanceStage();
        isFinishLeadStage = PlayerData.GetIsFinishGuidance();
    }

    /// <summary>The main menu opened while the tutorial runs: it starts (again) on its start step.</summary>
    public void TriggerLeadMainUI()
    {
        switch (leadStage)
        {
            case EnumGuidanceStage.DragShoot:
                leadStage = EnumGuidanceStage.FirstEnterBattle;
                PopUpForms.Open(EnumUIForm.UIGuidanceForm, 1);
                break;
            case EnumGuidanceStage.FirstEnterBattle:
                PopUpForms.Open(EnumUIForm.UIGuidanceForm, 1);
                break;
        }
    }

    /// <summary>The battle HUD opened: the drag step shows when the tutorial has reached it.</summary>
    public void TriggerLeadBattleUI()
    {
        if (leadStage == EnumGuidanceStage.DragShoot)
        {
            PopUpForms.Open(EnumUIForm.UIGuidanceForm, 2);
        }
    }

    public void SetLeadStage(EnumGuidanceStage state)
    {
        leadStage = state;
        if (state == EnumGuidanceStage.Finish)
        {
            isFinishLeadStage = true;
        }
    }

    /// <summary>Finished when marked so or once the player is past the first level.</summary>
    public bool GetIsFinishLead() => isFinishLeadStage || PlayerData.GetCurLevelId() > 1;

    public EnumGuidanceStage GetCurLead() => leadStage;

    void ISaveModel.SaveToKeys() => SaveLoadStage();

    /// <summary>A step of the save: both values go into the player record.</summary>
    public void SaveLoadStage()
    {
        PlayerData.SetGuidanceStage((int)leadStage);
        PlayerData.SetIsFinishGuidance(isFinishLeadStage);
    }

    private static PlayerDataCenter PlayerData => GameManager.Data.GetData<DataGamePrefs>().PlayerData;
}
