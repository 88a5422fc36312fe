/*
 * Tests the container of game data models, first on a bare DataManager and then through a booted
 * GameTestHost. The small model classes write their lifecycle calls into one static Journal, and
 * the tests compare it with the expected order. Because the journal outlives each test, a test
 * that reads it clears it first. Together the cases fix priority order, lookup by full type name,
 * reverse shutdown, event clean-up on removal, and creation from a list of type names.
 */
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public class DataContainerTests
{
    /// <summary>
    /// Static because boot creates the models from their type names, which leaves no chance to hand
    /// them a list.
    /// </summary>
    public static readonly List<string> Journal = new();

    public sealed class ModelA : DataBase
    {
        protected override void OnInit() => Journal.Add("init A");

        protected override void OnLoad() => Journal.Add("load A");

        protected override void OnShutdown() => Journal.Add("shutdown A");

        protected override void OnUnload() => Journal.Add("unload A");
    }

    /// <summary>
    /// Records no unload, so the absence of an unload line for this model says nothing about
    /// whether it was unloaded. The same holds for ModelC.
    /// </summary>
    public sealed class ModelB : DataBase
    {
        protected override void OnInit() => Journal.Add("init B");

        protected override void OnLoad() => Journal.Add("load B");

        protected override void OnShutdown() => Journal.Add("shutdown B");
    }

    public sealed class ModelC : DataBase
    {
        protected override void OnLoad() => Journal.Add("load C");

        protected override void OnShutdown() => Journal.Add("shutdown C");
    }

    /// <summary>
    /// Its full name resolves to a real type that is not a data model, for the second bad entry
    /// case below.
    /// </summary>
    public sealed class NotAModel
    {
    }

    /// <summary>
    /// Subscribes on load and has no unsubscribe code of its own, so the clean-up under test must
    /// come from the base class or the manager.
    /// </summary>
    public sealed class ListeningModel : DataBase
    {
        protected override void OnLoad()
        {
            Subscribe(CoinRefreshEventArgs.EventId, (_, _) => Journal.Add("coins"));
            Subscribe(TopCoinViewRefreshEventArgs.EventId, (_, _) => Journal.Add("top bar"));
        }
    }

    [Fact]
    public void ListIsOrderedByDescendingPriorityWithTiesInInsertionOrder()
    {
        Journal.Clear();
        var manager = new DataManager();
        // ModelB comes first with priority 5. A and C tie at 0 and keep the order in which they
        // were added.
        manager.AddData(new ModelA(), 0);
        manager.AddData(new ModelB(), 5);
        manager.AddData<ModelC>(0);

        Assert.Equal(new[] { typeof(ModelB), typeof(ModelA), typeof(ModelC) }, manager.GetAllData().Select(d => d.GetType()));
        // The list starts with a stray model to show that GetAllData clears it before filling it.
        var results = new List<Data> { new ModelA() };
        manager.GetAllData(results);
        Assert.Equal(manager.GetAllData(), results);

        manager.LoadAllData();
        // No init lines appear, so neither AddData nor LoadAllData runs OnInit on a bare manager.
        Assert.Equal(new[] { "load B", "load A", "load C" }, Journal);

        Journal.Clear();
        manager.RemoveData<ModelA>();
        // Removing a loaded model unloads it before shutting it down.
        Assert.Equal(new[] { "unload A", "shutdown A" }, Journal);
        Assert.Equal(2, manager.DataCount);
        Assert.Equal(2, manager.GetAllData().Length);
        Assert.False(manager.HasData<ModelA>());

        Journal.Clear();
        manager.LoadAllData();
        Assert.Equal(new[] { "load B", "load C" }, Journal);

        Journal.Clear();
        manager.Shutdown();
        // Shutdown runs from the end of the list, so the model with the highest priority goes
        // last.
        Assert.Equal(new[] { "shutdown C", "shutdown B" }, Journal);
        Assert.Equal(0, manager.DataCount);
    }

    [Fact]
    public void LookupsByNameAndByClass()
    {
        var manager = new DataManager();
        var a = new ModelA();
        manager.AddData(a);

        Assert.Same(a, manager.GetData<ModelA>());
        Assert.Same(a, manager.GetData(typeof(ModelA).FullName!));
        // The key is the full type name, in which a nested class is joined to its outer class by a
        // plus sign. The short name is therefore not found below.
        Assert.Equal("Sniper.Tests.DataContainerTests+ModelA", a.Name);
        // Lookup by an unknown name returns null, whereas the generic lookup of a missing class
        // throws, as the Misuse cases show.
        Assert.Null(manager.GetData("Sniper.Tests.Unknown"));
        Assert.True(manager.HasData(a.Name));
        Assert.False(manager.HasData("ModelA"));
    }

    /// <summary>
    /// Each entry pairs a message with one wrong call, made on a manager that already holds a
    /// ModelA. Messages are compared letter by letter, so the spelling here must follow the thrown
    /// text.
    /// </summary>
    public static TheoryData<string, Action<DataManager>> Misuse => new()
    {
        { "Data Type 'ModelA' is already exist.", m => m.AddData<ModelA>() },
        { "Data Type 'ModelA' is already exist.", m => m.AddData(new ModelA(), 3) },
        { "Data Type 'ModelB' is not exist.", m => m.GetData<ModelB>() },
        { "Data Type 'ModelB' is not exist.", m => m.RemoveData<ModelB>() },
        { "Data Type 'ModelB' is not exist.", m => m.RemoveData(new ModelB()) },
        { "Data 'Sniper.Tests.DataContainerTests+ModelA' is not the same instance.", m => m.RemoveData(new ModelA()) },
        { "Param data name invaild.", m => m.GetData(string.Empty) },
        { "Param data name invaild.", m => m.GetData(null!) },
        { "Can not add null data", m => m.AddData(null!) },
        { "Results is invalid.", m => m.GetAllData(null!) },
        { "Can not create data 'TorvexGame.DataBase'.", m => m.AddData<DataBase>() },
    };

    [Theory]
    [MemberData(nameof(Misuse))]
    public void MisuseThrowsTheFrameworkExceptionAndChangesNothing(string message, Action<DataManager> misuse)
    {
        var manager = new DataManager();
        var a = new ModelA();
        manager.AddData(a);

        var exception = Assert.Throws<GameFrameworkException>(() => misuse(manager));

        Assert.Equal(message, exception.Message);
        // The call must fail before it touches the list: still one model, and the same instance.
        Assert.Equal(1, manager.DataCount);
        Assert.Same(a, manager.GetData<ModelA>());
    }

    [Fact]
    public void BootCreatesAndInitialisesTheListedModelsBeforeTheFirstStateAndShutsThemDownWithTheFramework()
    {
        Journal.Clear();
        using IDisposable probe = ProbeProcedure.Install(what =>
        {
            // Other probe reports are ignored, so the journal shows where the first state falls
            // among the init calls.
            if (what == "first state")
            {
                Journal.Add(what);
            }
        });
        // The host has its own block so that it is disposed, and the models shut down, before the
        // last assertion reads the journal.
        using (var host = new GameTestHost())
        {
            DataComponent data = FrameworkEntry.GetComponent<DataComponent>()!;
            // The list must be set before the first step, as the models are created from it while
            // the host steps.
            data.dataItems = new List<DataItem> { new(typeof(ModelA).FullName!), new(typeof(ModelB).FullName!) };

            host.Step(3);

            Assert.Equal(new[] { "init A", "init B", "first state" }, Journal);
            Assert.Same(data, GameManager.Data);
            Assert.IsType<ModelA>(GameManager.Data.GetData<ModelA>());
            Journal.Clear();
        }

        // Shutdown again runs in reverse: B was created last and goes first.
        Assert.Equal(new[] { "shutdown B", "shutdown A" }, Journal);
    }

    [Fact]
    public void UnloadDropsEveryHandlerTheModelSubscribed()
    {
        Journal.Clear();
        using var host = new GameTestHost();
        host.Step();
        GameManager.Data.AddData<ListeningModel>();
        GameManager.Data.GetData<ListeningModel>().Load();
        GameManager.Event.Fire(this, CoinRefreshEventArgs.Create(1f));
        GameManager.Event.Fire(this, TopCoinViewRefreshEventArgs.Create());
        // Gives the fired events a frame to reach their handlers before the journal is read.
        host.Step();
        Assert.Equal(new[] { "coins", "top bar" }, Journal);

        GameManager.Data.RemoveData<ListeningModel>();
        GameManager.Event.Fire(this, CoinRefreshEventArgs.Create(2f));
        GameManager.Event.Fire(this, TopCoinViewRefreshEventArgs.Create());
        host.Step();
        // The journal was not cleared, so the same two entries mean the second pair of events
        // reached no handler.
        Assert.Equal(new[] { "coins", "top bar" }, Journal);
    }

    [Theory]
    [InlineData("Sniper.Tests.NoSuchModel", "Can not find data type 'Sniper.Tests.NoSuchModel'.")]
    [InlineData("Sniper.Tests.DataContainerTests+NotAModel", "Can not create data instance 'Sniper.Tests.DataContainerTests+NotAModel'.")]
    public void ABadEntryStopsCreationAndAddsNoModelAtAll(string badName, string error)
    {
        Journal.Clear();
        using var host = new GameTestHost();
        DataComponent data = FrameworkEntry.GetComponent<DataComponent>()!;
        // The bad entry sits between two good ones. ModelA comes before it and must still not be
        // added or initialised, so the list has to be checked in full before a model is kept.
        data.dataItems = new List<DataItem> { new(typeof(ModelA).FullName!), new(badName), new(typeof(ModelB).FullName!) };

        host.Step();

        Assert.Contains(error, host.Errors);
        Assert.Equal(0, GameManager.Data.DataCount);
        Assert.Empty(Journal);
        Assert.Throws<GameFrameworkException>(() => GameManager.Data.GetData<ModelA>());
    }

    [Fact]
    public void TheShippedListHoldsOnlyModelsOfThisBuildInLoadOrder()
    {
        List<DataItem> items = GameLauncher.GameModels();
        var names = items.Select(i => i.dataTypeName).ToList();
        // Equal to its distinct form means no model is listed twice.
        Assert.Equal(names.Distinct(), names);
        // Each item's factory must build the type its name gives, or lookups by that name would
        // miss it.
        Assert.All(items, i => Assert.Equal(i.dataTypeName, i.create!().GetType().FullName));
        // The preferences model must head the list.
        Assert.Equal(0, names.IndexOf("TorvexGame.DataGamePrefs"));
        // Scene has to load before level, and level before the UI tasks, so reordering the list
        // can break this test.
        Assert.True(names.IndexOf("TorvexGame.DataScene") < names.IndexOf("TorvexGame.DataLevel"));
        Assert.True(names.IndexOf("TorvexGame.DataLevel") < names.IndexOf("TorvexGame.DataUITask"));
    }
}
