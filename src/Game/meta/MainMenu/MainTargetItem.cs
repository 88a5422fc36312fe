using Sniper.Engine;

namespace TorvexGame;

/// <summary>One cell of the main menu's row of the next level's targets.</summary>
public sealed class MainTargetItem : Behaviour
{
    public Image img_targetIcon = null!;

    public void InitItem(string? icon)
    {
        img_targetIcon.Sprite = icon;
        img_targetIcon.Enabled = icon is not null;
    }
}
