/*
 * Checks how saved progress survives being written, read back and damaged. Each test boots
 * PrefsHost on a new temporary folder. For a round trip the first host has to be disposed before
 * the second starts, because both work through the static GameManager, and the last host deletes
 * the folder. The record is a SerialDataNode in JSON whose names and encrypted values pair up by
 * index. RecordJson and Enc build damaged records, WriteRecord stores them, and Text reads single
 * values back from the loaded data nodes.
 */
using System.Text.Json;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

public class SaveRecordTests
{
    /// <summary>A save written by an earlier build: it must keep loading, value for value.</summary>
    [Fact]
    public void TheGoldenSaveFileStillLoads()
    {
        string folder = PrefsHost.NewFolder();
        Directory.CreateDirectory(folder);
        // The file has to be in place before PrefsHost is made, since its constructor boots the
        // game and loads the preferences.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Golden", "Setting.json"), Path.Combine(folder, "Setting.json"));
        using var prefs = new PrefsHost(folder, deleteFolder: true);
        PlayerDataCenter p = prefs.Player;

        Assert.Equal(16777215f, p.GetCurCoins());
        Assert.Equal(27, p.GetCurLevelId());
        Assert.Equal(106, p.GetCurGunId());
        Assert.True(p.GetIsGunUnlock(106));
        Assert.False(p.GetIsGunUnlock(102));
        Assert.Equal(3, p.GetCurHeroId());
        Assert.True(p.GetIsHeroUnlock(3));
        Assert.Equal(0.65f, p.GetHeroGunSentivity());
        Assert.Equal(1704450600d, p.GetSignInTime());
        Assert.Equal(4, p.GetSignInDayCount());
        Assert.Equal("101,3,0;102,1,1", p.GetTaskInfo());
        Assert.Equal(4, p.GetGuidanceStage());
        Assert.True(p.GetIsFinishGuidance());
        Assert.Equal("1704430800000", p.GetUpdateTime());
        Assert.Equal(1704450600.5d, p.GetZeroUpdateTime());
        Assert.Equal("20240101", p.GetPlayerRegisterTime());
        Assert.Equal("{\n  \"Level\": 3\n}*", p.GetGMLevelTimeInfo());
        // Shop has a value of its own as well as children, so the parent and both boxes are read
        // separately.
        Assert.Equal("7", Text("PlayerDataCenter.Shop"));
        Assert.Equal("2", Text("PlayerDataCenter.Shop.Box1"));
        Assert.Equal("0", Text("PlayerDataCenter.Shop.Box2"));
        Assert.Equal(string.Empty, Text("PlayerDataCenter.CurDayWinCount"));
        // An empty stored text has to read as zero and not fail as a number.
        Assert.Equal(0, p.GetCurDayWinCount());
        Assert.Empty(prefs.Errors);
        Assert.Empty(prefs.AsideFiles);
    }

    [Fact]
    public void NestedKeysFoldIntoOneEntryAndComeBack()
    {
        string folder = PrefsHost.NewFolder();
        using (var first = new PrefsHost(folder))
        {
            GameManager.DataNode.SetData("PlayerDataCenter.A", new VarString("1"));
            GameManager.DataNode.SetData("PlayerDataCenter.A.b", new VarString("2"));
            GameManager.DataNode.SetData("PlayerDataCenter.A.c", new VarString("3"));
            first.Prefs.SaveDB();
            SerialDataNode record = Record();
            // A node and its children share one entry: a bar follows the parent and a star parts
            // the children. The values use the same pattern in the same order, so 1, 2 and 3
            // become 1|2*3.
            int index = Array.IndexOf(record.Childs!, "A|b*c");
            Assert.True(index >= 0);
            Assert.Equal("1|2*3", GamePrefsDataEncrypt.DataDecrypt(record.ChildDatas![index]));
        }

        using var second = new PrefsHost(folder, deleteFolder: true);
        Assert.Equal("1", Text("PlayerDataCenter.A"));
        Assert.Equal("2", Text("PlayerDataCenter.A.b"));
        Assert.Equal("3", Text("PlayerDataCenter.A.c"));
    }

    /// <summary>Separators where the record format cannot carry them: refused with a log line, never shifting other values.</summary>
    [Theory]
    [InlineData("PlayerDataCenter.A.b", "x|y", "1", null, "3")]
    [InlineData("PlayerDataCenter.A.c", "x*y", "1", "2", null)]
    [InlineData("PlayerDataCenter.A", "1*5", "1*5", null, null)]
    [InlineData("PlayerDataCenter.A", "1|5", "1|5", null, null)]
    [InlineData("PlayerDataCenter.A.b*x", "9", "1", "2", "3")]
    [InlineData("PlayerDataCenter.A|x", "9", "1", "2", "3")]
    public void SeparatorsThatCannotRoundTripAreRefused(string path, string value, string expectedA, string? expectedB, string? expectedC)
    {
        string folder = PrefsHost.NewFolder();
        using (var first = new PrefsHost(folder))
        {
            GameManager.DataNode.SetData("PlayerDataCenter.A", new VarString("1"));
            GameManager.DataNode.SetData("PlayerDataCenter.A.b", new VarString("2"));
            GameManager.DataNode.SetData("PlayerDataCenter.A.c", new VarString("3"));
            first.Player.SetCurLevelId(9);
            first.Player.AddCoin(40f);
            // Written last, so it replaces a good value or adds a badly named node. With x|y in
            // A.b the entry would read 1|x|y*3 and no longer split into one parent and two
            // children, so b is left out while A and c stay. If A's own value holds a separator,
            // that value is kept and its children are left out.
            GameManager.DataNode.SetData(path, new VarString(value));
            first.Prefs.SaveDB();
            Assert.Single(first.Errors);
        }

        using var second = new PrefsHost(folder, deleteFolder: true);
        Assert.Equal(expectedA, Text("PlayerDataCenter.A"));
        // Null means that the node must be absent. Text alone can not show that, since it gives an
        // empty string for a missing node too.
        Assert.Equal(expectedB, GameManager.DataNode.GetNode("PlayerDataCenter.A.b") is null ? null : Text("PlayerDataCenter.A.b"));
        Assert.Equal(expectedC, GameManager.DataNode.GetNode("PlayerDataCenter.A.c") is null ? null : Text("PlayerDataCenter.A.c"));
        // The level and the coins are neighbours of the refused entry, and would come back wrong
        // if names and values had slipped against each other.
        Assert.Equal(9, second.Player.GetCurLevelId());
        Assert.Equal(40f, second.Player.GetCurCoins());
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void NodesNestedDeeperThanGrandchildrenAreLoggedAndLeftOut()
    {
        string folder = PrefsHost.NewFolder();
        using (var first = new PrefsHost(folder))
        {
            // The record has room for A and its child b but not for a node below b. Only deep is
            // dropped, and b keeps its own value.
            GameManager.DataNode.SetData("PlayerDataCenter.A.b.deep", new VarString("x"));
            GameManager.DataNode.SetData("PlayerDataCenter.A.b", new VarString("2"));
            first.Prefs.SaveDB();
            Assert.Equal(new[] { "[Error] 序列化数据结点不允许超出3重，不允许无限套娃" }, first.Errors);
        }

        using var second = new PrefsHost(folder, deleteFolder: true);
        Assert.Equal("2", Text("PlayerDataCenter.A.b"));
        Assert.Null(GameManager.DataNode.GetNode("PlayerDataCenter.A.b.deep"));
    }

    /// <summary>
    /// Records that can not be used as a whole: JSON that breaks off, two names for one value, or
    /// an empty record name. Nothing in them is kept, not even a value that could be decrypted.
    /// </summary>
    public static TheoryData<string, Func<string>> BrokenRecords => new()
    {
        { "not JSON", () => "{\"Name\":\"PlayerDataCenter\",\"Childs\":[\"Coi" },
        { "fewer values than names", () => RecordJson(new[] { "Coins", "CurLevelIndex" }, new[] { Enc("500") }) },
        { "no record name", () => RecordJson(new[] { "Coins" }, new[] { Enc("500") }, name: string.Empty) },
    };

    /// <summary>Records whose frame is sound but one value can not be read: the key named second, with the rest kept.</summary>
    public static TheoryData<string, string, Func<string>> BrokenValues => new()
    {
        { "not Base64", "CurLevelIndex", () => RecordJson(new[] { "Coins", "CurLevelIndex", "CurGunId" }, new[] { Enc("500"), "%%not base64%%", Enc("3") }) },
        { "Base64 cut short", "CurLevelIndex", () => RecordJson(new[] { "Coins", "CurLevelIndex", "CurGunId" }, new[] { Enc("500"), Enc("9")[..5], Enc("3") }) },
        { "a value written with another key", "CurLevelIndex", () => RecordJson(new[] { "Coins", "CurLevelIndex", "CurGunId" }, new[] { Enc("500"), "oIrd3Yei/is=", Enc("3") }) },
        { "nested pieces that do not pair", "A", () => RecordJson(new[] { "Coins", "A|b*c", "CurGunId" }, new[] { Enc("500"), Enc("1|2"), Enc("3") }) },
        { "an empty nested name", "A", () => RecordJson(new[] { "Coins", "A|", "CurGunId" }, new[] { Enc("500"), Enc("1|"), Enc("3") }) },
        { "a name that is a path", "x.y", () => RecordJson(new[] { "Coins", "x.y", "CurGunId" }, new[] { Enc("500"), Enc("1"), Enc("3") }) },
    };

    /// <summary>
    /// The damaged entry sits between Coins and CurGunId in each case, so getting 500 and 3 back
    /// shows that reading goes on past it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenValues))]
    public void AValueThatCanNotBeReadFallsBackAloneAndTheRestIsKept(string what, string key, Func<string> recordJson)
    {
        string folder = PrefsHost.NewFolder();
        string broken = WriteRecord(folder, recordJson);

        using (var first = new PrefsHost(folder))
        {
            // One line names the key and the file; the record as it was is kept before the next save writes the key.
            string error = Assert.Single(first.Errors);
            Assert.Contains("'" + key + "'", error, StringComparison.Ordinal);
            Assert.Contains(first.SettingsFile, error, StringComparison.Ordinal);
            // The copy has to match the stored text exactly, damage included, so that nothing is
            // lost when the next save replaces the record.
            Assert.Equal(broken, File.ReadAllText(Assert.Single(first.AsideFiles)));
            Assert.Equal(500f, first.Player.GetCurCoins());
            Assert.Equal(3, first.Player.GetCurGunId());
            // 1 is the default level. It holds for the cases that damage CurLevelIndex and also
            // for those whose record has no level at all.
            Assert.Equal(1, first.Player.GetCurLevelId());
            first.Player.AddCoin(7f);
            first.Prefs.SaveDB();
        }

        using var second = new PrefsHost(folder, deleteFolder: true);
        // 500 loaded plus 7 added: the kept value was saved again along with the change.
        Assert.Equal(507f, second.Player.GetCurCoins());
        Assert.Equal(3, second.Player.GetCurGunId());
        Assert.Empty(second.Errors);
        // Still one copy, because the second boot finds the sound record saved by the first and
        // has nothing to set aside.
        Assert.Single(second.AsideFiles);
        // The text only names the case in the test results, and the discard counts as a use of the
        // parameter.
        _ = what;
    }

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void ABrokenRecordIsKeptAsideAndTheGameStartsFromDefaults(string what, Func<string> recordJson)
    {
        string folder = PrefsHost.NewFolder();
        string broken = WriteRecord(folder, recordJson);

        string aside;
        using (var first = new PrefsHost(folder))
        {
            Assert.Contains(first.Errors, e => e.StartsWith("Saved progress can not be read", StringComparison.Ordinal));
            aside = Assert.Single(first.AsideFiles);
            Assert.Equal(broken, File.ReadAllText(aside));
            Assert.Equal(0f, first.Player.GetCurCoins());
            Assert.Equal(1, first.Player.GetCurLevelId());
            // Frames and a save follow the failed load, and the last assertion checks that neither
            // changed the copy made at load.
            first.Host.Step(5);
            first.Player.AddCoin(7f);
            first.Prefs.SaveDB();
        }

        using var second = new PrefsHost(folder, deleteFolder: true);
        Assert.Equal(7f, second.Player.GetCurCoins());
        Assert.Empty(second.Errors);
        Assert.Equal(broken, File.ReadAllText(Assert.Single(second.AsideFiles)));
        _ = what;
    }

    [Fact]
    public void ALaterBrokenRecordGetsItsOwnCopy()
    {
        string folder = PrefsHost.NewFolder();
        for (int i = 0; i < 2; i++)
        {
            // The first pass stores broken 0. The second boots on it, which sets it aside, and
            // then stores broken 1, which is left for the last host to find.
            WriteRecord(folder, () => "broken " + i);
        }

        // Each boot above read the broken record of the one before it.
        using var last = new PrefsHost(folder, deleteFolder: true);
        // Sorted because the order in which a folder lists its files is not fixed.
        string[] copies = last.AsideFiles.Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "broken 0", "broken 1" }, copies);
    }

    [Fact]
    public void AnUnreadableSettingsFileIsSetAsideByTheStoreAndTheGameStarts()
    {
        string folder = PrefsHost.NewFolder();
        Directory.CreateDirectory(folder);
        // Here the settings file itself breaks off, not the record inside it, so the copy carries
        // the settings file's name and not the record's.
        File.WriteAllText(Path.Combine(folder, "Setting.json"), "{\"PlayerDataCenter\": ");
        using var prefs = new PrefsHost(folder, deleteFolder: true);

        Assert.Single(Directory.GetFiles(folder, "Setting.json.corrupt-*"));
        Assert.Equal(0f, prefs.Player.GetCurCoins());
        prefs.Player.AddCoin(1f);
        prefs.Prefs.SaveDB();
        // The save writes a good file again and must not set a second one aside.
        Assert.Single(Directory.GetFiles(folder, "Setting.json.corrupt-*"));
    }

    /// <summary>Boots the game on <paramref name="folder"/> and saves <paramref name="recordJson"/> as its progress record; returns the record.</summary>
    private static string WriteRecord(string folder, Func<string> recordJson)
    {
        // Booting comes first, so a broken record already in the folder is loaded and set aside
        // before the new one replaces it.
        using var writer = new PrefsHost(folder);
        string record = recordJson();
        // Stored directly in the settings, because SaveDB would build a sound record from the data
        // nodes instead.
        GameManager.Setting.SetString("PlayerDataCenter", record);
        GameManager.Setting.Save();
        return record;
    }

    private static string Enc(string value) => GamePrefsDataEncrypt.DataEncrypt(value);

    /// <summary>
    /// Names and values may differ in length, which is how a broken record is made. IncludeFields
    /// is needed because the serializer skips public fields by default.
    /// </summary>
    private static string RecordJson(string[] names, string[] values, string name = "PlayerDataCenter") =>
        JsonSerializer.Serialize(new SerialDataNode { Name = name, Childs = names, ChildDatas = values }, new JsonSerializerOptions { IncludeFields = true });

    private static SerialDataNode Record() =>
        JsonSerializer.Deserialize<SerialDataNode>(GameManager.Setting.GetString("PlayerDataCenter"), new JsonSerializerOptions { IncludeFields = true })!;

    /// <summary>
    /// A missing node and an empty value both give an empty string.
    /// </summary>
    private static string Text(string path) => GameManager.DataNode.GetData<VarString>(path)?.Value ?? string.Empty;
}
