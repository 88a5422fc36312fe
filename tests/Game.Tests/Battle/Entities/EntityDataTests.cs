/*
 * Checks the data records that are handed to entities when they are shown. Most cases concern
 * pooling: a record is filled, released and created again through another form of Create, and must
 * come back with defaults in the fields the second form leaves out. The last test covers target
 * data, whose position comes from the patrol path when there is one. The pool is static, so it is
 * emptied before each test.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public class EntityDataTests
{
    /// <summary>
    /// With an empty pool, the record a test releases is the only one of its type waiting, so the
    /// next Create has to return it.
    /// </summary>
    public EntityDataTests() => ReferencePool.ClearAll();

    /// <summary>
    /// Each row holds a label, a first use that fills many fields, a second use that names fewer,
    /// and a check of the result. The uses are delegates so that the records are created inside the
    /// test, after the pool has been emptied, and not while the rows are listed.
    /// </summary>
    public static IEnumerable<object[]> Reuses()
    {
        var follow = new GameObject("follow").Transform;
        yield return new object[]
        {
            "explosion record reused for blood",
            (Func<EntityData>)(() => EntityDataFollower.Create(EnumEntity.Explosion, EnumSound.enemy_explode, new Vector3(1, 2, 3), VectorMath.Euler(0, 90, 0))),
            (Func<EntityData>)(() => EntityDataFollower.Create(follow, EnumSound.None, Vector3.Zero, Quaternion.Identity)),
            (Action<EntityData>)(d =>
            {
                var f = (EntityDataFollower)d;
                Assert.Equal(EnumEntity.None, f.EnumEntityType);
                Assert.Same(follow, f.Follow);
                // The first use never sets a scale, yet it must read one here and not zero, or a
                // followed effect would shrink to nothing.
                Assert.Equal(Vector3.One, f.Scale);
                Assert.Equal(Vector3.Zero, f.Offset);
            }),
        };
        yield return new object[]
        {
            "fire mark reused for a plain follow",
            (Func<EntityData>)(() => EntityDataFollower.Create(follow, new Vector3(0, 1, 0), Vector3.One * 3, EnumSound.DirtImpact, "data")),
            (Func<EntityData>)(() => EntityDataFollower.Create(follow)),
            (Action<EntityData>)(d =>
            {
                var f = (EntityDataFollower)d;
                // The first use set a scale of three, an offset, a sound and user data; the short
                // form names only the transform, so each of them has to fall back.
                Assert.Equal(Vector3.One, f.Scale);
                Assert.Equal(Vector3.Zero, f.Offset);
                Assert.Equal(EnumSound.None, f.ShowSound);
                Assert.Null(f.UserData);
            }),
        };
        yield return new object[]
        {
            "bullet record drops its hit",
            (Func<EntityData>)(() => EntityDataNormalBullet.Create(follow, new Vector3(0, 0, 9), () => { }, "ignored")),
            (Func<EntityData>)(() => EntityDataNormalBullet.Create(null, new Vector3(0, 0, 1), null)),
            (Action<EntityData>)(d =>
            {
                var b = (EntityDataNormalBullet)d;
                Assert.Null(b.Parent);
                // A stale hit action would run an earlier shot's damage when the reused bullet
                // lands, so null must replace it.
                Assert.Null(b.HitAction);
                Assert.Null(b.UserData);
                Assert.Equal(new Vector3(0, 0, 1), b.TargetPos);
            }),
        };
        yield return new object[]
        {
            "plain record keeps defaults for fields a form does not name",
            (Func<EntityData>)(() => EntityData.Create(new Vector3(5, 5, 5), VectorMath.Euler(0, 45, 0), "x")),
            (Func<EntityData>)(() => EntityData.Create(new Vector3(1, 0, 0))),
            (Action<EntityData>)(d =>
            {
                Assert.Equal(new Vector3(1, 0, 0), d.Position);
                // Identity is the rotation default; a zeroed quaternion would not be a valid
                // rotation.
                Assert.Equal(Quaternion.Identity, d.Rotation);
                Assert.Null(d.UserData);
            }),
        };
        yield return new object[]
        {
            "gun record hangs under its user data",
            (Func<EntityData>)(() => EntityDataGun.Create(-7, follow)),
            (Func<EntityData>)(() => EntityDataGun.Create(-9)),
            (Action<EntityData>)(d =>
            {
                var g = (EntityDataGun)d;
                Assert.Equal(-9, g.OwnerID);
                // The first gun was given a transform as user data and hung under it; the second
                // has none, so the old parent must not survive.
                Assert.Null(g.ParentTransform);
                Assert.Equal(Vector3.Zero, g.Position);
            }),
        };
    }

    [Theory]
    [MemberData(nameof(Reuses))]
    public void APooledRecordCarriesNothingOfItsLastUse(string name, Func<EntityData> first, Func<EntityData> second, Action<EntityData> check)
    {
        EntityData used = first();
        ReferencePool.Release(used);
        EntityData again = second();
        // Guards the check below: if the pool had handed out a new object, clean fields would
        // prove nothing about resetting.
        Assert.Same(used, again);
        check(again);
        // Uses the label, which otherwise serves only to tell the rows apart in the test report.
        Assert.False(string.IsNullOrEmpty(name));
    }

    /// <summary>
    /// The path has three waypoints, so valid indexes run from 0 to 2: 1 stays 1, 7 is cut to 2 and
    /// -3 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(7, 2f)]
    [InlineData(-3, 0f)]
    public void ATargetOnAPatrolPathSpawnsAtItsAttackPointClampedIntoThePath(int attackIndex, float expected)
    {
        var go = new GameObject("path");
        // Waypoints are local to the path object. Moving it to X 100 shows that the spawn point is
        // given in world space: index 1 yields (100, 0, 10), not (0, 0, 10).
        go.Transform.Position = new Vector3(100, 0, 0);
        SplinePath path = go.AddComponent<SplinePath>();
        path.Waypoints = new[] { new SplineWaypoint(new Vector3(0, 0, 0)), new SplineWaypoint(new Vector3(0, 0, 10)), new SplineWaypoint(new Vector3(0, 0, 20)) };
        path.AttackPosIndex = attackIndex;

        // The position passed in, (9, 9, 9), is deliberately off the path, so it would be noticed
        // if the path did not override it.
        EntityDataTarget data = EntityDataTarget.Create(null, new Vector3(9, 9, 9), Quaternion.Identity, null, EnumTarget.Target1, true, null, EnumTargetAttackType.Crouch, null, null, path);

        Assert.Equal(expected, path.m_Position);
        Assert.Equal(new Vector3(100, 0, expected * 10f), data.Position);
        // A man on a path fights back from where he spawns; without a path, as in the second
        // record, the passed position serves for this.
        Assert.Equal(data.Position, data.FightBackPos);
        Assert.Equal(EnumTargetAttackType.Crouch, data.TargetAttackType);

        EntityDataTarget plain = EntityDataTarget.Create(null, new Vector3(9, 9, 9), Quaternion.Identity, null, EnumTarget.Target1, true, null, EnumTargetAttackType.Stand, null, null, null);
        Assert.Equal(new Vector3(9, 9, 9), plain.FightBackPos);
    }
}
