/*
 * Runs the kill camera's animation on a freshly built asset inside a booted game and checks the
 * drift that follows the bullet's arrival. Both tests build the asset, switch it off, start
 * DoKillTimeAnim and step the host until a callback or a state change shows that a phase is over.
 * The first follows the field of view from arrival to finish. The second uses the arrival callback
 * to drop an obstacle at the drift's expected end, then probes the physics world from where the
 * lens really stopped.
 */
using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The kill camera's asset played on its own in a booted game: the bullet flies, arrives, and the view drifts out.</summary>
public sealed class KillCameraTests : IDisposable
{
    private readonly GameTestHost m_Host;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every row of InTheWay gets its own
    /// booted host, and Dispose ends it.
    /// </summary>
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
        // The initial -1 means "not arrived yet", since a real field of view is never negative.
        m_Host.RunUntil(() => atArrival >= 0f, 10f, "the bullet's arrival");
        // The 70 set in the callback doubles as a marker: the first other value is the drift's
        // first write.
        m_Host.RunUntil(() => vcam.FieldOfView != 70f, 2f, "the drift");

        float finish = kill.KillTimeData.m_FinishTweenData.CameraFov;
        // Min and Max let the drift either widen or narrow the view.
        Assert.InRange(vcam.FieldOfView, MathF.Min(atArrival, finish) - 0.01f, MathF.Max(atArrival, finish) + 0.01f);
        Assert.True(MathF.Abs(vcam.FieldOfView - atArrival) < 1f, $"the drift starts at {vcam.FieldOfView}, not at the arrival's {atArrival}");

        m_Host.RunUntil(() => !asset.ActiveSelf, 10f, "the end of the drift");
        Assert.Equal(finish, vcam.FieldOfView, 3);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Each row holds a label, the box's size, its offset from the tuned lens and its layer; a zero
    /// size means no box at all.
    /// </summary>
    public static IEnumerable<object[]> InTheWay => new[]
    {
        new object[] { "nothing", Vector3.Zero, Vector3.Zero, Layers.Default },
        new object[] { "another dead man lying at the lens", new Vector3(0.5f, 0.35f, 1.9f), Vector3.Zero, Layers.Target },
        new object[] { "another dead man lying under the view, 1.5 m out from the lens", new Vector3(0.5f, 0.35f, 1.9f), new Vector3(-0.55f, -0.8f, 1.4f), Layers.Target },
        new object[] { "a wall 4 m back from the shot man, across every view back", new Vector3(30f, 30f, 0.3f), new Vector3(0f, 0f, 2.5f), Layers.Default },
    };

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void TheDriftEndsWithAClearViewOfTheShotMan(string what, Vector3 size, Vector3 offsetFromLens, int layer)
    {
        GameObject asset = KillCameraTemplate.Build();
        asset.SetActive(false);
        NewSniperKill kill = asset.GetComponent<NewSniperKill>()!;
        VirtualCamera vcam = kill.m_VirtualCamera!;
        Vector3 hitPoint = new(0f, 1f, 30f);

        // Whatever is in the way is put down where the tuned drift would end, before the drift starts.
        GameObject? blocker = null;
        Vector3 tunedLens = Vector3.Zero;
        Vector3? lens = null;
        kill.DoKillTimeAnim(hitPoint, Vector3.Zero, () =>
        {
            Transform bullet = vcam.Follow!;
            // BodyOffset is in the bullet's own axes, so it is turned by the bullet's rotation
            // before being added.
            tunedLens = bullet.Position + Vector3.Transform(kill.KillTimeData.m_FinishTweenData.BodyOffset, bullet.Rotation);
            if (size != Vector3.Zero)
            {
                blocker = new GameObject("InTheWay") { Layer = layer };
                blocker.Transform.Position = tunedLens + offsetFromLens;
                blocker.Transform.Rotation = bullet.Rotation;
                blocker.AddComponent<BoxCollider>().Size = size;
            }
        }, () => lens = kill.m_KillMainCamera!.Transform.Position);
        m_Host.RunUntil(() => lens is not null, 15f, "the end of the drift");

        Vector3 end = lens!.Value;
        // With nothing in the way the drift must keep its tuned end, within 5 cm.
        if (blocker is null)
        {
            Assert.True(Vector3.Distance(end, tunedLens) < 0.05f, $"{what}: the drift ends at {end}, not at its tuned {tunedLens}");
            return;
        }

        const int mask = (1 << Layers.Default) | (1 << Layers.Target);
        // The probe is a tenth smaller than the clearance, so a lens resting exactly at that
        // distance passes.
        Assert.False(Physics.CheckSphere(end, KillDriftFraming.LensClearance * 0.9f, mask), $"{what}: the lens at {end} is inside it");
        Vector3 toMan = hitPoint - end;
        Assert.False(Physics.Raycast(end, Vector3.Normalize(toMan), out RaycastHit hit, toMan.Length(), mask, false), $"{what}: {hit.Collider?.GameObject.Name} stands between the lens at {end} and the shot man");
        Assert.True(Vector3.Distance(end, hitPoint) > 2f, $"{what}: the lens at {end} is on top of the shot man");
        // The wide sweep stops 2.5 m short of the hit point: from 6 m away it covers 3.5 m, and
        // from 2.5 m or nearer it is skipped.
        float nearLens = toMan.Length() - 2.5f;
        Assert.False(
            nearLens > 0f && Physics.SphereCast(new Ray(end, Vector3.Normalize(toMan)), KillDriftFraming.LensClearance * 0.9f, out RaycastHit beside, nearLens, mask, false),
            $"{what}: something lies beside the line of sight near the lens at {end}");
        EngineObject.Destroy(blocker);
    }
}
