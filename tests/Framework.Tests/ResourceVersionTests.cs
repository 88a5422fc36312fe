/*
 * Runs the resource update from end to end against a local server: fetch the version list, check
 * which resources differ, download those, then load them. The helpers UpdateList, Check and Update
 * stand for these three steps and must be called in that order, since each builds on the result of
 * the one before. The shipped folder holds "old guns" and "heroes" while the server offers "new
 * guns" and "heroes", so just one resource is out of date. The refusal tests break a single step
 * and then verify that the shipped text is still what gets loaded.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

public sealed class ResourceVersionTests : IDisposable
{
    private const string Gun = "Assets/GameMain/Data/DataTables/Gun.txt";
    private const string Hero = "Assets/GameMain/Data/DataTables/Hero.txt";

    private readonly LocalHttpServer m_Server = new();
    private readonly string m_Temp = Path.Combine(Path.GetTempPath(), "sniper-version", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// AssetStore.Root is static, so its value is kept here before the constructor replaces it, and
    /// Dispose puts it back.
    /// </summary>
    private readonly string m_OldRoot = AssetStore.Root;
    private readonly ResourceComponent m_Resources;
    private readonly List<string> m_Events = new();

    public ResourceVersionTests()
    {
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        string shipped = Path.Combine(m_Temp, "app");
        Directory.CreateDirectory(Path.Combine(shipped, "Assets", "GameMain", "Data", "DataTables"));
        File.WriteAllText(Path.Combine(shipped, "Assets", "GameMain", "Data", "DataTables", "Gun.txt"), "old guns");
        File.WriteAllText(Path.Combine(shipped, "Assets", "GameMain", "Data", "DataTables", "Hero.txt"), "heroes");
        AssetStore.Root = shipped;
        // Application data is sent to a folder of this test's own, beside the shipped one, so that
        // no list or file from another run is found.
        Application.PersistentDataPath = Path.Combine(m_Temp, "user");

        var root = new GameObject("framework");
        root.AddComponent<MainThreadDispatcher>();
        var events = root.AddComponent<EventComponent>();
        var download = root.AddComponent<DownloadComponent>();
        download.Timeout = 2f;
        // Allows three attempts for each resource, numbered 0 to 2.
        download.RetryCount = 2;
        m_Resources = root.AddComponent<ResourceComponent>();
        m_Resources.Download = download;
        events.Subscribe(ResourceUpdateStartEventArgs.EventId, (_, e) => m_Events.Add($"start {Path.GetFileName(((ResourceUpdateStartEventArgs)e).Name)} {((ResourceUpdateStartEventArgs)e).RetryCount}"));
        events.Subscribe(ResourceUpdateSuccessEventArgs.EventId, (_, e) => m_Events.Add($"success {Path.GetFileName(((ResourceUpdateSuccessEventArgs)e).Name)}"));
        events.Subscribe(ResourceUpdateFailureEventArgs.EventId, (_, e) =>
        {
            var f = (ResourceUpdateFailureEventArgs)e;
            m_Events.Add($"failure {Path.GetFileName(f.Name)} {f.RetryCount}/{f.TotalRetryCount}");
        });
    }

    /// <summary>
    /// Publishes both resources as version 7. The optional tamper function receives a resource's
    /// name and bytes and returns the bytes to serve in their place.
    /// </summary>
    private ResourceServerContent.Published Publish(Func<string, byte[], byte[]>? tamper = null) =>
        ResourceServerContent.Publish(m_Server, 7, new Dictionary<string, string> { [Gun] = "new guns", [Hero] = "heroes" }, tamper);

    /// <summary>
    /// Returns whether the list was accepted. The nullable result tells "no callback yet" from
    /// "failed", so the wait ends on either answer.
    /// </summary>
    private bool UpdateList(ResourceServerContent.Published published)
    {
        m_Resources.UpdatePrefixUri = published.Prefix;
        bool? result = null;
        m_Resources.UpdateVersionList(published.Length, published.HashCode, published.CompressedLength, published.CompressedHashCode,
            new UpdateVersionListCallbacks((_, _) => result = true, (_, _) => result = false));
        Assert.True(FrameWaiter.StepUntil(() => result.HasValue));
        return result!.Value;
    }

    /// <summary>
    /// Returns the number of resources to update and their compressed size; the callback may come
    /// some frames after the call.
    /// </summary>
    private (int Count, long Compressed) Check()
    {
        (int, long)? found = null;
        m_Resources.CheckResources((_, _, count, _, compressed) => found = (count, compressed));
        Assert.True(FrameWaiter.StepUntil(() => found.HasValue));
        return found!.Value;
    }

    private bool Update()
    {
        bool? result = null;
        m_Resources.UpdateResources(ok => result = ok);
        Assert.True(FrameWaiter.StepUntil(() => result.HasValue));
        // Update events are queued, so one more frame is run to deliver the last of them before a
        // test reads m_Events.
        EngineLoop.Step(0.016f);
        return result!.Value;
    }

    [Fact]
    public void AnOutdatedListIsFetchedAndOnlyChangedResourcesAreDownloadedAndThenLoaded()
    {
        ResourceServerContent.Published published = Publish();
        Assert.Equal(CheckVersionListResult.NeedUpdate, m_Resources.CheckVersionList(7));
        Assert.True(UpdateList(published));
        // The fetched list satisfies version 7 but not 8, so the answer depends on the version
        // asked for.
        Assert.Equal(CheckVersionListResult.Updated, m_Resources.CheckVersionList(7));
        Assert.Equal(CheckVersionListResult.NeedUpdate, m_Resources.CheckVersionList(8));

        (int count, long compressed) = Check();
        // Hero has the same content on both sides and is left out, so only Gun is counted.
        Assert.Equal(1, count);
        Assert.True(compressed > 0);
        Assert.True(Update());
        Assert.Equal(new[] { "start Gun.txt 0", "success Gun.txt" }, m_Events);
        Assert.Equal("new guns", ((TextAsset)ResourceComponent.LoadNow(Gun, out _)!).Text);
        Assert.Equal("heroes", ((TextAsset)ResourceComponent.LoadNow(Hero, out _)!).Text);

        m_Events.Clear();
        // A second check finds nothing to do, which shows that the downloaded file is now
        // recognised as current.
        Assert.Equal(0, Check().Count);
    }

    [Fact]
    public void ABrokenDownloadIsRetriedThenReportedAndNeverStored()
    {
        // Cuts the last two bytes off Gun only, so the list itself arrives intact and the fault
        // shows when the resource is downloaded.
        ResourceServerContent.Published published = Publish((name, bytes) => name == Gun ? bytes[..^2] : bytes);
        Assert.True(UpdateList(published));
        Assert.Equal(1, Check().Count);
        Assert.False(Update());
        Assert.Equal(new[] { "failure Gun.txt 0/2", "failure Gun.txt 1/2", "failure Gun.txt 2/2" }, m_Events.Where(e => e.StartsWith("failure", StringComparison.Ordinal)));
        // After the failed update, loading falls back to the shipped file.
        Assert.Equal("old guns", ((TextAsset)ResourceComponent.LoadNow(Gun, out _)!).Text);
    }

    [Fact]
    public void AListThatDoesNotMatchItsNumbersOrNamesAPathOutsideTheFolderIsRefused()
    {
        ResourceServerContent.Published published = Publish();
        // One wrong number is enough for a refusal: first the hash is off by one, then the
        // compressed length.
        Assert.False(UpdateList(published with { HashCode = published.HashCode + 1 }));
        Assert.False(UpdateList(published with { CompressedLength = published.CompressedLength - 1 }));
        // One bad name refuses the whole list: Parse returns null and does not skip the entry. The
        // first name climbs out with "..", the second is an absolute path.
        Assert.Null(ResourceVersionList.Parse("{\"Resources\":[{\"Name\":\"Assets/../../evil.txt\"}]}"u8.ToArray()));
        Assert.Null(ResourceVersionList.Parse("{\"Resources\":[{\"Name\":\"/etc/passwd\"}]}"u8.ToArray()));
        // The refused lists were not kept, so version 7 still has to be fetched.
        Assert.Equal(CheckVersionListResult.NeedUpdate, m_Resources.CheckVersionList(7));
    }

    /// <summary>
    /// A link inside the resource folder (to a folder or a file outside it) is never written through, and the clean-up
    /// of files no longer listed never deletes through it.
    /// </summary>
    [Theory]
    [InlineData("Assets", true)]
    [InlineData("Assets/GameMain/Data", true)]
    [InlineData("Assets/GameMain/Data/DataTables/Gun.txt", false)]
    [InlineData("Assets/GameMain/Data/DataTables/Gun.txt.tmp", false)]
    public void ALinkInsideTheResourceFolderIsNotWrittenThrough(string linkName, bool toFolder)
    {
        string outside = Path.Combine(m_Temp, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "the player's own file");
        Assert.True(UpdateList(Publish()));
        // The list is fetched and checked before the link is placed, so the link is met by the
        // download and the later clean-up.
        Assert.Equal(1, Check().Count);
        string link = Path.Combine(ResourceVersionStore.Root, linkName);
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        if (toFolder)
        {
            Directory.CreateSymbolicLink(link, outside);
        }
        else
        {
            // The target does not exist, so a write through the link would create victim.txt and
            // show up in the listing below.
            File.CreateSymbolicLink(link, Path.Combine(outside, "victim.txt"));
        }

        Assert.False(Update());
        // Checks once more with the link in place, so that the clean-up of unlisted files meets it
        // too.
        Check();
        Assert.Equal(new[] { "keep.txt" }, Directory.EnumerateFileSystemEntries(outside).Select(Path.GetFileName));
        Assert.Equal("old guns", ((TextAsset)ResourceComponent.LoadNow(Gun, out _)!).Text);
    }

    /// <summary>A resource download redirected to plain http on another host is refused before anything is fetched from it.</summary>
    [Fact]
    public void ADownloadRedirectedToPlainHttpElsewhereIsRefusedAndNothingIsStored()
    {
        ResourceServerContent.Published published = Publish();
        Assert.True(UpdateList(published));
        Assert.Equal(1, Check().Count);
        // The download address contains the hash as eight hexadecimal digits, so the entry is read
        // from the stored list to build the path to redirect.
        ResourceVersionEntry entry = ResourceVersionStore.ReadLocalList()!.Resources.Single(r => r.Name == Gun);
        m_Server.Redirect($"/res/{Gun}.{entry.HashCode:x8}.dat", "http://files.example.invalid/evil.dat");
        var errors = new List<string>();
        FrameworkEntry.GetComponent<EventComponent>()!.Subscribe(ResourceUpdateFailureEventArgs.EventId, (_, e) => errors.Add(((ResourceUpdateFailureEventArgs)e).ErrorMessage));

        Assert.False(Update());
        Assert.All(errors, e => Assert.Contains("to 'http://files.example.invalid/evil.dat' is refused: plain http", e, StringComparison.Ordinal));
        // Assert.All also passes on an empty list, so this proves that failures were in fact
        // reported.
        Assert.NotEmpty(errors);
        // Neither the lookup nor the disk may know a downloaded Gun, which leaves the shipped one
        // to be loaded.
        Assert.Null(ResourceVersionStore.ResolveCurrent(Gun));
        Assert.False(File.Exists(ResourceVersionStore.PathOf(Gun)));
        Assert.Equal("old guns", ((TextAsset)ResourceComponent.LoadNow(Gun, out _)!).Text);
    }

    public void Dispose()
    {
        m_Server.Dispose();
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        AssetStore.Root = m_OldRoot;
        // A folder that cannot be removed because of an I/O error does not fail the test; its name
        // is unique, so later runs do not meet it.
        try
        {
            Directory.Delete(m_Temp, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
