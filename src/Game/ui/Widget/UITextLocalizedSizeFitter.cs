using Sniper.Engine;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>Picks a text's font size by language; optionally shows the "try free" text broken onto lines.</summary>
public sealed class UITextLocalizedSizeFitter : Behaviour
{
    public int En_FontSize = 40;
    public int Rus_FontSize = 40;
    public int Portuguese_FontSize;
    public int Spanish_FontSize;
    public int Japanese_FontSize;
    public int Indonesian_FontSize;
    public int German_FontSize;
    public int Vietnamese_FontSize;
    public bool IsNeedLineFeed;

    public UITextLocalizedSizeFitter()
    {
        Portuguese_FontSize = 45;
        Spanish_FontSize = 45;
        Japanese_FontSize = 45;
        Indonesian_FontSize = 45;
        German_FontSize = 45;
        Vietnamese_FontSize = 45;
    }

    private static Language CurrentLanguage => GameManager.Localization?.Language ?? Language.English;

    /// <summary>
    /// A language without an arm of its own, English included, takes En_FontSize: with the defaults
    /// Japanese gives 45 and English 40.
    /// </summary>
    public int FontSizeFor(Language language) => language switch
    {
        Language.Russian => Rus_FontSize,
        Language.PortuguesePortugal => Portuguese_FontSize,
        Language.Spanish => Spanish_FontSize,
        Language.Japanese => Japanese_FontSize,
        Language.Indonesian => Indonesian_FontSize,
        Language.German => German_FontSize,
        Language.Vietnamese => Vietnamese_FontSize,
        _ => En_FontSize,
    };

    /// <summary>
    /// Puts a fitter on <paramref name="text"/> with its English and Russian sizes (the other languages keep their
    /// defaults) and sizes the text for the current language at once.
    /// </summary>
    public static UITextLocalizedSizeFitter Attach(Text text, int enFontSize, int rusFontSize)
    {
        var fitter = text.GameObject.AddComponent<UITextLocalizedSizeFitter>();
        fitter.En_FontSize = enFontSize;
        fitter.Rus_FontSize = rusFontSize;
        fitter.FitFontSize();
        return fitter;
    }

    protected override void Awake() => FitFontSize();

    /// <summary>Sets the text's font size by the current language.</summary>
    public void FitFontSize()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.FontSize = FontSizeFor(CurrentLanguage);
        }
    }

    protected override void OnEnable()
    {
        // Without localization or a Text the content already on the object stays as it is.
        if (!IsNeedLineFeed || GameManager.Localization is null || GetComponent<Text>() is not { } text)
        {
            return;
        }

        string value = GameManager.Localization.GetString(EnumLocalization.TryFree);
        Language language = CurrentLanguage;
        if (language is Language.Russian or Language.PortuguesePortugal or Language.Spanish or Language.German)
        {
            // Breaks at every space, so a string of three words takes three lines; languages
            // outside this list keep the string on one line.
            value = value.Replace(" ", "\n");
        }

        text.Content = value;
    }
}
