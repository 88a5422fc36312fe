/*
 * Follows start-up through the resource procedures by booting a GameTestHost and noting which
 * states it passes. For updatable builds, ResourceServerContent publishes a version list and
 * resources on a local server, ServeVersion describes them in a version file, and Boot points the
 * game at that file. What is served must be in place before the frames that request it.
 * m_DataFolder belongs to one test instance, so two boots inside a test share downloads while
 * separate tests do not.
 */
using System.Text.Json;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>The packaged and updatable start-ups, the updatable one against a version server on 127.0.0.1.</summary>
public sealed class ResourceStatesTests : IDisposable
{
    private const string Config = "Assets/GameMain/Data/Configs/DefaultConfig.txt";

    private readonly LocalHttpServer m_Server = new();
    private readonly string m_DataFolder = Path.Combine(Path.GetTempPath(), "sniper-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Takes the shipped configuration and changes a single row, so a test can tell from one data
    /// node whether the downloaded copy or the shipped one was loaded.
    /// </summary>
    private static string UpdatedConfig()
    {
        string shipped = File.ReadAllText(Path.Combine(AssetStore.FindRootFrom(AppContext.BaseDirectory)!, Config));
        return System.Text.RegularExpressions.Regex.Replace(shipped, "^And_VEDIO\t.*$", "And_VEDIO\tvideo-unit-7", System.Text.RegularExpressions.RegexOptions.Multiline);
    }

    /// <summary>
    /// Leaving prefix out uses the published prefix, while an explicit null is sent as it is to
    /// test the refusal. Length and hash values come from the published list, so the version file
    /// agrees with what the server hands out.
    /// </summary>
    private void ServeVersion(ResourceServerContent.Published published, bool force = false, string? latest = null, string? prefix = "")
    {
        var info = new VersionInfo
        {
            ForceUpdateGame = force,
            LatestGameVersion = latest ?? Application.Version,
            InternalGameVersion = 1,
            InternalResourceVersion = 3,
            UpdatePrefixUri = prefix == string.Empty ? published.Prefix : prefix!,
            VersionListLength = published.Length,
            VersionListHashCode = published.HashCode,
            VersionListCompressedLength = published.CompressedLength,
            VersionListCompressedHashCode = published.CompressedHashCode,
        };
        m_Server.Serve("/version/Android/version.json", JsonSerializer.Serialize(info));
    }

    private GameTestHost Boot(ResourceMode mode, Func<string?>? platformFolder = null)
    {
        var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true, ResourceMode = mode, PlatformFolder = platformFolder }, dataFolder: m_DataFolder);
        // Must be replaced before the version check runs, as it carries the address of this test's
        // server. The {0} in the address is filled with the platform folder: the server sees
        // /version/Android/version.json.
        FrameworkEntry.GetComponent<BuiltinDataComponent>()!.m_BuildInfoTextAsset =
            new TextAsset("BuildInfo", "{\"InternalGameVersion\":1,\"CheckVersionUrl\":\"" + m_Server.Prefix + "/version/{0}/version.json\"}");
        return host;
    }

    /// <summary>Steps until the menu (or the time-out) and returns the states passed through, in order.</summary>
    private static List<string> StatesUntilMenu(double seconds = 5)
    {
        var seen = new List<string>();
        FrameWaiter.StepUntil(() =>
        {
            string? name = GameManager.Procedure?.CurrentProcedure?.GetType().Name;
            // Only a change of state is added, so a state lasting many frames appears once but one
            // entered again later appears again. On a time-out the list simply ends early, and the
            // caller's comparison shows where start-up stopped.
            if (name is not null && (seen.Count == 0 || seen[^1] != name))
            {
                seen.Add(name);
            }

            return name == nameof(ProcedureMenu);
        }, seconds);
        return seen;
    }

    [Fact]
    public void APackagedBuildInitialisesItsResourcesAndPreloads()
    {
        using GameTestHost host = Boot(ResourceMode.Package);
        // The launch state may already be over at the first look. Prepending it and then removing
        // duplicates gives the same list in both cases.
        Assert.Equal(new[] { "ProcedureLaunch", "ProcedureInitResources", "ProcedurePreload", "ProcedureMenu" }, StatesUntilMenu().Prepend("ProcedureLaunch").Distinct());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void AnUpdatableBuildFetchesTheVersionListAndTheChangedResourceAndThenLoadsIt()
    {
        ServeVersion(ResourceServerContent.Publish(m_Server, 3, new Dictionary<string, string> { [Config] = UpdatedConfig() }));
        GameTestHost first = Boot(ResourceMode.Updatable);
        List<string> states = StatesUntilMenu();
        // Skips the launch state whether or not it was seen, so the comparison starts at the
        // version check.
        Assert.Equal(new[] { "ProcedureCheckVersion", "ProcedureUpdateVersion", "ProcedureCheckResources", "ProcedureUpdateResources", "ProcedurePreload", "ProcedureMenu" }, states.SkipWhile(s => s == "ProcedureLaunch"));
        Assert.Equal("video-unit-7", GameManager.DataNode.GetData<VarString>("AdsData.VEDIO")!.Value);
        Assert.Contains("/version/Android/version.json", m_Server.Requests);
        Assert.Empty(first.Errors);

        // The next start finds the list and the resource current: nothing is downloaded again.
        int requests = m_Server.Requests.Count;
        using GameTestHost second = Boot(ResourceMode.Updatable);
        Assert.Equal(new[] { "ProcedureCheckVersion", "ProcedureCheckResources", "ProcedurePreload", "ProcedureMenu" }, StatesUntilMenu().SkipWhile(s => s == "ProcedureLaunch"));
        // Only requests made after the first start are compared. The version file is asked for
        // again, but neither the list nor the resource is.
        Assert.Equal(new[] { "/version/Android/version.json" }, m_Server.Requests.Skip(requests));
        Assert.Equal("video-unit-7", GameManager.DataNode.GetData<VarString>("AdsData.VEDIO")!.Value);
        first.Dispose();
    }

    private static UpdateResourceForm Form => GameManager.BuiltinData.UpdateResourceFormTemplate!;

    [Fact]
    public void TheUpdateFormShowsTheDownloadFromItsStartThroughItsMiddleToItsEndAndThenHides()
    {
        string config = UpdatedConfig();
        ResourceServerContent.Published published = ResourceServerContent.Publish(m_Server, 3, new Dictionary<string, string> { [Config] = config });
        ServeVersion(published);
        // The resource's address contains the hash of its uncompressed bytes as eight hex digits,
        // so the test must compute it from the same text that was published.
        int hash = ResourceVersionHash.Compute(System.Text.Encoding.UTF8.GetBytes(config));
        int compressed = ResourceVersionHash.Compress(System.Text.Encoding.UTF8.GetBytes(config)).Length;
        // The server sends half of the compressed bytes and then waits until release is called,
        // which keeps the download in a known middle position. The division rounds down: of 101
        // bytes, 50 are sent.
        Action release = m_Server.Hold($"/res/{Config}.{hash:x8}.dat", compressed / 2);
        using GameTestHost host = Boot(ResourceMode.Updatable);

        Assert.True(FrameWaiter.StepUntil(() => GameManager.Procedure.CurrentProcedure is ProcedureUpdateResources));
        Assert.True(Form.GameObject.ActiveSelf);
        Assert.Equal("Updating game data", Form.m_TitleText!.Content);
        // The state has just been entered, so neither bytes nor files may be counted yet.
        Assert.Equal(0f, Form.m_ProgressSlider!.Value);
        Assert.StartsWith("File 0 of 1: 0 Bytes / ", Form.m_DescriptionText!.Content);

        // The first half may arrive in more than one piece: wait until all of it has.
        float half = (compressed / 2) / (float)compressed;
        Assert.True(FrameWaiter.StepUntil(() => Form.m_ProgressSlider.Value >= half - 0.001f));
        // Bounded on both sides: the bar must show the bytes that arrived, and must not run ahead
        // while the rest is held back.
        Assert.InRange(Form.m_ProgressSlider.Value, half - 0.001f, half + 0.001f);
        Assert.StartsWith("File 0 of 1: ", Form.m_DescriptionText.Content);
        Assert.Contains("%)", Form.m_DescriptionText.Content);
        Assert.True(Form.GameObject.ActiveSelf);

        release();
        StatesUntilMenu();
        Assert.IsType<ProcedureMenu>(GameManager.Procedure.CurrentProcedure);
        Assert.False(Form.GameObject.ActiveSelf);
        // Hiding the form does not reset it, so its final values can still be read from the menu.
        Assert.Equal(1f, Form.m_ProgressSlider.Value);
        Assert.StartsWith("File 1 of 1: ", Form.m_DescriptionText.Content);
        Assert.Contains("(100%)", Form.m_DescriptionText.Content);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Each row gives the kind of damage, the state where start-up must stay, a part of the logged
    /// error and a part of the text shown to the player. The kinds without a case in the switch
    /// serve no version file: for "unreachable" that causes the 404, and "no-platform-folder" fails
    /// through the null folder passed to Boot.
    /// </summary>
    [Theory]
    [InlineData("forced", "ProcedureCheckVersion", "A newer version of the game (9.9.9) is needed.", "A newer version")]
    [InlineData("unreachable", "ProcedureCheckVersion", "HTTP status 404", "HTTP status 404")]
    [InlineData("garbage", "ProcedureCheckVersion", "Parse VersionInfo failure.", "Parse VersionInfo failure.")]
    [InlineData("broken-resource", "ProcedureUpdateResources", "Update resources complete with errors.", "Can not update Configs/DefaultConfig.txt")]
    [InlineData("no-prefix", "ProcedureCheckVersion", "/version/Android/version.json: UpdatePrefixUri '' is refused", "the update address is refused")]
    [InlineData("plain-http-prefix", "ProcedureCheckVersion", "UpdatePrefixUri 'http://files.example.invalid/res' is refused: plain http", "the update address is refused")]
    [InlineData("no-platform-folder", "ProcedureCheckVersion", "' is not supported.", "' is not supported.")]
    public void AnUpdateThatCanNotGoOnStopsWhereItFailedAndSaysWhy(string kind, string stuckIn, string message, string status)
    {
        // For "broken-resource" the callback removes the first byte of the content, which the
        // update has to report as an error.
        ResourceServerContent.Published published = ResourceServerContent.Publish(m_Server, 3, new Dictionary<string, string> { [Config] = UpdatedConfig() },
            kind == "broken-resource" ? (_, bytes) => bytes[1..] : null);
        switch (kind)
        {
            case "forced":
                ServeVersion(published, force: true, latest: "9.9.9");
                break;
            case "garbage":
                m_Server.Serve("/version/Android/version.json", "<html>");
                break;
            case "broken-resource":
                ServeVersion(published);
                break;
            case "no-prefix":
                ServeVersion(published, prefix: null);
                break;
            case "plain-http-prefix":
                ServeVersion(published, prefix: "http://files.example.invalid/res");
                break;
        }

        using GameTestHost host = Boot(ResourceMode.Updatable, kind == "no-platform-folder" ? () => null : null);
        // Fewer retries let a failing download reach its final error sooner, within the wait
        // below.
        FrameworkEntry.GetComponent<DownloadComponent>()!.RetryCount = 1;
        Assert.True(FrameWaiter.StepUntil(() => host.Errors.Any(e => e.Contains(message, StringComparison.Ordinal))));
        // Ten more frames after the error show that start-up really stays in that state and does
        // not move on late.
        host.Step(10);
        Assert.Equal(stuckIn, GameManager.Procedure.CurrentProcedure!.GetType().Name);
        Assert.Contains(status, GameManager.Splash.m_StatusText!.Content);
        if (stuckIn == nameof(ProcedureUpdateResources))
        {
            // The update form stays up with the failure until the player closes the game.
            Assert.True(Form.GameObject.ActiveInHierarchy);
            Assert.Contains(status, Form.m_DescriptionText!.Content);
            Assert.Contains("Close the game and try again later.", Form.m_DescriptionText.Content);
            Assert.Equal(0f, Form.m_ProgressSlider!.Value);
        }
    }

    /// <summary>
    /// The unit changes at each power of 1024: 1023 is still in bytes and 1536 / 1024 gives 1.50
    /// KB. The largest long is one less than 2^63, and divided by 2^60 it rounds to 8.00 EB, so the
    /// largest input still finds a unit.
    /// </summary>
    [Theory]
    [InlineData(0L, "0 Bytes")]
    [InlineData(1023L, "1023 Bytes")]
    [InlineData(1024L, "1.00 KB")]
    [InlineData(1536L, "1.50 KB")]
    [InlineData(5L * 1024 * 1024, "5.00 MB")]
    [InlineData(3L * 1024 * 1024 * 1024, "3.00 GB")]
    [InlineData(long.MaxValue, "8.00 EB")]
    public void ByteTexts(long length, string expected) => Assert.Equal(expected, ProcedureUpdateResources.GetByteLengthString(length));

    public void Dispose()
    {
        m_Server.Dispose();
        // A missing folder also raises an IOException, so a test that wrote nothing, or a file
        // still in use, does not fail here.
        try
        {
            Directory.Delete(m_DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
