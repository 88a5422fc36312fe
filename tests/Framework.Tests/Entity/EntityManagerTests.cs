/*
 * Checks how EntityComponent shows, hides, pools, attaches and forgets entities. A show is only a
 * request: it completes during a later Step, and its event reaches the subscribers through
 * EventComponent's queue. The tests therefore read two records, RecordingLogic.Journal for the
 * call-ins made on the logic and m_Reports for the events delivered. Log lines are captured in
 * m_Logs, since misuse is reported there and not thrown. Negative serial ids name the entities
 * throughout.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters here because the journal,
/// the log sink and the engine loop are static.
/// </summary>
[Collection("Framework")]
public class EntityManagerTests
{
    private const string Box = "Test/Box";
    private const float Frame = 1f / 60f;

    private readonly EventComponent m_Events;
    private readonly EntityComponent m_Entities;
    private readonly List<string> m_Reports = new();
    private readonly List<(LogLevel Level, string Message)> m_Logs = new();

    public EntityManagerTests()
    {
        // Clears what an earlier test left in the static engine and framework before any component
        // is added.
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        EngineLog.Sink = (level, message) => m_Logs.Add((level, message));
        // The journal is static and would otherwise still hold the call-ins of the previous test.
        RecordingLogic.Journal.Clear();
        // Registers the asset under its name so that a show can create an instance of it;
        // "Test/Missing" is left unregistered for the failure case.
        Templates.Register(Box, () => new GameObject("box"));
        var root = new GameObject("framework");
        m_Events = root.AddComponent<EventComponent>();
        m_Entities = new GameObject("entities").AddComponent<EntityComponent>();
        m_Entities.AddEntityGroups("Target", "Effect");
        // The events are turned into text while the handler runs, because event arguments are
        // pooled and cleared once they have been handled.
        m_Events.Subscribe(ShowEntitySuccessEventArgs.EventId, (_, e) =>
        {
            var s = (ShowEntitySuccessEventArgs)e;
            m_Reports.Add($"shown {s.Entity!.Id} {s.Entity.EntityAssetName} {s.Entity.EntityGroup.Name} {s.EntityLogicType!.Name} {s.UserData}");
        });
        m_Events.Subscribe(ShowEntityFailureEventArgs.EventId, (_, e) =>
        {
            var f = (ShowEntityFailureEventArgs)e;
            m_Reports.Add($"failed {f.EntityId} {f.ErrorMessage} {f.UserData}");
        });
        m_Events.Subscribe(HideEntityCompleteEventArgs.EventId, (_, e) => m_Reports.Add($"hidden {((HideEntityCompleteEventArgs)e).EntityId}"));
    }

    private static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Step(Frame);
        }
    }

    /// <summary>
    /// One step is enough to complete the load, so the entity can be fetched at once, but its
    /// success event may still be queued on return.
    /// </summary>
    private Entity Show(int serialId, string group = "Target")
    {
        m_Entities.ShowEntity<RecordingLogic>(serialId, Box, group, 0, null);
        Step();
        return m_Entities.GetEntity(serialId)!;
    }

    [Fact]
    public void AShowCompletesAfterTheCallAndIsReportedWithItsIdAssetGroupLogicAndUserData()
    {
        m_Entities.ShowEntity(-1, typeof(RecordingLogic), Box, "Target", 60, "data");
        // Between the call and the next step the id counts as loading and not as present, and no
        // logic has been created.
        Assert.True(m_Entities.IsLoadingEntity(-1));
        Assert.False(m_Entities.HasEntity(-1));
        Assert.Empty(RecordingLogic.Journal);

        Step();
        Entity entity = m_Entities.GetEntity(-1)!;
        Assert.IsType<RecordingLogic>(entity.Logic);
        Assert.True(entity.Logic.Available);
        Assert.True(entity.Handle.ActiveInHierarchy);
        Assert.Same(entity.Logic.Transform, entity.Logic.CachedTransform);
        Assert.Equal(new[] { "-1:OnInit", "-1:OnShow" }, RecordingLogic.Journal);
        // The entity is already usable here, yet the success event is still in the queue; the next
        // step delivers it.
        Assert.Empty(m_Reports);

        Step();
        Assert.Equal(new[] { "shown -1 Test/Box Target RecordingLogic data" }, m_Reports);
    }

    /// <summary>
    /// The priority 60 request overtakes the earlier one at 0, while the two at 0 keep the order of
    /// their calls: -2, -1, -3.
    /// </summary>
    [Fact]
    public void HigherPrioritiesCompleteFirstWithinOneUpdate()
    {
        m_Entities.ShowEntity<RecordingLogic>(-1, Box, "Effect", 0, "low");
        m_Entities.ShowEntity<RecordingLogic>(-2, Box, "Target", 60, "high");
        m_Entities.ShowEntity<RecordingLogic>(-3, Box, "Effect", 0, "low again");
        Step(2);
        Assert.Equal(
            new[] { "shown -2 Test/Box Target RecordingLogic high", "shown -1 Test/Box Effect RecordingLogic low", "shown -3 Test/Box Effect RecordingLogic low again" },
            m_Reports);
    }

    [Fact]
    public void UpdateHandsScaledAndRealElapsedTime()
    {
        var logic = (RecordingLogic)Show(-1).Logic;
        // At a quarter of normal speed a frame of 1/60 s hands over about 0.0042 s scaled and
        // 0.0167 s real. The scale is static, so it is set back to 1 at the end.
        Time.TimeScale = 0.25f;
        Step();
        Assert.Equal(Frame * 0.25f, logic.LastElapse, 5);
        Assert.Equal(Frame, logic.LastRealElapse, 5);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void AHiddenInstanceIsInitialisedOnceAndShownAgainFromItsGroupsPool()
    {
        Entity first = Show(-1);
        m_Entities.HideEntity(-1);
        Assert.False(m_Entities.HasEntity(-1));
        Assert.False(first.Handle.ActiveSelf);
        Assert.Equal(1, first.EntityGroup.FreeInstanceCount);

        // The pooled instance is handed out under the new id, so "first" and "second" are one
        // object and its Id changes from -1 to -2.
        Entity second = Show(-2);
        Assert.Same(first, second);
        Assert.Equal(-2, second.Id);
        Assert.True(second.Handle.ActiveSelf);
        Assert.Equal(new[] { "-1:OnInit", "-1:OnShow", "-1:OnHide", "-1:OnRecycle", "-2:OnShow" }, RecordingLogic.Journal);

        // Another group keeps its own instances; another logic type replaces the logic and initialises it.
        Entity effect = Show(-3, "Effect");
        Assert.NotSame(second, effect);
        m_Entities.HideEntity(-2);
        m_Entities.ShowEntity<OtherLogic>(-4, Box, "Target", 0, null);
        Step();
        Entity other = m_Entities.GetEntity(-4)!;
        // Hiding -2 returned the instance to the Target pool, so the same Entity comes back
        // although its logic is now of another type.
        Assert.Same(first, other);
        Assert.IsType<OtherLogic>(other.Logic);
        // The last journal line is the OnShow of -4, so its OnInit is the one before it.
        Assert.Equal("-4:OnInit", RecordingLogic.Journal[^2]);
        Step();
        Assert.Contains("hidden -1", m_Reports);
        Assert.Contains("hidden -2", m_Reports);
    }

    [Theory]
    [InlineData("Test/Missing", "Target", "Can not load entity asset 'Test/Missing'.")]
    [InlineData(Box, "Vehicles", "Entity group 'Vehicles' is not exist.")]
    public void AShowThatCannotCompleteIsReportedAsAFailure(string asset, string group, string message)
    {
        m_Entities.ShowEntity<RecordingLogic>(-7, asset, group, 0, "mine");
        // Two steps leave room for the failing load and for the delivery of its queued event.
        Step(2);
        Assert.Equal(new[] { $"failed -7 {message} mine" }, m_Reports);
        Assert.False(m_Entities.HasEntity(-7));
        Assert.False(m_Entities.IsLoadingEntity(-7));
        Assert.Empty(RecordingLogic.Journal);
    }

    /// <summary>
    /// A show cancelled while loading leaves no trace: no call-in, no success or failure event, and
    /// no hidden event either.
    /// </summary>
    [Fact]
    public void HidingAShowThatIsStillLoadingDropsIt()
    {
        m_Entities.ShowEntity<RecordingLogic>(-1, Box, "Target", 0, null);
        m_Entities.HideEntity(-1);
        Step(2);
        Assert.False(m_Entities.HasEntity(-1));
        Assert.Empty(RecordingLogic.Journal);
        Assert.Empty(m_Reports);
    }

    [Fact]
    public void AttachAndDetachRunTheirCallInsAndTheQueriesFollow()
    {
        Entity car = Show(-1);
        Entity rider = Show(-2);
        Transform seat = new GameObject("seat").Transform;
        seat.SetParent(car.Handle.Transform, false);
        RecordingLogic.Journal.Clear();

        m_Entities.AttachEntity(-2, -1, seat, null);
        // On attaching the child is told first and then the parent; on detaching, below, the
        // parent comes first.
        Assert.Equal(new[] { "-2:OnAttachTo(-1)", "-1:OnAttached(-2)" }, RecordingLogic.Journal);
        Assert.Same(seat, rider.Handle.Transform.Parent);
        Assert.Same(car, m_Entities.GetParentEntity(rider));
        Assert.Equal(new[] { rider }, m_Entities.GetChildEntities(car));

        RecordingLogic.Journal.Clear();
        m_Entities.DetachEntity(rider);
        Assert.Equal(new[] { "-1:OnDetached(-2)", "-2:OnDetachFrom(-1)" }, RecordingLogic.Journal);
        Assert.Null(m_Entities.GetParentEntity(rider));
        Assert.Empty(m_Entities.GetChildEntities(car));
        // Detaching puts the object back under the root of its group and does not leave it without
        // a parent.
        Assert.Same(rider.EntityGroup.Root, rider.Handle.Transform.Parent);

        // An entity cannot be attached to itself, nor to an id that is not shown. Each attempt
        // logs one error, and the count of two also proves that the valid calls above logged none.
        m_Entities.AttachEntity(-1, -1, null);
        m_Entities.AttachEntity(-2, -99, null);
        Assert.Equal(2, m_Logs.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void HidingAParentHidesItsChildrenFirstThenDetachesItThenHidesIt()
    {
        Show(-1);
        Show(-2);
        Show(-3);
        // Builds the chain -1, -2, -3, with each entity the parent of the next, so that hiding the
        // middle one has to deal with both a child and a parent.
        m_Entities.AttachEntity(-2, -1, null);
        m_Entities.AttachEntity(-3, -2, null);
        RecordingLogic.Journal.Clear();

        m_Entities.HideEntity(-2);
        Assert.Equal(
            new[]
            {
                "-2:OnDetached(-3)", "-3:OnDetachFrom(-2)", "-3:OnHide", "-3:OnRecycle",
                "-1:OnDetached(-2)", "-2:OnDetachFrom(-1)", "-2:OnHide", "-2:OnRecycle",
            },
            RecordingLogic.Journal);
        Assert.True(m_Entities.HasEntity(-1));
        Assert.Empty(m_Entities.GetChildEntities(-1));
        // Only the hidden entity and what hangs below it are gone; its own parent stays.
        Assert.Equal(1, m_Entities.EntityCount);
        Step();
        Assert.Equal(new[] { "hidden -3", "hidden -2" }, m_Reports.Where(r => r.StartsWith("hidden", StringComparison.Ordinal)));
    }

    [Fact]
    public void EntitiesDestroyedBehindTheManagersBackAreForgottenOnce()
    {
        Entity parent = Show(-1);
        Show(-2);
        Show(-3);
        m_Entities.AttachEntity(-2, -1, null);
        // The child's object hangs below the parent's, so destroying the parent's handle takes
        // both entities with it, while -3 is not attached and survives.
        EngineObject.Destroy(parent.Handle);
        // Several steps are run so that a warning repeated in each frame would push the count
        // above two.
        Step(3);
        Assert.False(m_Entities.HasEntity(-1));
        Assert.False(m_Entities.HasEntity(-2));
        Assert.True(m_Entities.HasEntity(-3));
        Assert.Equal(2, m_Logs.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("destroyed while shown", StringComparison.Ordinal)));
        Assert.DoesNotContain(m_Logs, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void HidingAnUnknownIdIsLogged()
    {
        m_Entities.HideEntity(-42);
        Assert.Contains(m_Logs, l => l.Level == LogLevel.Error && l.Message == "Can not find entity '-42'.");
    }
}
