/*
 * Checks the shipped data as a whole, using the rows that ShippedTables loads. xUnit builds a new
 * instance of the class for each test and disposes it afterwards, so the tables are loaded afresh
 * every time and no test sees another's state. The tests pull typed rows through m_Content and
 * compare ids, cross references, files on disk, texts and balance numbers. Asset paths resolve
 * against the root that the ShippedTables constructor sets, so m_Content has to exist before a
 * path is looked up. The static helpers at the end supply expected ids, placeholder lists and the
 * drawable character ranges.
 */
using System.Text.RegularExpressions;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Lint of the shipped content: every table parses through the components the game uses, every reference between
/// tables and to files resolves, every text exists in English and Russian and can be drawn with the shipped font.
/// </summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// The group name of a form must equal one of these exactly, including case.
    /// </summary>
    private static readonly string[] s_UIGroups = { "Background", "Default", "Popup", "Top", "Tip", "Guide" };

    private readonly ShippedTables m_Content = new();

    public void Dispose() => m_Content.Dispose();

    [Fact]
    public void EveryTableLoadsFromTheShippedFiles()
    {
        // Checked first so that a table that failed to parse shows its own error message instead
        // of a bare count mismatch on the next line.
        Assert.Empty(m_Content.Failures);
        Assert.Equal(DataConfigDefinitionConfig.DataTableDataNames.Length, m_Content.Loaded.Count);
        // Entity ids are sorted on both sides, so their order in the table is free. The id checks
        // below compare rows in the order they are returned, so those tables must also stay in
        // ascending id order without gaps or duplicates.
        Assert.Equal(ExpectedEntityIds(), m_Content.Rows<DREntity>().Select(r => r.Id).Order());
        Assert.Equal(Enumerable.Range(1, 14), m_Content.Rows<DRGun>().Select(r => r.Id));
        Assert.Equal(Enumerable.Range(1, 14), m_Content.Rows<DRGunShop>().Select(r => r.Id));
        Assert.Equal(Enumerable.Range(1, 6), m_Content.Rows<DRHero>().Select(r => r.Id));
        // Scene ids go up in hundreds: 100, 200 and so on to 800.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i * 100), m_Content.Rows<DRScene>().Select(r => r.Id));
        Assert.Equal(Enumerable.Range(1, 80), m_Content.Rows<DRLevel>().Select(r => r.Id));
        Assert.Equal(Enumerable.Range(1, 80), m_Content.Rows<DRLevelReward>().Select(r => r.Id));
        Assert.Equal(Enumerable.Range(1, 6), m_Content.Rows<DRMission>().Select(r => r.Id));
        Assert.Equal(Enumerable.Range(1, 7), m_Content.Rows<DRSignIn>().Select(r => r.Id));
        Assert.Equal(Enumerable.Range(1, 22), m_Content.Rows<DRTarget>().Select(r => r.Id));
        // Form ids run from 1001 to 1024 with 1003 left out, which makes 23 rows.
        Assert.Equal(Enumerable.Range(1001, 24).Where(i => i != 1003), m_Content.Rows<DRUIForm>().Select(r => r.Id));
        Assert.Equal(EnumIds<EnumMusic>(), m_Content.Rows<DRMusic>().Select(r => r.Id));
        Assert.Equal(EnumIds<EnumSound>(), m_Content.Rows<DRSound>().Select(r => r.Id));
        Assert.Equal(EnumIds<EnumUISound>(), m_Content.Rows<DRUISound>().Select(r => r.Id));
        Assert.Equal(EnumIds<EnumLocalization>(), m_Content.Rows<DRLocalization>().Select(r => r.Id));
        // An id without an enum member prints as its number and so cannot equal EnumName. This
        // catches a text row whose id and name have drifted apart.
        Assert.All(m_Content.Rows<DRLocalization>(), r => Assert.Equal(((EnumLocalization)r.Id).ToString(), r.EnumName));
        Assert.NotEmpty(m_Content.Rows<DRHitObs>());
        Assert.NotEmpty(m_Content.Rows<DROnlineBox>());
        Assert.NotEmpty(m_Content.Rows<DRLevelUnlockBox>());
    }

    [Fact]
    public void EveryReferenceBetweenTablesResolves()
    {
        // ToDictionary throws on a repeated id, so duplicate entities fail here before any
        // reference is checked. The hash sets below would merge duplicates silently.
        var entities = m_Content.Rows<DREntity>().ToDictionary(r => r.Id);
        var sounds = m_Content.Rows<DRSound>().Select(r => r.Id).ToHashSet();
        var scenes = m_Content.Rows<DRScene>().Select(r => r.Id).ToHashSet();
        var texts = m_Content.Rows<DRLocalization>().Select(r => r.Id).ToHashSet();
        var guns = m_Content.Rows<DRGun>().Select(r => r.Id).ToHashSet();
        var heroes = m_Content.Rows<DRHero>().Select(r => r.Id).ToHashSet();
        Assert.All(m_Content.Rows<DRGun>(), g => Assert.True(entities.ContainsKey(g.EnityId) && sounds.Contains(g.Sound), "gun " + g.Id));
        // Enum.Parse throws on an unknown name, and IsDefined rejects a numeric string that parses
        // but matches no member.
        Assert.All(m_Content.Rows<DRHero>(), h => Assert.True(entities.ContainsKey(h.EnityId) && Enum.IsDefined(Enum.Parse<EnumLocalization>(h.EnumName)), "hero " + h.Id));
        Assert.All(m_Content.Rows<DRTarget>(), t => Assert.True(entities.ContainsKey(t.EnityId), "target " + t.Id));
        Assert.All(m_Content.Rows<DRLevel>(), l => Assert.True(scenes.Contains(l.SceneId) && texts.Contains(l.NameId), "level " + l.Id));
        Assert.All(m_Content.Rows<DRScene>(), s => Assert.True(sounds.Contains(s.MusicId) && Enum.TryParse<EnumLocalization>(s.SceneMapUIName, out _) && s.LightAngle.Length == 3, "scene " + s.Id));
        // ShowTaskName holds a text id written as a string, so a value that is not a number throws
        // here instead of failing the assertion.
        Assert.All(m_Content.Rows<DRMission>(), m => Assert.Contains(int.Parse(m.ShowTaskName, System.Globalization.CultureInfo.InvariantCulture), texts));
        // The hit effect is found by entity name rather than by id, so renaming an entity breaks
        // the obstacle rows that use it.
        Assert.All(m_Content.Rows<DRHitObs>(), h => Assert.True(
            entities.Values.Any(e => e.EnityName == h.HitEffect) && Enum.TryParse<EnumSound>(h.HitAudio, out _) && h.ObsType is "Wood" or "Stone" or "Iron" or "Water", "obstacle " + h.Id));
        // TargetType chooses the table that TargetId points into: 1 means heroes and 2 means guns.
        // Another type fails whatever its id is.
        Assert.All(m_Content.Rows<DRLevelUnlockBox>(), b => Assert.True(b.TargetType == 1 ? heroes.Contains(b.TargetId) : b.TargetType == 2 && guns.Contains(b.TargetId), "box " + b.Id));
        Assert.All(m_Content.Rows<DRUIForm>(), f => Assert.Contains(f.UIGroupName, s_UIGroups));
        Assert.All(m_Content.Rows<DRGunShop>(), s => Assert.True(s.GunShopInitPos.Length == 3 && s.GunShopInitRot.Length == 3, "shop " + s.Id));
    }

    [Fact]
    public void ChaptersRunTenLevelsPerSceneAndEachSceneHasItsSceneFileAndLayoutsWithEnoughBullets()
    {
        DRLevel[] levels = m_Content.Rows<DRLevel>();
        DRScene[] scenes = m_Content.Rows<DRScene>();
        // Levels are matched to scenes by position, ten to a scene. The level at index 23 must
        // belong to scenes[2] and have area 4, because 23 / 10 is 2 and 23 % 10 + 1 is 4.
        for (int i = 0; i < levels.Length; i++)
        {
            Assert.Equal(scenes[i / 10].Id, levels[i].SceneId);
            Assert.Equal((i % 10) + 1, levels[i].SceneAreaId);
        }

        // The scene files are checked where their folder exists; a checkout without it skips this
        // step.
        if (Directory.Exists(Path.Combine(AssetStore.Root, "Assets", "GameMain", "Scenes", "Levels")))
        {
            Assert.All(scenes, s => Assert.True(AssetStore.Exists(AssetUtility.GetSceneAsset(s.ScenePath)), "scene file of " + s.EnumName));
        }

        string levelFolder = Path.Combine(AssetStore.Root, "Assets", "GameMain", "Data", "LevelDataTxt", "LevelData");
        // Without the layout folder the test ends here, having checked the chapter order and any
        // scene files.
        if (!Directory.Exists(levelFolder))
        {
            return;
        }

        var passTargets = m_Content.Rows<DRTarget>().Where(t => t.IsPassTarget).Select(t => t.Id).ToHashSet();
        foreach (DRScene scene in scenes)
        {
            string? text = AssetStore.ReadText(AssetUtility.GetLevelDataFoldPath(scene.EnumName));
            Assert.True(text is not null, "level file of " + scene.EnumName);
            // Each non-blank line is a JSON record of its own, and trimming also removes the
            // carriage return of Windows line endings.
            foreach (string line in text!.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                using var record = System.Text.Json.JsonDocument.Parse(line);
                // LevelId is the position inside the scene, not the level's table id, so it is
                // matched below against SceneAreaId together with the scene.
                int position = record.RootElement.GetProperty("LevelId").GetInt32();
                // Counts the pass targets over all areas of the layout. The level must start with
                // at least one bullet for each: with 5 pass targets a DefaultBulletCount of 5
                // passes and 4 fails.
                int pass = record.RootElement.GetProperty("LevelData").GetProperty("m_ScenesAreaDatas").EnumerateArray()
                    .SelectMany(a => a.GetProperty("m_TargetPointDatas").EnumerateArray())
                    .Count(p => passTargets.Contains(p.GetProperty("m_EnumTargetType").GetInt32()));
                DRLevel? level = levels.FirstOrDefault(l => l.SceneId == scene.Id && l.SceneAreaId == position);
                Assert.True(level is not null && level.DefaultBulletCount >= pass, $"{scene.EnumName} layout {position}: {pass} pass targets, not enough bullets");
            }
        }
    }

    [Fact]
    public void EverySoundAndMusicRowHasItsFile()
    {
        // Each path is built by the helper for its kind of sound, with IsMp3 passed along, and
        // serves as its own failure message.
        var paths = m_Content.Rows<DRSound>().Select(r => AssetUtility.GetSoundAsset(r.AssetName, r.IsMp3))
            .Concat(m_Content.Rows<DRUISound>().Select(r => AssetUtility.GetUISoundAsset(r.AssetName, r.IsMp3)))
            .Concat(m_Content.Rows<DRMusic>().Select(r => AssetUtility.GetMusicAsset(r.AssetName, r.IsMp3)));
        Assert.All(paths, p => Assert.True(AssetStore.Exists(p), p));
    }

    [Fact]
    public void EveryTextHasEnglishAndRussianWithTheSamePlaceholdersAndTheFontDrawsEveryCharacter()
    {
        // A character must be present in both weights, since either font lacking it fails the
        // text.
        HashSet<int> regular = TrueTypeCharacters.Read(Path.Combine(AssetStore.Root, "Assets", "GameMain", "Fonts", "DejaVuSans.ttf"));
        HashSet<int> bold = TrueTypeCharacters.Read(Path.Combine(AssetStore.Root, "Assets", "GameMain", "Fonts", "DejaVuSans-Bold.ttf"));
        var shown = new List<string>();
        foreach (DRLocalization row in m_Content.Rows<DRLocalization>())
        {
            Assert.False(string.IsNullOrWhiteSpace(row.English), "English of " + row.EnumName);
            Assert.False(string.IsNullOrWhiteSpace(row.Russian), "Russian of " + row.EnumName);
            // The lists are sorted but keep repeats, so a translation may reorder {0} and {1} but
            // may not drop one or use it a different number of times.
            Assert.Equal(Placeholders(row.English), Placeholders(row.Russian));
            shown.Add(row.English);
            shown.Add(row.Russian);
        }

        // Gun names come from the gun table and have no localization row here, so they are added
        // to the texts to be drawn.
        shown.AddRange(m_Content.Rows<DRGun>().Select(g => g.GunName));
        foreach (string text in shown)
        {
            // Goes through UTF-16 units, so a character outside the basic plane arrives as two
            // surrogates and fails, as does a tab or line break below 32.
            foreach (char c in text)
            {
                Assert.True(InAtlas(c) && regular.Contains(c) && bold.Contains(c), $"'{c}' (U+{(int)c:X4}) of \"{text}\" cannot be drawn");
            }
        }
    }

    [Fact]
    public void TheDefaultConfigurationHasTheSixAdKeysNoSecretsAndFourDistinctUnitIds()
    {
        var config = new GameObject("config").AddComponent<ConfigComponent>();
        var text = (TextAsset)ResourceComponent.LoadNow(AssetUtility.GetConfigAsset("DefaultConfig", false), out string error)!;
        // The error variable is reused: it now carries the parser's message, which the assertion
        // prints.
        Assert.True(config.ParseData(text.Text, "DefaultConfig", out error), error);
        foreach (string suffix in new[] { "_APPKEY", "_SECRET" })
        {
            Assert.True(config.HasConfig("And" + suffix), suffix);
            Assert.Equal(string.Empty, config.GetString("And" + suffix, "unset"));
        }

        // One callback object per ad unit id: two kinds sharing an id would lose one kind's completions.
        string[] unitIds = new[] { "_VEDIO", "_INTER", "_BANNER", "_NATIVE" }.Select(s => config.GetString("And" + s, string.Empty)).ToArray();
        // A missing key comes back as the blank fallback. One blank among four ids would still
        // count as distinct below, so blanks are rejected first.
        Assert.All(unitIds, id => Assert.False(string.IsNullOrWhiteSpace(id)));
        Assert.Equal(4, unitIds.Distinct().Count());
    }

    [Fact]
    public void TheEconomyRisesAndTheStarterGunDropsThePlainSoldierWithOneShot()
    {
        int[] gold = m_Content.Rows<DRLevelReward>().Select(r => r.FirstWinGold).ToArray();
        // Zipping the list with itself shifted by one pairs neighbours: 10, 20, 20 gives (10, 20)
        // and (20, 20). Equal gold is allowed here, while gun damage below must rise strictly.
        Assert.All(gold.Zip(gold.Skip(1)), p => Assert.True(p.Second >= p.First));
        // Within a level, failing pays less than repeating, and repeating less than the first win.
        Assert.All(m_Content.Rows<DRLevelReward>(), r => Assert.True(r.RepeatGold < r.FirstWinGold && r.FailGold < r.RepeatGold));
        float[] damage = m_Content.Rows<DRGun>().Select(g => g.AttackValue).ToArray();
        Assert.All(damage.Zip(damage.Skip(1)), p => Assert.True(p.Second > p.First));
        DRGunShop starter = m_Content.Rows<DRGunShop>()[0];
        Assert.Equal(0, starter.UnlockType);
        var targets = m_Content.Rows<DRTarget>().ToDictionary(t => t.Id);
        // damage[0] belongs to the first gun, so raising the health of target 1 or 2 above it
        // breaks the one-shot rule.
        Assert.True(targets[1].Health <= damage[0] && targets[2].Health <= damage[0]);
        Assert.All(m_Content.Rows<DRLevel>(), l => Assert.True(l.DefaultBulletCount > 0 && l.ReliveBulletCount > 0, "level " + l.Id));
    }

    // The atlas the desktop builds: Latin, Latin-1, Cyrillic and a few symbols.
    private static bool InAtlas(char c) =>
        (c >= 32 && c < 127) || (c >= 160 && c < 256) || (c >= 0x400 && c < 0x460) ||
        c is '\u2013' or '\u2014' or '\u2018' or '\u2019' or '\u201C' or '\u201D' or '\u2022' or '\u2026' or '\u00D7';

    /// <summary>
    /// Collects bare indexes such as {0}; one with a format, such as {0:N0}, does not match the
    /// pattern.
    /// </summary>
    private static string[] Placeholders(string text) => Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order().ToArray();

    /// <summary>
    /// Value 0 is dropped, so an enum member with that value needs no table row. The rest are
    /// sorted to line up with the rows.
    /// </summary>
    private static IEnumerable<int> EnumIds<T>() where T : struct, Enum => Enum.GetValues<T>().Select(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)).Where(v => v != 0).Order();

    /// <summary>
    /// Adds five single ids to the ranges 101 to 114, 1001 to 1022 without 1016, and 10001 to
    /// 10010: 50 ids in all. A new entity row must be added here too.
    /// </summary>
    private static IEnumerable<int> ExpectedEntityIds() =>
        new[] { 1, 201, 20001, 20002, 30001 }
            .Concat(Enumerable.Range(101, 14))
            .Concat(Enumerable.Range(1001, 22).Where(i => i != 1016))
            .Concat(Enumerable.Range(10001, 10))
            .Order();
}
