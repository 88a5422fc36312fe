/*
 * Tests loading, querying and unloading scenes through SceneComponent, using small scene files
 * written to a temporary folder. The constructor resets the engine and framework, points
 * AssetStore.Root at that folder, builds a framework object and subscribes to the scene events,
 * whose handlers append short texts to m_Seen. BuildLines is the builder that turns file text into
 * objects. A test asks for a load or unload, steps EngineLoop so the work and its events can
 * happen, then checks m_Seen and the component's answers. Dispose puts the asset root back and
 * deletes the folder.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

public sealed class SceneLoadTests : IDisposable
{
    private const string Desert = "Assets/GameMain/Scenes/Levels/Desert.scene.json";
    private const string Snow = "Assets/GameMain/Scenes/Levels/Snow.scene.json";
    private const string Broken = "Assets/GameMain/Scenes/Levels/Broken.scene.json";

    private sealed class Marker : Behaviour
    {
    }

    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "sniper-scenes", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly string m_OldRoot = AssetStore.Root;
    private readonly SceneComponent m_Scenes;
    private readonly List<string> m_Seen = new();

    public SceneLoadTests()
    {
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        string folder = Path.Combine(m_Root, "Assets", "GameMain", "Scenes", "Levels");
        Directory.CreateDirectory(folder);
        // The three files cover a scene with several objects, one with a single Holder, and one
        // that BuildLines rejects.
        File.WriteAllText(Path.Combine(folder, "Desert.scene.json"), "Ground\nHolder\nGameCamera");
        File.WriteAllText(Path.Combine(folder, "Snow.scene.json"), "Holder");
        File.WriteAllText(Path.Combine(folder, "Broken.scene.json"), "!");
        AssetStore.Root = m_Root;

        var root = new GameObject("framework");
        var events = root.AddComponent<EventComponent>();
        root.AddComponent<ResourceComponent>();
        m_Scenes = root.AddComponent<SceneComponent>();
        m_Scenes.Builder = BuildLines;
        // Each handler turns its event into text at once, so m_Seen keeps the order in which the
        // events fired and the tests can compare plain strings, such as "progress Desert 0".
        events.Subscribe(LoadSceneUpdateEventArgs.EventId, (_, e) => m_Seen.Add($"progress {Short(((LoadSceneUpdateEventArgs)e).SceneAssetName)} {((LoadSceneUpdateEventArgs)e).Progress}"));
        events.Subscribe(LoadSceneDependencyAssetEventArgs.EventId, (_, e) => m_Seen.Add($"dependency {Short(((LoadSceneDependencyAssetEventArgs)e).SceneAssetName)}"));
        events.Subscribe(LoadSceneSuccessEventArgs.EventId, (_, e) => m_Seen.Add($"loaded {Short(((LoadSceneSuccessEventArgs)e).SceneAssetName)} {((LoadSceneSuccessEventArgs)e).UserData}"));
        events.Subscribe(LoadSceneFailureEventArgs.EventId, (_, e) => m_Seen.Add($"failed {Short(((LoadSceneFailureEventArgs)e).SceneAssetName)} {((LoadSceneFailureEventArgs)e).ErrorMessage}"));
        events.Subscribe(UnloadSceneSuccessEventArgs.EventId, (_, e) => m_Seen.Add($"unloaded {Short(((UnloadSceneSuccessEventArgs)e).SceneAssetName)}"));
        events.Subscribe(UnloadSceneFailureEventArgs.EventId, (_, e) => m_Seen.Add($"not-unloaded {Short(((UnloadSceneFailureEventArgs)e).SceneAssetName)}"));
    }

    private static string Short(string assetName) => SceneComponent.GetSceneName(assetName);

    /// <summary>Test scene files: one object name per line; "Holder" gets a marker; "!" is a broken file.</summary>
    private static bool BuildLines(string assetName, string text, EngineScene scene, out string error)
    {
        error = string.Empty;
        // Returns before any object is created, so a broken file leaves the given scene empty and
        // only the error text explains the failure.
        if (text.StartsWith('!'))
        {
            error = "broken file";
            return false;
        }

        // Desert's text splits into three names and so three root objects; only the one named
        // Holder gets a Marker, which lets the tests tell "object found" from "component found".
        foreach (string line in text.Split('\n'))
        {
            GameObject go = GameObject.CreateInScene(line, scene);
            if (line == "Holder")
            {
                go.AddComponent<Marker>();
            }
        }

        return true;
    }

    [Fact]
    public void ALoadCompletesOnALaterFrameWithProgressAndTheBuiltSceneCanBeQueried()
    {
        m_Scenes.LoadScene(Desert, 0, "me");
        Assert.True(m_Scenes.SceneIsLoading(Desert));
        Assert.False(m_Scenes.SceneIsLoaded(Desert));
        EngineLoop.Step(0.016f);
        EngineLoop.Step(0.016f);
        // The whole list is compared, so a missing, repeated or reordered event fails the test.
        // The trailing "me" is the user data given to LoadScene, carried through to the success
        // event.
        Assert.Equal(new[] { "progress Desert 0", "dependency Desert", "progress Desert 1", "loaded Desert me" }, m_Seen);
        Assert.True(m_Scenes.SceneIsLoaded(Desert));
        Assert.Equal(new[] { Desert }, m_Scenes.GetLoadedSceneAssetNames());
        Assert.Equal("Desert", m_Scenes.GetScene(Desert)!.Name);
        Assert.NotNull(m_Scenes.FindSceneComponent<Marker>("Holder"));
        // Ground exists but has no Marker, while Nowhere does not exist at all; both must give
        // null rather than throw.
        Assert.Null(m_Scenes.FindSceneComponent<Marker>("Ground"));
        Assert.Null(m_Scenes.FindSceneComponent<Marker>("Nowhere"));
    }

    [Fact]
    public void FindingAnObjectPrefersTheSceneAskedFor()
    {
        m_Scenes.LoadScene(Desert);
        m_Scenes.LoadScene(Snow);
        EngineLoop.Run(0.05f);
        Marker inSnow = m_Scenes.FindSceneComponent<Marker>("Holder", Snow)!;
        Marker inDesert = m_Scenes.FindSceneComponent<Marker>("Holder", Desert)!;
        Assert.NotSame(inSnow, inDesert);
        // Both scenes hold an object named Holder. Being different is not enough, as the two
        // results could be swapped, so the owning scene's name is checked too.
        Assert.Equal("Snow", inSnow.GameObject.Scene!.Name);
    }

    [Theory]
    [InlineData("Assets/GameMain/Scenes/Levels/Nope.scene.json", "failed Nope NotExist")]
    [InlineData(Broken, "failed Broken broken file")]
    public void AMissingOrBrokenSceneFailsWithAMessageAndIsNotLoaded(string asset, string expected)
    {
        m_Scenes.LoadScene(asset);
        EngineLoop.Run(0.05f);
        // Only the start is compared, so the error message may carry further detail after the
        // expected words.
        Assert.Contains(m_Seen, s => s.StartsWith(expected, StringComparison.Ordinal));
        Assert.False(m_Scenes.SceneIsLoaded(asset));
        Assert.False(m_Scenes.SceneIsLoading(asset));
        // BuildLines is handed a scene before it reports failure, so this checks that the scene
        // does not stay behind in World.
        Assert.Null(World.GetScene(SceneComponent.GetSceneName(asset)));
    }

    [Fact]
    public void LoadingTwiceIsRefusedAndUnloadDestroysTheObjects()
    {
        m_Scenes.LoadScene(Desert);
        // No frame has run yet, so Desert is still loading. The second request must fail with
        // "being loaded" without disturbing the first, whose Holder is found below.
        m_Scenes.LoadScene(Desert);
        EngineLoop.Run(0.05f);
        Assert.Contains(m_Seen, s => s.StartsWith("failed Desert", StringComparison.Ordinal) && s.Contains("being loaded"));
        Marker holder = m_Scenes.FindSceneComponent<Marker>("Holder")!;
        m_Scenes.UnloadScene(Desert);
        // Asked for again before a frame runs, so the same step must yield one "unloaded" and one
        // "not-unloaded" event.
        m_Scenes.UnloadScene(Desert);
        EngineLoop.Step(0.016f);
        // The reference was taken before the unload, so it shows that the component itself was
        // destroyed, not merely that the scene left the loaded list.
        Assert.False(holder.Exists());
        Assert.Empty(m_Scenes.GetLoadedSceneAssetNames());
        Assert.Contains("unloaded Desert", m_Seen);
        Assert.Contains("not-unloaded Desert", m_Seen);
    }

    public void Dispose()
    {
        AssetStore.Root = m_OldRoot;
        try
        {
            // An IOException, for example from a file still in use, is ignored so that cleanup
            // does not turn a finished test into a failure.
            Directory.Delete(m_Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
