/*
 * Puts the basics that later states rely on in place during entry, then picks the next state on
 * the first update after it. The results are not kept here: they go straight to the shared
 * components and to the runtime's culture settings. The resource mode decides the route: Editor
 * goes straight to preloading, Package initialises its resources first, and any other value goes
 * through the version check.
 */
using System.Globalization;
using Sniper.Framework;

namespace TorvexGame;

/// <summary>
/// The entry state: build information, language (Russian on a Russian system, English otherwise), the number
/// culture, the sound mutes; then on to the state the resource mode asks for.
/// </summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    private bool m_IsLoadCompete;

    protected override void OnEnter(Fsm<ProcedureComponent> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        m_IsLoadCompete = false;
        GameManager.BuiltinData.InitBuildInfo();
        InitLanguageSettings();
        InitCurrentCulture();
        InitCurrentVariant();
        InitSoundSettings();
        m_IsLoadCompete = true;
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        // Stays false if a step of OnEnter throws, so no state change follows a half-finished
        // setup.
        if (!m_IsLoadCompete)
        {
            return;
        }

        GameManager.Splash.ShowSplashAnim();
        ResourceMode mode = GameManager.Resource.ResourceMode;
        if (mode == ResourceMode.Editor)
        {
            ChangeState<ProcedurePreload>(procedureOwner);
        }
        else if (mode == ResourceMode.Package)
        {
            ChangeState<ProcedureInitResources>(procedureOwner);
        }
        else
        {
            ChangeState<ProcedureCheckVersion>(procedureOwner);
        }
    }

    /// <summary>The only languages the game runs in: Russian for a Russian system, English for every other.</summary>
    public static Language ChooseLanguage(Language systemLanguage) => systemLanguage == Language.Russian ? Language.Russian : Language.English;

    private static void InitLanguageSettings()
    {
        Language language = ChooseLanguage(GameManager.Localization.SystemLanguage);
        GameManager.Localization.Language = language;
        Log.Info("Init language settings complete, current language is '{0}'.", language);
    }

    private static void InitCurrentCulture()
    {
        // Fixes number formatting whatever the system language is: 1.5 is written "1.5" on a
        // Russian system too, not "1,5". The two defaults cover threads without a culture of their
        // own, the two Current values cover this thread.
        CultureInfo culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }

    private static void InitCurrentVariant()
    {
        if (GameManager.Resource.ResourceMode == ResourceMode.Editor)
        {
            return;
        }

        GameManager.Resource.SetCurrentVariant("en-us");
    }

    private static void InitSoundSettings()
    {
        // The false passed to GetBool is the value for a missing setting, so a group starts
        // audible until a mute has been stored.
        GameManager.Sound.Mute(SoundExtension.MusicGroupName, GameManager.Setting.GetBool(Constant.Setting.MusicMuted, false));
        GameManager.Sound.Mute(SoundExtension.SoundGroupName, GameManager.Setting.GetBool(Constant.Setting.SoundMuted, false));
        GameManager.Sound.Mute(SoundExtension.UISoundGroupName, GameManager.Setting.GetBool(Constant.Setting.UISoundMuted, false));
    }
}
