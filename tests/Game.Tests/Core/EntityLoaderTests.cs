/*
 * Shows and hides entities through EntityLoader in a booted game and compares what the loader
 * holds with what the entity manager holds. A show passes through stages: the loader counts it as
 * pending, the manager shows the entity, and a queued event then reports it to the loader, which
 * runs the callback. The tests step the host to stop at a chosen stage. The constructor prepares
 * the entity table and templates they share, and LoaderTestLogic counts hides.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The entity loader against the booted game's entity manager and entity table.</summary>
public sealed class EntityLoaderTests : IDisposable
{
    /// <summary>
    /// An entity id whose row names an asset that gets no template here, so showing it fails.
    /// </summary>
    private const int Unloadable = 99999;
    private readonly GameTestHost m_Host;

    public EntityLoaderTests()
    {
        m_Host = new GameTestHost();
        m_Host.Step();
        // After a single step the game may not have its entity table yet, in which case it is
        // built here from the shipped text.
        DataTable<DREntity> table = GameManager.DataTable.GetDataTable<DREntity>() ?? LoadEntityTable();
        if (!table.HasDataRow(Unloadable))
        {
            Assert.True(table.AddDataRow($"\t{Unloadable}\tNowhere\tNowhere\tTargets/Nowhere\tTarget", null, out _));
        }

        // Every other row without a template gets a bare GameObject, so the tests can show it
        // without its real prefab.
        foreach (DREntity row in table.GetAllDataRows())
        {
            string asset = AssetUtility.GetEntityAsset(row.AssetName);
            if (row.Id != Unloadable && !Templates.Has(asset))
            {
                Templates.Register(asset, () => new GameObject(row.EnityName));
            }
        }
    }

    public void Dispose() => m_Host.Dispose();

    private static DataTable<DREntity> LoadEntityTable()
    {
        DataTable<DREntity> table = GameManager.DataTable.CreateDataTable<DREntity>();
        // Blank lines and lines starting with # hold no row, and a trailing carriage return would
        // otherwise end up in the last cell.
        foreach (string line in AssetStore.ReadText("Assets/GameMain/Data/DataTables/Entity.txt")!.Split('\n'))
        {
            string row = line.TrimEnd('\r');
            if (row.Length > 0 && !row.StartsWith('#'))
            {
                Assert.True(table.AddDataRow(row, null, out string error), error);
            }
        }

        return table;
    }

    /// <summary>
    /// The cast holds only for entities shown with LoaderTestLogic, as the Show helper does.
    /// </summary>
    private static LoaderTestLogic Logic(Entity entity) => (LoaderTestLogic)entity.Logic;

    /// <summary>
    /// Returns the serial id at once, before the entity exists; the list, if given, is filled later
    /// by the callback.
    /// </summary>
    private static int Show(EntityLoader loader, EnumEntity id, List<Entity>? shown = null) =>
        loader.ShowEntity<LoaderTestLogic>(id, e => shown?.Add(e));

    /// <summary>
    /// Two steps are needed: after the first the manager can already have the entity while its
    /// report is still queued, and the second delivers that report.
    /// </summary>
    private void Settle() => m_Host.Step(2);

    // The start-up content check names the unloadable row these tests plant on purpose; only the loader's lines count.
    private IEnumerable<string> LoaderErrors => m_Host.Errors.Where(m => m.Contains("entity", StringComparison.OrdinalIgnoreCase) && !m.StartsWith("Content check:", StringComparison.Ordinal));

    [Fact]
    public void AShowIsHeldOnlyOnceTheManagerReportsItAndItsCallbackGetsTheEntity()
    {
        EntityLoader loader = EntityLoader.Create(this);
        var shown = new List<Entity>();
        int first = Show(loader, EnumEntity.TargetCar, shown);
        int second = Show(loader, EnumEntity.Target1, shown);
        // Serial ids are negative and count downwards, so the later show has the smaller id.
        Assert.True(second < first && first < 0);
        Assert.False(loader.HasEntity(first));
        Assert.Equal(2, loader.PendingCount);

        Settle();
        Entity car = loader.GetEntity(first)!;
        Assert.Equal("Assets/GameMain/Prefabs/Targets/TargetCar.prefab", car.EntityAssetName);
        Assert.Equal("Target", car.EntityGroup.Name);
        // The callbacks arrive in the order of the shows, the car first.
        Assert.Equal(new[] { car, loader.GetEntity(second)! }, shown);
        Assert.Equal(2, loader.GetAllEntities().Count);
        Assert.Equal(0, loader.PendingCount);

        loader.HideEntity(car);
        Assert.False(loader.HasEntity(first));
        Assert.False(GameManager.Entity.HasEntity(first));
        Assert.Equal(1, Logic(car).Hides);
        loader.HideAllEntity();
        ReferencePool.Release(loader);
        Assert.Empty(LoaderErrors);
    }

    [Fact]
    public void HideAllHidesAVehicleAndTheRiderAttachedToItEachOnce()
    {
        EntityLoader loader = EntityLoader.Create(this);
        int carId = Show(loader, EnumEntity.TargetMoveCar);
        int riderId = Show(loader, EnumEntity.Target2);
        Settle();
        Entity car = loader.GetEntity(carId)!;
        Entity rider = loader.GetEntity(riderId)!;
        // Attached, the rider can be reached both through the car and through the loader's own
        // list, so a careless hide-all could hide it twice. The counters below require exactly one
        // hide for each.
        GameManager.Entity.AttachEntity(rider, car);

        loader.HideAllEntity();
        Assert.Empty(loader.GetAllEntities());
        Assert.False(GameManager.Entity.HasEntity(carId));
        Assert.False(GameManager.Entity.HasEntity(riderId));
        Assert.Equal(1, Logic(car).Hides);
        Assert.Equal(1, Logic(rider).Hides);
        Assert.Empty(LoaderErrors);
        ReferencePool.Release(loader);
    }

    [Fact]
    public void EntitiesOfAnotherOwnerSurviveWhileTheLoadersOwnAreDetachedAndHidden()
    {
        EntityLoader mine = EntityLoader.Create("mine");
        EntityLoader theirs = EntityLoader.Create("theirs");
        int boatId = Show(theirs, EnumEntity.TargetBoat1);
        int riderId = Show(mine, EnumEntity.Target1);
        int heliId = Show(mine, EnumEntity.TargetHelicopter);
        int passengerId = Show(theirs, EnumEntity.TargetHostage);
        Settle();
        // The attachments cross the owners in both directions: my rider sits on their boat, and
        // their passenger sits in my helicopter. Hiding mine must therefore free a foreign parent
        // of its child and a foreign child of its parent.
        GameManager.Entity.AttachEntity(riderId, boatId, null);
        GameManager.Entity.AttachEntity(passengerId, heliId, null);

        mine.HideAllEntity();
        Assert.Empty(mine.GetAllEntities());
        Assert.False(GameManager.Entity.HasEntity(riderId));
        Assert.False(GameManager.Entity.HasEntity(heliId));
        Entity boat = GameManager.Entity.GetEntity(boatId)!;
        Entity passenger = GameManager.Entity.GetEntity(passengerId)!;
        // Still being known to the manager is not enough; the logic must also be available, which
        // shows that the foreign entities were not hidden.
        Assert.True(boat.Logic.Available);
        Assert.True(passenger.Logic.Available);
        Assert.Empty(GameManager.Entity.GetChildEntities(boat));
        Assert.Null(GameManager.Entity.GetParentEntity(passenger));
        Assert.True(theirs.HasEntity(boatId) && theirs.HasEntity(passengerId));
        Assert.Empty(LoaderErrors);

        theirs.HideAllEntity();
        ReferencePool.Release(mine);
        ReferencePool.Release(theirs);
    }

    [Fact]
    public void HidingAnIdTheLoaderDoesNotHoldOnlyLogs()
    {
        EntityLoader loader = EntityLoader.Create(this);
        int carId = Show(loader, EnumEntity.TargetCar);
        Settle();
        // Clearing the start-up lines lets the next check compare the whole error list with the
        // single expected message.
        m_Host.Logs.Clear();

        // Negative like a real serial id, but never handed out by this loader.
        loader.HideEntity(-99999);
        Assert.Equal(new[] { "Can find entity('serial id:-99999') " }, m_Host.Errors);
        Assert.True(loader.HasEntity(carId));
        Assert.True(GameManager.Entity.HasEntity(carId));
        loader.HideAllEntity();
        ReferencePool.Release(loader);
    }

    [Fact]
    public void ShowsStillPendingWhenHideAllRunsNeverStayShown()
    {
        EntityLoader loader = EntityLoader.Create(this);
        var shown = new List<Entity>();
        int loading = Show(loader, EnumEntity.Target1, shown);
        // No step has run since the show, so this hide-all meets a request that is still pending.
        loader.HideAllEntity();

        // Shown by the manager already, but its report is still queued.
        int unreported = Show(loader, EnumEntity.Target3, shown);
        // One step, not Settle: the manager must have the entity while the loader has not yet been
        // told.
        m_Host.Step();
        Assert.True(GameManager.Entity.HasEntity(unreported));
        loader.HideAllEntity();

        // Late reports get time to arrive here; they must neither run a callback nor put an entity
        // back into the loader.
        Settle();
        Assert.False(GameManager.Entity.HasEntity(loading));
        Assert.False(GameManager.Entity.IsLoadingEntity(loading));
        Assert.False(GameManager.Entity.HasEntity(unreported));
        Assert.Empty(shown);
        Assert.Empty(loader.GetAllEntities());
        Assert.Equal(0, loader.PendingCount);
        ReferencePool.Release(loader);
    }

    [Fact]
    public void AFailedShowIsDroppedAndReturningTheLoaderStopsItListening()
    {
        EventComponent events = GameManager.Event;
        // Other listeners may already exist in the booted game, so the counts are compared with
        // this baseline rather than with zero.
        int listeners = events.Count(ShowEntitySuccessEventArgs.EventId);
        int failureListeners = events.Count(ShowEntityFailureEventArgs.EventId);
        EntityLoader loader = EntityLoader.Create(this);
        Assert.Equal(listeners + 1, events.Count(ShowEntitySuccessEventArgs.EventId));
        var shown = new List<Entity>();
        int serialId = loader.ShowEntity<LoaderTestLogic>(Unloadable, shown.Add);
        Settle();
        // The failure report must clear the pending entry too, or the loader would wait for that
        // show for ever.
        Assert.Equal(0, loader.PendingCount);
        Assert.False(loader.HasEntity(serialId));
        Assert.Empty(shown);

        // Releasing clears the owner and removes both subscriptions, so a pooled loader no longer
        // reacts to entity events.
        ReferencePool.Release(loader);
        Assert.Null(loader.Owner);
        Assert.Equal(listeners, events.Count(ShowEntitySuccessEventArgs.EventId));
        Assert.Equal(failureListeners, events.Count(ShowEntityFailureEventArgs.EventId));
    }
}
