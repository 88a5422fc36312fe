/*
 * Checks each target kind by spawning it in a BattleEntityHost, and checks one man in detail. The
 * first test reads the entity and target tables, spawns one target per row, kills it by blast or
 * by shots, and compares main colours between kinds. The second drives a man through crouch,
 * prone, run and death, and reads the resulting pose from his rig. The host belongs to the test
 * instance and is disposed after it.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public sealed class TemplateTests : IDisposable
{
    private readonly BattleEntityHost m_Battle = new();

    public void Dispose() => m_Battle.Dispose();

    [Fact]
    public void EveryEntityRowHasATemplateAndEveryTargetKindCanBeShownHitAndKilled()
    {
        foreach (DREntity row in GameManager.DataTable.GetDataTable<DREntity>()!.GetAllDataRows())
        {
            Assert.True(Templates.Has(AssetUtility.GetEntityAsset(row.AssetName)), row.AssetName);
        }

        // Remembers the first kind seen with each main colour, so a later kind with the same
        // colour can be compared with it.
        var colours = new Dictionary<Color, EnumTarget>();
        foreach (DRTarget row in GameManager.DataTable.GetDataTable<DRTarget>()!.GetAllDataRows())
        {
            var kind = (EnumTarget)row.Id;
            // The row id spreads the kinds along X (id 3 stands at x = 30), which keeps a ray
            // along Z on its own target.
            EntityTargetable target = m_Battle.Spawn(kind, new Vector3(row.Id * 10f, 0, 40));
            Assert.Equal(row.Health, target.HP);

            // Shots pass through a boat's hull: it sinks only by blasts.
            if (target is EntityTargetBoat1 or EntityTargetBoat2)
            {
                Assert.DoesNotContain(target.GetComponentsInChildren<Collider>(), c => c.GameObject.Layer == Layers.Target);
                target.BombDamage(10000f, target.CachedTransform.Position);
                Assert.True(target.IsDead, kind.ToString());
                m_Battle.Host.Step();
                continue;
            }

            // A ray down the line of sight hits one of its own target-layer colliders.
            Collider[] colliders = target.GetComponentsInChildren<Collider>().Where(c => c.GameObject.Layer == Layers.Target && c.Enabled).ToArray();
            Assert.NotEmpty(colliders);
            // The ray starts 30 units before this centre on Z and is 100 long, so it runs through
            // the collider and beyond.
            Vector3 aim = colliders[0].WorldCenter;
            Assert.True(Physics.Raycast(new Ray(aim - new Vector3(0, 0, 30), VectorMath.Forward), out RaycastHit hit, 100f, Layers.GetMask("Target")), kind.ToString());
            Assert.Same(target, hit.Collider.GetComponent<RagdollBone>()!.ParentObject!.GetComponent<EntityTargetable>());

            HitTargetBody? body = hit.Collider.GetComponent<HitTargetBody>();
            // Some kinds survive the first hit, so up to three shots are tried. After each,
            // another hit body with an enabled collider is chosen; if there is none, the same body
            // is hit again.
            for (int i = 0; i < 3 && !target.IsDead; i++)
            {
                // The result is dropped: the call is made because it records the hit on this body,
                // which can decide whether a later hit explodes the target.
                target.GetIsExplodeDeath(body);
                target.ShootDamage(10000f, hit);
                body = target.GetComponentsInChildren<HitTargetBody>().FirstOrDefault(b => b.collider!.Enabled && b != body) ?? body;
            }

            Assert.True(target.IsDead, kind.ToString());
            // Kinds that share a model (the drone's bomb is the C4 model) look alike; all others differ.
            Color main = target.GetComponentsInChildren<PrimitiveRenderer>(includeInactive: true)[0].Color;
            // TryAdd fails when the colour is already taken. That is accepted when both rows name
            // the same EnityId, since they then show the same model.
            if (!colours.TryAdd(main, kind) && row.EnityId != Targets(colours[main]).EnityId)
            {
                Assert.Fail($"{kind} looks like {colours[main]}");
            }

            m_Battle.Host.Step();
        }
    }

    private static DRTarget Targets(EnumTarget kind) => GameManager.DataTable.GetDataTable<DRTarget>()!.GetDataRow((int)kind)!;

    [Fact]
    public void AManHasSeparateHeadAndBodyCollidersAndShowsHisPose()
    {
        var man = (EntityHumanTarget)m_Battle.Spawn(EnumTarget.Target1, new Vector3(0, 0, 20), EnumTargetAttackType.Crouch);
        RagdollBone head = man.CachedTransform.FindDeep("Head")!.GetComponent<RagdollBone>()!;
        RagdollBone body = man.CachedTransform.FindDeep("Body")!.GetComponent<RagdollBone>()!;
        Assert.Equal(BodyPart.Head, head.BodyPart);
        Assert.IsType<SphereCollider>(head.BoneCollider);
        Assert.IsType<CapsuleCollider>(body.BoneCollider);
        Assert.NotEqual(BodyPart.Head, body.BodyPart);
        HumanPoseRig rig = man.GetComponent<HumanPoseRig>()!;

        m_Battle.Host.Run(0.5f);
        Assert.Equal(HumanPoseKind.Crouch, rig.Current);
        man.Animator!.SetFloat("Blend", 3f);
        m_Battle.Host.Run(0.5f);
        Assert.Equal(HumanPoseKind.Prone, rig.Current);
        Assert.True(head.Transform.Position.Y < 0.6f, "a prone man's head is near the ground");
        // The blend still says prone here. A walking agent must override it, so the rig has to
        // show Run two frames later.
        man.AIAgent!.Enabled = true;
        man.AIAgent.SetDestination(new Vector3(0, 0, 40));
        m_Battle.Host.Step(2);
        Assert.Equal(HumanPoseKind.Run, rig.Current);
        man.InterActiveDamage(1000f);
        m_Battle.Host.Run(0.5f);
        Assert.Equal(HumanPoseKind.Dead, rig.Current);
    }
}
