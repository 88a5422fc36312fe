/*
 * Boots a game to its menu and listens to the events by which entities ask the level to show or
 * hide something or to count a kill, so tests can assert on those requests. Show goes straight to
 * the entity manager, steps the game once and returns the entity's logic; Spawn builds target data
 * from the catalogue, calls Show and registers the result. The request lists only grow here, so a
 * test that must ignore earlier entries clears them itself.
 */
using System.Numerics;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// The booted game at its menu with the entity table, target catalogue and templates loaded; shows entities straight
/// through the entity manager and records the level requests they fire (show, hide, target hidden, kill report).
/// </summary>
public sealed class BattleEntityHost : IDisposable
{
    public BattleEntityHost()
    {
        Host = new GameTestHost();
        Host.RunToMenu();
        Targets = GameManager.Data.GetData<DataTarget>();
        Targets.ClearNowTargetList();
        GameManager.Event.Subscribe(ShowEntityInLevelEventArgs.EventId, (_, e) =>
        {
            var show = (ShowEntityInLevelEventArgs)e;
            // A request whose user data is not an EntityData is recorded with null data instead of
            // failing inside the handler.
            ShowRequests.Add(((EnumEntity)show.EntityId, show.EntityData as EntityData));
        });
        GameManager.Event.Subscribe(HideEntityInLevelEventArgs.EventId, (_, e) =>
        {
            var hide = (HideEntityInLevelEventArgs)e;
            HideRequests.Add((hide.EntityId, hide.IsTarget));
        });
        GameManager.Event.Subscribe(HideTargetEventArgs.EventId, (_, e) => HiddenTargets.Add(((HideTargetEventArgs)e).EntityId));
        GameManager.Event.Subscribe(BattleViewKillTargetEventArgs.EventId, (_, e) =>
        {
            var kill = (BattleViewKillTargetEventArgs)e;
            // ToList takes a copy, so the report keeps its kinds whatever later happens to the
            // event's own collection.
            KillReports.Add((kill.KillTargetType, kill.KillType!.ToList()));
        });
    }

    public GameTestHost Host { get; }

    public DataTarget Targets { get; }

    public List<(EnumEntity Entity, EntityData? Data)> ShowRequests { get; } = new();

    public List<(int SerialId, bool IsTarget)> HideRequests { get; } = new();

    public List<int> HiddenTargets { get; } = new();

    public List<(EnumTarget Kind, List<EnumKillType> Kinds)> KillReports { get; } = new();

    public T Show<T>(EnumEntity entity, EntityData data) where T : EntityLogic
    {
        int serialId = GameManager.Entity.GenerateSerialId();
        GameManager.Entity.ShowEntity(serialId, entity, typeof(T), data);
        // The entity is looked up after a single step; if it is not there by then, the exception
        // carries the logged errors, which usually name the cause.
        Host.Step();
        Entity shown = GameManager.Entity.GetEntity(serialId) ?? throw new Xunit.Sdk.XunitException($"{entity} was not shown: {string.Join(" | ", Host.Errors)}");
        return (T)(object)shown.Logic;
    }

    /// <summary>Shows a target of a kind at a position and registers it as the level would.</summary>
    public EntityTargetable Spawn(EnumTarget kind, Vector3 position, EnumTargetAttackType pose = EnumTargetAttackType.Stand)
    {
        TargetInfo info = Targets.GetTargetInfo(kind) ?? throw new Xunit.Sdk.XunitException($"no row for {kind}");
        EntityDataTarget data = EntityDataTarget.Create(info, position, Quaternion.Identity, null, kind, false, null, pose, null, null, null);
        EntityTargetable target = Show<EntityTargetable>((EnumEntity)info.EntityId, data);
        // The key is the serial id that Show has just generated, so two spawns of the same kind do
        // not clash.
        Targets.DicEntityTarget.Add(target.Id, target);
        return target;
    }

    public void Dispose() => Host.Dispose();
}
