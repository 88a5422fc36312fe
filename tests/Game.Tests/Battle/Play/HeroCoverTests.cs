using System.Numerics;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// The hero at every hide point of the shipped levels, in each of his three cover poses: the third-person camera sees
/// his body whole, in its view and in front of the cover at the hide point (nothing of the scene between), and all of
/// it above the HUD's bullet plate at the bottom of the screen.
/// </summary>
public sealed class HeroCoverTests : IDisposable
{
    private static readonly string[] BodyParts = { "Legs", "Body", "Head", "Headgear" };

    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;

    public HeroCoverTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
    }

    public void Dispose() => m_Host.Dispose();

    [Theory]
    [MemberData(nameof(BattleDriver.ShippedLevels), MemberType = typeof(BattleDriver))]
    public void TheHeroStaysInFrontOfHisCoverAndInViewInEveryPose(int levelId)
    {
        m_Driver.AssertNoFaultInAnyArea(levelId, (level, faults) =>
        {
            if (level.CurrentAreaPlayerEnumHeroCarrierType != EnumHeroCarrierType.None)
            {
                return;
            }

            // Settled at his cover first: the idle state sets his authored pose when it is entered.
            m_Host.Run(1.5f);
            EntityPlayer hero = World.FindObjectsOfType<EntityPlayer>().Single();
            EnumHerolindageType authored = level.CurrentAreaPlayerEnumHerolindageType;
            foreach (EnumHerolindageType pose in new[] { EnumHerolindageType.Crouch, EnumHerolindageType.Stand, EnumHerolindageType.Prone })
            {
                hero.PlayerAnimator!.SetFloat("IdleBlend", (float)pose);
                m_Host.Run(0.6f);
                faults.AddRange(Faults(hero).Select(f => $"{pose}: {f}"));
            }

            hero.PlayerAnimator!.SetFloat("IdleBlend", (float)authored);
        });
    }

    /// <summary>What the third-person camera does not see of the hero's body.</summary>
    private IEnumerable<string> Faults(EntityPlayer hero)
    {
        Camera camera = m_Driver.Camera.m_NormalCamera!;
        Vector3 eye = camera.Transform.Position;
        float plateTop = BulletPlateTop();
        foreach (PrimitiveRenderer part in hero.GameObject.GetComponentsInChildren<PrimitiveRenderer>().Where(r => BodyParts.Contains(r.GameObject.Name)))
        {
            // The lowest point of the part on screen, against the top of the plate (both as a share of the height).
            Matrix4x4 toWorld = part.Transform.LocalToWorldMatrix;
            float lowest = part.SharedMesh.Vertices.Min(v => camera.WorldToViewportPoint(Vector3.Transform(v, toWorld)).Y);
            if (lowest < plateTop)
            {
                yield return $"{part.GameObject.Name} under the bullet plate ({lowest:0.000} < {plateTop:0.000})";
            }

            Vector3 centre = part.Transform.Position;
            Vector3 view = camera.WorldToViewportPoint(centre);
            if (view.Z <= camera.NearClipPlane || view.X is < 0f or > 1f || view.Y is < 0f or > 1f)
            {
                yield return $"{part.GameObject.Name} out of view at {view:0.00}";
                continue;
            }

            Vector3 toPart = centre - eye;
            if (Physics.Raycast(eye, Vector3.Normalize(toPart), out RaycastHit hit, toPart.Length(), 1 << Layers.Default, false))
            {
                yield return $"{part.GameObject.Name} behind {hit.Collider.GameObject.Name}";
            }
        }
    }

    /// <summary>The top of the battle HUD's bullet plate, as a share of the screen's height from the bottom.</summary>
    private static float BulletPlateTop()
    {
        var hud = (UIBattleForm)GameManager.UI.GetUIForm(EnumUIForm.UIBattleForm)!;
        var plate = (RectTransform)hud.trans_sniperBullet!.Parent!.Find("Plate")!;
        RectTransform canvas = plate;
        while (canvas.Parent is RectTransform parent)
        {
            canvas = parent;
        }

        return (plate.CanvasRect.YMax - canvas.CanvasRect.Y) / canvas.CanvasRect.Height;
    }
}
