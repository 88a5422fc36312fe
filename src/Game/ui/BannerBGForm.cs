namespace TorvexGame;

/// <summary>The empty backdrop behind a banner ad: open while a banner is shown, under the tip layer's parent.</summary>
public sealed class BannerBGForm : UGuiForm
{
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        UITipForm.MoveUnderTipParent(Transform);
    }
}
