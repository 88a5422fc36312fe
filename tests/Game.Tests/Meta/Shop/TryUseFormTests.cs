/*
 * Opens the trial offer directly over the menu and follows both answers to a video, watched or cut
 * short, until the level loads. The constructor starts the game with ads on and a rewarded video
 * ready, since the grant hangs on the SDK's close callback. DataTryGun carries the state between
 * the steps: it holds the queue the form takes its gun from and the gun granted for the next
 * battle.
 */
using Sniper.Tests.Services;
using TorvexGame;

namespace Sniper.Tests.Shop;

/// <summary>The trial-gun offer before a level: the queued gun on the trial camera, granted only for a watched video.</summary>
public sealed class TryUseFormTests : IDisposable
{
    private readonly RecordingNativeSdk m_Sdk = new();
    private readonly GameTestHost m_Host;

    public TryUseFormTests()
    {
        m_Host = new GameTestHost(new LaunchOptions { IsWithOutAds = false });
        m_Host.RunToMainMenuForm();
        m_Sdk.CallBack("OnInitSuccess");
        m_Sdk.Loaded[RecordingNativeSdk.Reward] = true;
        m_Host.Step();
    }

    public void Dispose()
    {
        m_Host.Dispose();
        m_Sdk.Dispose();
    }

    private static DataTryGun TryGun => GameManager.Data.GetData<DataTryGun>();

    /// <summary>
    /// The current procedure is passed as the form's data; from there the form can start the level.
    /// The short run after opening gives the gun time to appear on the trial camera.
    /// </summary>
    private UITryUseForm Open()
    {
        GameManager.UI.OpenUIForm(EnumUIForm.UITryUseForm, GameManager.Procedure.CurrentProcedure);
        m_Host.RunUntil(() => GameManager.UI.GetUIForm(EnumUIForm.UITryUseForm) is not null, 2f, "the trial-gun form");
        m_Host.Run(0.3f);
        return (UITryUseForm)GameManager.UI.GetUIForm(EnumUIForm.UITryUseForm)!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOfferedGunShowsOnTheTrialCameraAndIsGrantedOnlyForAWatchedVideo(bool watched)
    {
        // Read before the form opens, because opening moves the queue on: afterwards the same call
        // has to give another id.
        int queued = TryGun.GetNextAllTypeBattleTryGunList();
        // Id 1 is the starting gun and anything lower is no gun, so only a higher id is a real
        // offer.
        Assert.True(queued > 1);
        UITryUseForm form = Open();
        Assert.Equal(queued, form.TryGunId);
        Assert.NotEqual(queued, TryGun.GetNextAllTypeBattleTryGunList());
        ShopCameraEntity rig = GameManager.GunShop.GetArmsCamera()!;
        Assert.True(rig.TryUseCam.IsActiveAndEnabled);
        Assert.False(rig.ShowMeshCam.GameObject.ActiveSelf);
        Assert.True(GameManager.GunShop.GetArmsEntity(queued)!.GameObject.ActiveInHierarchy);
        Assert.Equal(GameManager.GunShop.GetArmsData(queued)!.GunName, form.txt_trialGunName.Content);

        form.btn_adsTrial.onClick.Invoke();
        // The button only starts the video. The grant is decided by the last argument of this
        // callback, which the game handles in the frames stepped below.
        m_Sdk.CallBack("OnVedioClose", "AdsReward", "desktop-rewarded", watched);
        m_Host.Step(3);
        // 0 stands for no trial gun. The form closes itself after a watched video and stays open
        // after one cut short, so the player can still choose.
        Assert.Equal(watched ? queued : 0, TryGun.GetCurBattleTryGunId());
        Assert.Equal(!watched, GameManager.UI.HasUIForm(EnumUIForm.UITryUseForm));
        if (!watched)
        {
            // Saying no still starts the level, with the equipped gun.
            form.btn_closeUI.onClick.Invoke();
            m_Host.Step(2);
            Assert.Equal(0, TryGun.GetCurBattleTryGunId());
        }

        m_Host.RunUntil(() => GameManager.Procedure.CurrentProcedure is not ProcedureMenu, 5f, "the level to load");
        // The rig has to be hidden on both paths, or the trial camera would stay on in the level.
        Assert.False(rig.GameObject.ActiveSelf);
    }
}
