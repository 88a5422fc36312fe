/*
 * Checks the game's event classes from one table, s_Rows, which pairs a Create call with the
 * property values expected after creation and after release. The theory takes each row through
 * create, release and a second create, reading the properties by reflection. A separate test
 * compares the table with the classes in the game's assembly, so a new event class needs a row
 * here. The last test covers what the table cannot show: that clearing an event leaves the
 * caller's list as it was.
 */
using System.Numerics;
using System.Reflection;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Every game event: <c>Create</c> fills the payload from its arguments, <c>Id</c> is the class's <c>EventId</c>, and
/// returning the event to its pool resets exactly the fields its class resets (kept user data stays).
/// </summary>
public class GameEventCatalogueTests
{
    /// <summary>One event: how to create it, and (property, value after Create, value after Clear).</summary>
    public sealed record Row(Type Type, Func<GameEventArgs> Create, (string Name, object? Created, object? Cleared)[] Fields)
    {
        /// <summary>
        /// Keeps the name of a test case down to the event class, where the record's default text
        /// would print its members.
        /// </summary>
        public override string ToString() => Type.Name;
    }

    /// <summary>
    /// These values are shared so that a row passes and expects the same instance. They must stay
    /// above s_Rows: static initialisers run in textual order, and a table built first would store
    /// null as the expected value.
    /// </summary>
    private static readonly object s_User = new();
    private static readonly LevelInfo s_Level = new(new DRLevel());
    private static readonly TargetSerializableData s_Point = new();
    private static readonly EntityData s_Data = new();
    private static readonly Action<Entity> s_OnShow = _ => { };
    private static readonly Action s_OffScope = () => { };
    /// <summary>
    /// Two entries, so the payload is a filled list. The event drops its reference to it on
    /// release, which the table expects as null.
    /// </summary>
    private static readonly List<EnumKillType> s_Kills = new() { EnumKillType.HeadKill, EnumKillType.DoubleKill };
    private static readonly GameEventArgs s_Follow = new TopCoinViewRefreshEventArgs();

    /// <summary>
    /// Takes the event class from the return type of the Create call, so a row cannot name one
    /// class and create another.
    /// </summary>
    private static Row R<T>(Func<T> create, params (string, object?, object?)[] fields) where T : GameEventArgs =>
        new(typeof(T), create, fields);

    /// <summary>
    /// Each field reads as name, value after Create, value after release. LoadLevelFinishEventArgs
    /// goes from 7 to -1 in LevelId but keeps s_User in UserData. The created values are chosen to
    /// differ from the reset ones, so a kept true (IsTarget) can be told from one reset to false
    /// (IsBreak). A row without fields states that the class declares no public property besides
    /// Id, even if Create takes an argument, as with PlayerToDoRunEventArgs. The order of the
    /// fields within a row does not matter.
    /// </summary>
    private static readonly Row[] s_Rows =
    {
        R(() => LoadLevelEventArgs.Create(s_Level, s_User), ("LevelData", s_Level, null), ("UserData", s_User, s_User)),
        R(() => LoadLevelFinishEventArgs.Create(7, s_User), ("LevelId", 7, -1), ("UserData", s_User, s_User)),
        R(() => LevelStateChangeEventArgs.Create(s_Level, EnumLevelState.OpenShootCam, EnumLevelState.Normal, s_User),
            ("LevelData", s_Level, null), ("LastState", EnumLevelState.OpenShootCam, EnumLevelState.None), ("CurrentState", EnumLevelState.Normal, EnumLevelState.None)),
        R(() => GameoverEventArgs.Create(EnumGameOverType.Success, s_User), ("EnumGameOverType", EnumGameOverType.Success, EnumGameOverType.Fail), ("UserData", s_User, s_User)),
        R(() => SpawnTargetEventArgs.Create(12, s_Point), ("TargetId", 12, -1), ("TargetSerializableData", s_Point, s_Point)),
        R(() => ShowEntityInLevelEventArgs.Create(20001, typeof(EntityLogic), s_OnShow, s_Data, s_User),
            ("EntityId", 20001, -1), ("Type", typeof(EntityLogic), null), ("ShowSuccess", s_OnShow, null), ("EntityData", s_Data, null)),
        R(() => HideEntityInLevelEventArgs.Create(-4, true, s_User), ("EntityId", -4, -1), ("IsTarget", true, true)),
        R(() => HideTargetEventArgs.Create(-5, s_User), ("EntityId", -5, -1)),
        R(() => HideShootCameraEventArgs.Create(true, true, s_User), ("IsDoOffAnim", true, true), ("IsRun", true, true)),
        R(() => PlayerToDoRunEventArgs.Create(s_User)),
        R(() => PlayerMoveToNewAreaFinishEventArgs.Create(s_User)),
        R(() => PassAreaEventArgs.Create(3, s_User), ("m_NewAreaId", 3, -1)),
        R(() => PlayerOpenFireEventArgs.Create(s_User)),
        R(() => TargetBulletReachEventArgs.Create()),
        R(() => ShowKillTimeEventArgs.Create(true), ("IsShow", true, true)),
        R(() => BattleViewPointDownEventArgs.Create()),
        R(() => BattleViewPointUpEventArgs.Create()),
        R(() => BattleViewOpenScopeEventArgs.Create(true), ("IsOpen", true, true)),
        R(() => BattleViewCloseScopeEventArgs.Create(s_OffScope), ("OffScopeAction", s_OffScope, s_OffScope)),
        R(() => BattleViewBreakProtectStartEventArgs.Create(true), ("IsBreak", true, false)),
        R(() => BattleViewScopeRecoilEventArgs.Create()),
        R(() => BattleViewShootAnimEventArgs.Create(true), ("IsAim", true, false)),
        R(() => BattleViewBulletCountEventArgs.Create(9, true), ("BulletCount", 9, 9), ("IsRelive", true, true)),
        R(() => BattleViewKillTargetEventArgs.Create(EnumTarget.TargetHostage, s_Kills),
            ("KillTargetType", EnumTarget.TargetHostage, EnumTarget.TargetHostage), ("KillType", s_Kills, null)),
        R(() => BattleGoldUpdateAnimEventArgs.Create(new Vector3(1, 2, 3), 250d, 14f),
            ("GoldPos", new Vector3(1, 2, 3), new Vector3(1, 2, 3)), ("GoldCount", 250d, 250d), ("FlySpeed", 14f, 14f)),
        R(() => BattleViewCoinEventArgs.Create()),
        R(() => GoldUpdateAnimEventArgs.Create(120d, new Vector3(4, 5, 6), "SignIn", s_Follow),
            ("GoldCount", 120d, 0d), ("GoldStartPos", new Vector3(4, 5, 6), new Vector3(4, 5, 6)), ("GoldSource", "SignIn", null), ("CallBackEventArgs", s_Follow, null)),
        R(() => TopCoinViewRefreshEventArgs.Create()),
        R(() => TopCoinViewAnimEventArgs.Create(2), ("CoinType", 2, 0)),
        R(() => TopCoinViewShowEventArgs.Create(true), ("IsShowCoin", true, false)),
        R(() => CoinRefreshEventArgs.Create(1500f), ("CoinCount", 1500f, 0f)),
        R(() => MainMapMaskEventArgs.Create(true), ("IsEnable", true, false)),
        R(() => NoticeShowEventArgs.Create(true, EnumObserveType.SignInEnum), ("IsShowNotice", true, false), ("NoticeUIType", EnumObserveType.SignInEnum, EnumObserveType.NULL)),
        R(() => MainMenuFormBoxShowCloseEventArgs.Create()),
        R(() => MainMenuFormBoxTimeEventArgs.Create()),
        R(() => MainViewAirEventArgs.Create()),
        R(() => DailyMissionViewRefrashEventArgs.Create()),
        R(() => DailyMissionViewSecondEventArgs.Create(300, true, "icon_coin", 4),
            ("AwardCount", 300, 0), ("IsCoinAward", true, false), ("Icon", "icon_coin", "icon_coin"), ("MissionId", 4, 0)),
        R(() => ResultViewCloseEventArgs.Create(true), ("IsClose", true, false)),
        R(() => ShopPanelSelectItemEventArgs.Create(105, UIInstrumenType.Hero, true),
            ("ItemId", 105, 0), ("ShopType", UIInstrumenType.Hero, UIInstrumenType.Gun), ("IsUnlockClose", true, false)),
        R(() => TipViewShowEventArgs.Create("No video", 2f, 185f), ("TipStr", "No video", null), ("ShowTime", 2f, 0f), ("PositionY", 185f, 0f)),
        R(() => TipViewClearEventArgs.Create()),
        R(() => PlayerHPChangeEventArgs.Create(100, 60, s_User), ("LastHP", 100, 0), ("CurrentHP", 60, 0)),
        R(() => ProcedurePassAreaIndexEventArgs.Create()),
        R(() => ReloadLevelEventArgs.Create(s_Level, s_User), ("LevelData", s_Level, null), ("UserData", s_User, s_User)),
        R(() => WeaponShopViewSelectEventArgs.Create(103, ArmAimType.Rocket), ("WeaponId", 103, 0), ("WeaponType", ArmAimType.Rocket, ArmAimType.Sniper)),
    };

    /// <summary>
    /// Public and static because MemberData reads it by name; each row becomes a test case of its
    /// own.
    /// </summary>
    public static TheoryData<Row> Rows()
    {
        var data = new TheoryData<Row>();
        foreach (Row row in s_Rows)
        {
            data.Add(row);
        }

        return data;
    }

    public GameEventCatalogueTests()
    {
        // The test class is constructed anew for each case, so each one starts with empty pools.
        // With leftovers in a pool, the second Create could hand out another object than the one
        // just released.
        ReferencePool.ClearAll();
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void CreateFillsThePayloadAndClearResetsTheListedFields(Row row)
    {
        GameEventArgs e = row.Create();
        Assert.IsType(row.Type, e);
        int eventId = (int)row.Type.GetField("EventId", BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
        // The class is known only at run time, so the generic EventIds.Of is closed over it by
        // reflection. This ties the static field to the id the registry gives, and the next line
        // ties the instance's Id to the field.
        Assert.Equal(typeof(EventIds).GetMethod(nameof(EventIds.Of))!.MakeGenericMethod(row.Type).Invoke(null, null), eventId);
        Assert.Equal(eventId, e.Id);

        // DeclaredOnly leaves out inherited properties. A property added to an event class fails
        // the comparison below until its row lists it.
        var payload = row.Type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Select(p => p.Name).Where(n => n != "Id").OrderBy(n => n).ToArray();
        Assert.Equal(row.Fields.Select(f => f.Name).OrderBy(n => n).ToArray(), payload);

        foreach (var (name, created, _) in row.Fields)
        {
            Assert.Equal(created, Get(e, name));
        }

        // The event is read after its release on purpose, to see what clearing left in it. That
        // works because nothing takes it from the pool in between.
        ReferencePool.Release(e);
        foreach (var (name, _, cleared) in row.Fields)
        {
            Assert.Equal(cleared, Get(e, name));
        }

        // The pool hands the same object out again and Create overwrites everything.
        GameEventArgs again = row.Create();
        Assert.Same(e, again);
        foreach (var (name, created, _) in row.Fields)
        {
            Assert.Equal(created, Get(again, name));
        }
    }

    [Fact]
    public void TheTableCoversEveryGameEventClass()
    {
        var declared = typeof(GameManager).Assembly.GetTypes()
            .Where(t => typeof(GameEventArgs).IsAssignableFrom(t) && !t.IsAbstract)
            .Select(t => t.Name).OrderBy(n => n).ToArray();
        // Both sides are sorted lists of names, so a missing row, a surplus row and a class listed
        // twice all fail.
        Assert.Equal(s_Rows.Select(r => r.Type.Name).OrderBy(n => n).ToArray(), declared);
    }

    [Fact]
    public void ClearingAKillEventLeavesTheTargetsListAlone()
    {
        var kinds = new List<EnumKillType> { EnumKillType.Bomb };
        // The event must let go of the list without emptying it, because the list belongs to
        // whoever passed it in.
        ReferencePool.Release(BattleViewKillTargetEventArgs.Create(EnumTarget.TargetDrum, kinds));
        Assert.Equal(new[] { EnumKillType.Bomb }, kinds);
    }

    /// <summary>
    /// Looks the property up on the runtime type. In the theory a misspelt name has already failed
    /// the payload comparison, so the lookup finds one.
    /// </summary>
    private static object? Get(GameEventArgs e, string name) => e.GetType().GetProperty(name)!.GetValue(e);
}
