/*
 * Shows a coin count, pulses the coin icon and wires the button that opens the coin form. Init
 * resets the icon and button, SetGlodTxt writes the count and can fit the widths to it, and
 * PlayGlodAnim runs the pulse. Null widget references are skipped.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Engine.Tweening;

namespace TorvexGame;

/// <summary>The coin item of the top coin bar: the count, a pulsing coin icon and the button that opens the coin offer.</summary>
public sealed class TopViewItem : Behaviour
{
    public Transform? flyTarget_Transform;
    public Text? coinText;
    public Image? coinImage;
    public Button? coinAddButton;
    public RectTransform? textBg_Transform;
    public float additionalWidth;
    public Image? img_Add;
    public bool isMatchingWidth;
    private float time1_VarPrivate = 0.05f;
    private float time2_VarPrivate = 0.1166667f;

    public void Init()
    {
        if (coinImage is not null)
        {
            // Killing comes before the scale reset, otherwise a running pulse would overwrite it.
            Tweens.Kill(coinImage.Transform);
            coinImage.Transform.LocalScale = Vector3.One;
        }

        // Clearing first keeps a repeated Init from opening the form twice per click.
        coinAddButton?.onClick.RemoveAllListeners();
        coinAddButton?.AddListenerWithSound(() => GameManager.UI.OpenUIForm(EnumUIForm.UIGetCoinForm), EnumUISound.ui_button);
    }

    public void SetGlodTxt(double count)
    {
        if (coinText is null)
        {
            return;
        }

        // The cast to float keeps about seven significant digits: 16777217 becomes 16777216.
        coinText.Content = GameUtilExtensions.FloatToUnit((float)count);
        if (!isMatchingWidth)
        {
            return;
        }

        // Measured after the new text is set; a width of 80 with additionalWidth 20 gives a
        // background of 100.
        float width = UIExtension.GetAdvanceAtText(coinText);
        coinText.RectTransform.SetSizeWithCurrentAnchors(0, width);
        textBg_Transform?.SetSizeWithCurrentAnchors(0, width + additionalWidth);
    }

    public void PlayGlodAnim()
    {
        if (coinImage is null)
        {
            return;
        }

        Transform icon = coinImage.Transform;
        Tweens.Kill(icon);
        icon.LocalScale = Vector3.One;
        Sequence sequence = Tweens.Sequence();
        sequence.Append(icon.TweenScale(1.5f, time1_VarPrivate).SetEase(Ease.Linear));
        sequence.Append(icon.TweenScale(1f, time2_VarPrivate).SetEase(Ease.Linear));
        // The icon is the sequence's target so that Tweens.Kill on it, here or in Init, can find
        // this pulse.
        sequence.SetUpdate(true).SetTarget(icon);
    }
}
