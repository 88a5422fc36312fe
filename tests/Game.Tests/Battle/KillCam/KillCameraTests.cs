using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The kill camera's asset played on its own in a booted game: the bullet flies, arrives, and the view drifts out.</summary>
public sealed class KillCameraTests : IDisposable
{
    private readonly GameTestHost m_Host;

    public KillCameraTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void TheDriftOutStartsFromTheRenderingCamerasFieldOfViewAtArrivalAndEndsAtTheFinishFieldOfView()
    {
        GameObject asset = KillCameraTemplate.Build();
        asset.SetActive(false);
        NewSniperKill kill = asset.GetComponent<NewSniperKill>()!;
        Assert.NotNull(asset.GetComponent<CustomCurve>());
        VirtualCamera vcam = kill.m_VirtualCamera!;

        // Something widens the view right after the arrival; the drift must not start from that.
        float atArrival = -1f;
        kill.DoKillTimeAnim(new Vector3(0f, 1f, 30f), Vector3.Zero, () =>
        {
            atArrival = kill.m_KillMainCamera!.FieldOfView;
            vcam.FieldOfView = 70f;
        }, null);
        m_Host.RunUntil(() => atArrival >= 0f, 10f, "the bullet's arrival");
        m_Host.RunUntil(() => vcam.FieldOfView != 70f, 2f, "the drift");

        float finish = kill.KillTimeData.m_FinishTweenData.CameraFov;
        Assert.InRange(vcam.FieldOfView, MathF.Min(atArrival, finish) - 0.01f, MathF.Max(atArrival, finish) + 0.01f);
        Assert.True(MathF.Abs(vcam.FieldOfView - atArrival) < 1f, $"the drift starts at {vcam.FieldOfView}, not at the arrival's {atArrival}");

        m_Host.RunUntil(() => !asset.ActiveSelf, 10f, "the end of the drift");
        Assert.Equal(finish, vcam.FieldOfView, 3);
        Assert.Equal(1f, Time.TimeScale);
    }
}
