/*
 * Shoots props of the shipped levels through the battle driver and checks the results: a drum's
 * blast and wreck in level 2, and a coin box's payout and coin flight in level 3. The constructor
 * boots the host and records each entity-shown event, so effects can be checked after the shot.
 * Each test starts its own level, opens the scope, presses, shoots and runs the game for half a
 * second before checking.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>Drums, bombs, crates and coin boxes of the shipped levels, shot in the running game.</summary>
public sealed class PropPlayTests : IDisposable
{
    private readonly GameTestHost m_Host;
    private readonly BattleDriver m_Driver;
    private readonly List<EnumEntity> m_Shown = new();

    public PropPlayTests()
    {
        m_Host = new GameTestHost();
        m_Host.RunToMenu();
        m_Driver = new BattleDriver(m_Host);
        GameManager.Event.Subscribe(ShowEntityInLevelEventArgs.EventId, (_, e) => m_Shown.Add((EnumEntity)((ShowEntityInLevelEventArgs)e).EntityId));
    }

    public void Dispose() => m_Host.Dispose();

    private static T Find<T>() where T : EntityTargetable =>
        BattleDriver.Targets.DicEntityTarget.Values.OfType<T>().First();

    [Fact]
    public void AShotDrumBlowsUpKillsTheMenWithinItsRangeAndStaysAsAWreck()
    {
        m_Driver.StartLevel(2);
        m_Driver.OpenScope();
        EntityTargetDrum drum = Find<EntityTargetDrum>();
        TargetInfo info = drum.EntityDataTarget!.TargetInfo!;
        var men = BattleDriver.Targets.DicEntityTarget.Values.OfType<EntityHumanTarget>().ToList();
        // Measured before the shot, between the same positions that split the men into those who
        // must die and those who must live.
        var near = men.Where(m => Vector3.Distance(m.CachedTransform.Position, drum.CachedTransform.Position) <= info.ExplosionRange).ToList();
        Assert.NotEmpty(near);

        m_Driver.Press();
        m_Driver.ShootAt(drum);
        m_Host.Run(0.5f);

        Assert.True(drum.IsDead);
        Assert.Contains(EnumEntity.Explosion, m_Shown);
        Assert.All(near, m => Assert.True(m.IsDead));
        Assert.All(near, m => Assert.Contains(EnumKillType.Bomb, m.DeathTypeList));
        Assert.All(men.Except(near), m => Assert.False(m.IsDead));
        Assert.False(drum.OriginObject!.ActiveSelf);
        Assert.True(drum.BrokenObject!.ActiveSelf);
        // The dead drum must still be a registered entity, since its broken model stays in the
        // scene.
        Assert.NotNull(GameManager.Entity.GetEntity(drum.Id));
        Assert.DoesNotContain(m_Host.Errors, e => e.Contains("Exception"));
    }

    [Fact]
    public void AShotCoinBoxPaysOnceAndItsCoinsStartWhereThePlayerSeesItThroughTheScope()
    {
        var flights = new List<(Vector3 Start, Vector2 Seen)>();
        // Declared ahead of the handler that captures it and filled once the level has started;
        // the handler relies on no coin flight being announced before then.
        EntityTargetToneUpCoin? box = null;
        GameManager.Event.Subscribe(BattleGoldUpdateAnimEventArgs.EventId, (_, e) =>
        {
            // Where the player sees the box through the scope at that moment, on the UI canvas.
            Vector3 screen = m_Driver.Camera.m_ShootCamera!.WorldToScreenPoint(box!.CachedTransform.Position);
            var root = (RectTransform)GameManager.UI.InstanceRoot.Transform;
            RectTransformUtility.ScreenPointToLocalPointInRectangle(root, new Vector2(screen.X, screen.Y), null, out Vector2 seen);
            // Start point and expected point are stored together at the moment of the event,
            // because the camera may have moved by the time the test checks them.
            flights.Add((((BattleGoldUpdateAnimEventArgs)e).GoldPos, seen));
        });
        m_Driver.StartLevel(3);
        m_Driver.OpenScope();
        box = Find<EntityTargetToneUpCoin>();
        PlayerDataCenter player = GameManager.Data.GetData<DataGamePrefs>().PlayerData;
        float before = player.GetCurCoins();

        m_Driver.Press();
        m_Driver.ShootAt(box);
        m_Host.Run(0.5f);

        Assert.True(box.IsDead);
        Assert.True(box.AddCoinCount > 0f);
        (Vector3 start, Vector2 expected) = Assert.Single(flights);
        // Allows a gap of under 3 canvas units between the two points; only X and Y are compared,
        // and Z must be exactly zero.
        Assert.True(Vector2.Distance(expected, new Vector2(start.X, start.Y)) < 3f, $"coins start at {start}, the box is seen at {expected}");
        Assert.Equal(0f, start.Z);

        // The flight itself credits nothing more once the coins land.
        m_Host.Run(4f);
        // The balance may grow by the box's amount once only: a second credit on landing would
        // give before plus twice AddCoinCount. Compared to three decimals.
        Assert.Equal(before + box.AddCoinCount, player.GetCurCoins(), 3);
    }
}
