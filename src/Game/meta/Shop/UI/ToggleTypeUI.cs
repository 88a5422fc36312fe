using Sniper.Engine;

namespace TorvexGame;

/// <summary>A panel tab: its button and its selected look.</summary>
public sealed class ToggleTypeUI : Behaviour
{
    public Button button_click_Cpm = null!;
    public GameObject object_click_var = null!;

    public void ShowClick(bool isShow) => object_click_var.SetActive(isShow);

    public void AddBtnClick(Action callback) => button_click_Cpm.AddListenerWithSound(callback, EnumUISound.ui_button);
}
