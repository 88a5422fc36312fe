/*
 * Breaks one shipped file at a time in a private copy of the assets, boots the game on it and
 * judges the outcome by the procedure reached and the errors logged. ShippedFiles supplies one
 * test case per file, and Mutate produces each damaged version from a random sequence seeded by
 * the file's path. For scene files, FirstLevelOfScene finds a level that uses the scene, because
 * the menu alone would never load it.
 */
using System.Text;
using System.Text.RegularExpressions;
using Sniper.Engine;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// Every shipped table, level file, scene file and configuration file, broken in seeded ways (flipped bytes,
/// truncation, huge, negative and NaN numbers, a missing cell or member): start-up either reaches the menu (and the
/// level, for a scene file) or stops with a line that names the broken file. Nothing throws, and nothing that stops
/// does so in silence.
/// </summary>
public sealed class StartUpFuzzTests
{
    /// <summary>Mutations tried per file; each file's are drawn from its own fixed seed, so a failure repeats.</summary>
    private const int MutationsPerFile = 8;

    private static readonly string[] s_Folders = { "Assets/GameMain/Data", "Assets/GameMain/Configs", "Assets/GameMain/Scenes" };

    public static TheoryData<string> ShippedFiles()
    {
        string root = AssetStore.FindRootFrom(AppContext.BaseDirectory)!;
        var files = new TheoryData<string>();
        foreach (string folder in s_Folders)
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(root, folder), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // Forward slashes give the same path, and so the same seed, on every platform.
                files.Add(Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/'));
            }
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void ABrokenFileEitherStartsOrStopsWithALineNamingIt(string asset)
    {
        byte[] shipped = File.ReadAllBytes(Path.Combine(AssetStore.FindRootFrom(AppContext.BaseDirectory)!, asset));
        // One generator serves all mutations of a file, so each depends on the draws before it. To
        // repeat mutation 5, run 0 to 4 first; a change in the number of draws in Mutate alters
        // the later ones.
        var random = new System.Random(StableSeed(asset));
        // Zero means that no level is requested, and reaching the menu then counts as started.
        int level = asset.Contains("/Scenes/", StringComparison.Ordinal) ? FirstLevelOfScene(asset) : 0;
        for (int i = 0; i < MutationsPerFile; i++)
        {
            (string kind, byte[] broken) = Mutate(shipped, random);
            using var assets = new AssetCopy();
            File.WriteAllBytes(assets.PathOf(asset), broken);
            using var host = new GameTestHost(new LaunchOptions { IsWithOutAds = true, StartLevel = level }, assetRoot: assets.Root);
            bool started = false;
            for (int frame = 0; frame < 240 && !started; frame++)
            {
                host.Step();
                started = level > 0
                    ? GameManager.Procedure.CurrentProcedure is ProcedureLevel && GameManager.Data.GetData<DataLevel>().IsInLevel
                    : GameManager.Procedure.CurrentProcedure is ProcedureMenu;
            }

            if (started)
            {
                // Damage may show only once the menu or level is running, so errors from the next
                // half second are collected too.
                host.Run(0.5f);
            }

            string what = $"{asset} with {kind} (mutation {i})";
            string[] errors = host.Errors.ToArray();
            // A line break followed by "   at " is how .NET prints a stack frame, so its presence
            // means that an exception was logged.
            Assert.False(errors.Any(e => e.Contains("\n   at ", StringComparison.Ordinal)), what + " threw: " + errors.FirstOrDefault(e => e.Contains("\n   at ", StringComparison.Ordinal)));
            // A table's binary form is the same table: a line naming either file names it.
            string name = asset.Contains("/DataTables/", StringComparison.Ordinal)
                ? "DataTables/" + Path.GetFileNameWithoutExtension(asset) + "."
                : Path.GetFileName(asset);
            Assert.True(started || errors.Any(e => e.Contains(name, StringComparison.Ordinal)),
                $"{what} stopped start-up without naming the file; logged: {string.Join(" | ", errors.Take(3))}");
            // Applies to successful starts as well: an error may be logged, but it has to name the
            // damaged file.
            Assert.All(errors, e => Assert.True(e.Contains(name, StringComparison.Ordinal), $"{what} logged a line that does not name the file: {e}"));
            Assert.All(errors, e => Assert.True(e.Length < 2000, $"{what} logged {e.Length} characters in one line"));
        }
    }

    /// <summary>One seeded way of breaking a file.</summary>
    private static (string Kind, byte[] Bytes) Mutate(byte[] shipped, System.Random random)
    {
        string text = Encoding.UTF8.GetString(shipped);
        MatchCollection numbers = Regex.Matches(text, @"-?\d+(\.\d+)?");
        int choice = random.Next(6);
        // Choices 2 to 5 are redrawn as flipped bytes or truncation when the text has no number,
        // since the number cases need a match to replace.
        if (choice >= 2 && numbers.Count == 0)
        {
            choice = random.Next(2);
        }

        switch (choice)
        {
            case 0:
                {
                    byte[] bytes = (byte[])shipped.Clone();
                    int flips = 1 + random.Next(3);
                    for (int f = 0; f < flips && bytes.Length > 0; f++)
                    {
                        // Flips one bit of a random byte. Two flips can hit the same bit and
                        // cancel out, which is harmless because an undamaged file must start too.
                        bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                    }

                    return ("flipped bytes", bytes);
                }

            case 1:
                // The new length is drawn below the old one, so at least one byte is lost from any
                // file that is not empty.
                return ("truncation", shipped[..random.Next(shipped.Length)]);
            case 5:
                {
                    // A missing cell or member: cut from one separator to the next.
                    int start = random.Next(text.Length);
                    int from = text.IndexOfAny(new[] { '\t', ',' }, start);
                    if (from < 0)
                    {
                        return ("truncation", shipped[..start]);
                    }

                    int to = text.IndexOfAny(new[] { '\t', ',', '\n' }, from + 1);
                    // The first separator goes and the second stays: "a,b,c" cut at the first
                    // comma becomes "a,c", one cell short. Without a second separator the cut runs
                    // to the end of the text.
                    return ("a missing cell", Encoding.UTF8.GetBytes(text.Remove(from, (to < 0 ? text.Length : to) - from)));
                }

            default:
                {
                    Match number = numbers[random.Next(numbers.Count)];
                    // 99999999999 is too large for an int and 3.4E+39 for a float. A negative
                    // number keeps its single minus sign, and "0" becomes "-01", since "-0" would
                    // still be zero.
                    string replacement = choice switch
                    {
                        2 => random.Next(2) == 0 ? "99999999999" : "3.4E+39",
                        3 => "-" + number.Value.TrimStart('-') + (number.Value == "0" ? "1" : string.Empty),
                        _ => "NaN",
                    };
                    string kind = choice switch { 2 => "a huge number", 3 => "a negative number", _ => "NaN" };
                    return ($"{kind} at {number.Index}", Encoding.UTF8.GetBytes(text.Remove(number.Index, number.Length).Insert(number.Index, replacement)));
                }
        }
    }

    /// <summary>
    /// string.GetHashCode differs between processes in .NET, so the seed is computed here. Each
    /// step multiplies by 31 and adds the character: "a" gives 17 * 31 + 97 = 624. Overflow wraps
    /// around, and negative seeds are accepted by Random.
    /// </summary>
    private static int StableSeed(string text)
    {
        int hash = 17;
        foreach (char c in text)
        {
            hash = unchecked((hash * 31) + c);
        }

        return hash;
    }

    /// <summary>The first level played on the scene of a scene file, read from the shipped Scene and Level tables.</summary>
    private static int FirstLevelOfScene(string sceneAsset)
    {
        string root = AssetStore.FindRootFrom(AppContext.BaseDirectory)!;
        string file = Path.GetFileName(sceneAsset);
        // Cell 4 is compared with the file name up to a dot, so "Desert" matches
        // "Desert.scene.json" but not "Desert2.scene.json". First throws if no row matches, so a
        // scene file without a table row fails the test instead of passing as level 0.
        int sceneId = DataRows(Path.Combine(root, AssetUtility.GetDataTableAsset("Scene", false)))
            .First(cells => file.StartsWith(cells[4] + ".", StringComparison.Ordinal) || file == cells[4])[1] is var id ? int.Parse(id, System.Globalization.CultureInfo.InvariantCulture) : 0;
        // Level rows hold their scene id in cell 3 and their own id in cell 1. Min throws when no
        // level uses the scene.
        return DataRows(Path.Combine(root, AssetUtility.GetDataTableAsset("Level", false)))
            .Where(cells => cells[3] == sceneId.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Select(cells => int.Parse(cells[1], System.Globalization.CultureInfo.InvariantCulture))
            .Min();
    }

    /// <summary>
    /// Skips empty lines and lines starting with #, then splits on tabs and strips the quotes
    /// around cells. Empty cells are kept, so the column numbers used above stay valid.
    /// </summary>
    private static IEnumerable<string[]> DataRows(string path) =>
        File.ReadAllLines(path).Where(l => l.Length > 0 && !l.StartsWith('#')).Select(l => l.Split('\t').Select(c => c.Trim('"')).ToArray());
}
