using Sniper.Engine;

namespace TorvexGame;

/// <summary>Shows the localized text of its key when it starts and whenever it is enabled; key None keeps the template's text.</summary>
public sealed class LocalizeText : Behaviour
{
    public Text? text;
    public EnumLocalization localizationKey;

    protected override void Awake()
    {
        text = GetComponent<Text>();
    }

    protected override void OnEnable() => Refresh();

    /// <summary>A text whose key was set after it was added (views set it once built) shows before its first frame.</summary>
    protected override void Start() => Refresh();

    public void Refresh()
    {
        if (text is null || localizationKey == EnumLocalization.None || GameManager.Localization is null)
        {
            return;
        }

        text.Content = GameManager.Localization.GetString(localizationKey);
    }

    /// <summary>Makes <paramref name="text"/> show the current language's text of <paramref name="key"/> (views call it as they build).</summary>
    public static Text Attach(Text text, EnumLocalization key)
    {
        var localize = text.GameObject.AddComponent<LocalizeText>();
        localize.localizationKey = key;

        // The component woke up before it had its key: it shows its text now.
        localize.Refresh();
        return text;
    }
}
