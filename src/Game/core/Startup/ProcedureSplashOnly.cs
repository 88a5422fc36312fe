using Sniper.Framework;

namespace TorvexGame;

/// <summary>A launch state that only shows the splash and runs its loading bar (used until the real states are installed).</summary>
internal sealed class ProcedureSplashOnly : ProcedureBase
{
    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        GameManager.Splash.ShowSplashAnim();
        GameManager.Splash.OpenLoadingForm(false);
    }
}
