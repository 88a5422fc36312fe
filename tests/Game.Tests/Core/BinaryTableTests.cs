/*
 * Checks the binary form of data tables at three levels: the shipped files against their text,
 * hand-built gun rows that are damaged on purpose, and a whole load through the table component
 * from a temporary asset folder. The byte-level tests call ParseData directly and need no running
 * engine. The load test replaces the asset root and restarts the engine loop and framework, which
 * are shared static state, so Dispose puts the root back and shuts them down again.
 */
using System.Collections;
using Sniper.Engine;
using Sniper.Framework;
using TorvexGame;

namespace Sniper.Tests;

/// <summary>
/// The binary table form: every shipped table read from its binary file gives the rows its text gives, a broken
/// binary row is refused naming the file and row, and the table layer reads the binary file only while it matches
/// the text beside it.
/// </summary>
public sealed class BinaryTableTests : IDisposable
{
    /// <summary>
    /// The leading tab leaves cell 0 empty, so the id 1 sits in cell 1 and the formatted gun name
    /// in cell 2.
    /// </summary>
    private const string GunRow = "\t1\t{0}\t101\t1\t100\t0.5\t0\t1.2\t1\t1\t5\t30\t1\t1.5\t40\t1\t3.5";
    /// <summary>
    /// Read when the test object is built, before a test can move the root to its temporary folder.
    /// </summary>
    private readonly string? m_PreviousRoot = AssetStore.Root;
    private string? m_TempRoot;

    /// <summary>
    /// The root is restored and the engine stopped before the folder is deleted, so nothing still
    /// points at it. Tests that made no folder leave m_TempRoot null.
    /// </summary>
    public void Dispose()
    {
        AssetStore.Root = m_PreviousRoot!;
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        if (m_TempRoot is not null)
        {
            Directory.Delete(m_TempRoot, true);
        }
    }

    public static IEnumerable<object[]> ShippedTableNames => DataConfigDefinitionConfig.DataTableDataNames.Select(n => new object[] { n });

    private static string RepoRoot => AssetStore.FindRootFrom(AppContext.BaseDirectory) ?? throw new InvalidOperationException("Assets folder not found.");

    /// <summary>
    /// The row type is known only at run time, so the generic table is closed over it by
    /// reflection.
    /// </summary>
    private static DataTableBase NewTable(Type rowType) => (DataTableBase)Activator.CreateInstance(typeof(DataTable<>).MakeGenericType(rowType), string.Empty)!;

    /// <summary>
    /// DRGun only supplies a type argument for nameof; the method is looked up on the table's
    /// actual type.
    /// </summary>
    private static IEnumerable<DataRowBase> Rows(DataTableBase table) =>
        ((IEnumerable)table.GetType().GetMethod(nameof(DataTable<DRGun>.GetAllDataRows))!.Invoke(table, null)!).Cast<DataRowBase>();

    [Theory]
    [MemberData(nameof(ShippedTableNames))]
    public void EachShippedTableReadFromItsBinaryFormEqualsTheTextRowByRow(string name)
    {
        string textAsset = AssetUtility.GetDataTableAsset(name, false);
        string binaryAsset = AssetUtility.GetDataTableAsset(name, true);
        byte[] textBytes = File.ReadAllBytes(Path.Combine(RepoRoot, textAsset));
        string binaryPath = Path.Combine(RepoRoot, binaryAsset);
        string rerun = $"{binaryAsset} is missing or was made from another {textAsset}: run `dotnet run --project tools/TableConvert`.";
        Assert.True(File.Exists(binaryPath), rerun);
        byte[] binary = File.ReadAllBytes(binaryPath);
        // The hash covers the raw text bytes, byte order mark included. Comparing it first makes a
        // stale binary fail with the command to run instead of a puzzling cell difference.
        Assert.True(ResourceVersionHash.Compute(textBytes) == DataTableBinary.SourceHash(binary), rerun);

        Type rowType = DataTableConverter.RowTypeOf(name)!;
        DataTableBase fromText = NewTable(rowType);
        DataTableBase fromBinary = NewTable(rowType);
        // The byte order mark is trimmed only for parsing, since it would otherwise become part of
        // the first line.
        Assert.True(fromText.ParseData(System.Text.Encoding.UTF8.GetString(textBytes).TrimStart('\uFEFF'), textAsset, null, out string textError), textError);
        Assert.True(fromBinary.ParseData(binary, binaryAsset, null, out string binaryError), binaryError);
        // Two empty tables would pass the comparison below without checking anything.
        Assert.True(fromText.Count > 0);
        DataRowBase[] textRows = Rows(fromText).ToArray();
        DataRowBase[] binaryRows = Rows(fromBinary).ToArray();
        Assert.Equal(textRows.Length, binaryRows.Length);
        // Indexers are left out because GetValue without an index argument would throw on them.
        var properties = rowType.GetProperties().Where(p => p.GetIndexParameters().Length == 0).ToArray();
        for (int i = 0; i < textRows.Length; i++)
        {
            foreach (var property in properties)
            {
                object? expected = property.GetValue(textRows[i]);
                object? actual = property.GetValue(binaryRows[i]);
                // Equals on two arrays compares references, so float lists are compared element by
                // element.
                if (expected is float[] list)
                {
                    Assert.Equal(list, (float[])actual!);
                }
                else
                {
                    Assert.True(Equals(expected, actual), $"{name} row {i + 1} {property.Name}: '{expected}' from text, '{actual}' from binary");
                }
            }
        }
    }

    [Theory]
    [InlineData("the file ends inside the third row", "Gun.bytes row 3:", "the row is truncated")]
    [InlineData("the third row is shorter than its columns", "Gun.bytes row 3:", "the row ends before its last column")]
    [InlineData("the third row has bytes after its last column", "Gun.bytes row 3:", "2 bytes are left")]
    [InlineData("the header is not a binary table", "Gun.bytes:", "not a binary table")]
    [InlineData("a byte flipped inside a text cell of the third row", "Gun.bytes:", "the checksum of its rows does not match")]
    [InlineData("a byte flipped inside a number of the second row", "Gun.bytes:", "the checksum of its rows does not match")]
    public void ABrokenBinaryRowFailsTheTableNamingFileAndRow(string name, string where, string reason)
    {
        // The template fixes the id at 1, so the replacement gives each row its own: for i = 3,
        // "\t1\tGun3" becomes "\t3\tGun3".
        byte[][] rows = Enumerable.Range(1, 4).Select(i => BinaryRow(string.Format(GunRow, "Gun" + i).Replace("\t1\tGun", $"\t{i}\tGun"))).ToArray();
        // The case name selects the damage, so it must match the inline data exactly; a name not
        // listed falls to the last arm, which overwrites the first four bytes of the file. In the
        // number case, "Gun2" fills offsets 0 to 3, so offset 5 is the second byte after the name.
        byte[] bytes = name switch
        {
            "the file ends inside the third row" => DataTableBinary.Write(0, rows.Take(3)).SkipLast(4).ToArray(),
            "the third row is shorter than its columns" => DataTableBinary.Write(0, rows.Select((r, i) => i == 2 ? r[..^3] : r)),
            "the third row has bytes after its last column" => DataTableBinary.Write(0, rows.Select((r, i) => i == 2 ? r.Concat(new byte[2]).ToArray() : r)),
            "a byte flipped inside a text cell of the third row" => Flip(DataTableBinary.Write(0, rows), "Gun3"u8.ToArray(), 0),
            "a byte flipped inside a number of the second row" => Flip(DataTableBinary.Write(0, rows), "Gun2"u8.ToArray(), 5),
            _ => "TXT1"u8.ToArray().Concat(DataTableBinary.Write(0, rows).Skip(4)).ToArray(),
        };

        var table = new DataTable<DRGun>(string.Empty);
        Assert.False(table.ParseData(bytes, "Assets/GameMain/Data/DataTables/Gun.bytes", null, out string error));
        Assert.StartsWith("Assets/GameMain/Data/DataTables/" + where, error);
        Assert.Contains(reason, error);
        // Rows 1 and 2 are intact when only the third is cut or padded, yet none of them may stay
        // in the table.
        Assert.Equal(0, table.Count);
    }

    /// <summary>The bytes with one bit flipped <paramref name="offset"/> bytes after <paramref name="marker"/>: a row that still parses, with another value.</summary>
    private static byte[] Flip(byte[] bytes, byte[] marker, int offset)
    {
        // IndexOf gives -1 for a missing marker, which makes the sum smaller than the offset and
        // trips the assertion. The array is changed in place and the same array is returned.
        int at = bytes.AsSpan().IndexOf(marker) + offset;
        Assert.True(at >= offset);
        bytes[at] ^= 0x01;
        return bytes;
    }

    private static byte[] BinaryRow(string textRow)
    {
        // The writer is disposed first so that everything is flushed; ToArray still works on the
        // memory stream that this closes.
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            new DRGun().WriteBinaryRow(textRow, writer);
        }

        return stream.ToArray();
    }

    [Theory]
    [InlineData("a binary form made from this text", true, true, "FromBinary")]
    [InlineData("a binary form made from an older text", true, false, "FromText")]
    [InlineData("no binary form", false, false, "FromText")]
    [InlineData("a damaged binary form made from this text", true, true, "FromText")]
    public void TheTableLayerReadsTheBinaryFormWhileItMatchesTheText(string name, bool withBinary, bool current, string expected)
    {
        bool damaged = name.Contains("damaged", StringComparison.Ordinal);
        m_TempRoot = Path.Combine(Path.GetTempPath(), "sniper-binary-tables", Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(m_TempRoot, "Assets", "GameMain", "Data", "DataTables");
        Directory.CreateDirectory(folder);
        byte[] text = System.Text.Encoding.UTF8.GetBytes("#\tId\tGunName\n" + string.Format(GunRow, "FromText") + "\n");
        File.WriteAllBytes(Path.Combine(folder, "Gun.txt"), text);
        if (withBinary)
        {
            // Flipping one bit of the hash guarantees a value that differs from the hash of the
            // text on disk.
            int source = current ? ResourceVersionHash.Compute(text) : ResourceVersionHash.Compute(text) ^ 1;
            byte[] binary = DataTableBinary.Write(source, new[] { BinaryRow(string.Format(GunRow, "FromBinary")) });
            // The flip turns the F (0x46) of the name into G (0x47). If the damage went unnoticed,
            // the row would load as "GromBinary" rather than fall back to the text.
            File.WriteAllBytes(Path.Combine(folder, "Gun.bytes"), damaged ? Flip(binary, "FromBinary"u8.ToArray(), 0) : binary);
        }

        var logs = new List<string>();
        // Only warnings and worse are kept, so a plain note about a stale binary does not count as
        // a log line below.
        EngineLog.Sink = (level, message) =>
        {
            if (level >= LogLevel.Warning)
            {
                logs.Add(message);
            }
        };

        // Old engine and framework state is dropped before the root changes, so the components
        // added next start against the temporary folder.
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        AssetStore.Root = m_TempRoot;
        var go = new GameObject("framework");
        var events = go.AddComponent<EventComponent>();
        go.AddComponent<ResourceComponent>();
        var tables = go.AddComponent<DataTableComponent>();
        var loaded = new List<string>();
        // The subscription comes before the load request so that the success event can not be
        // missed.
        events.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) => loaded.Add(((LoadDataTableSuccessEventArgs)e).DataTableAssetName));
        tables.LoadDataTable("Gun", AssetUtility.GetDataTableAsset("Gun", false), this);
        for (int i = 0; i < 3; i++)
        {
            EngineLoop.Step(1f / 60f);
        }

        // Cleared before the assertions, so a failing one does not leave this collector installed
        // for later tests.
        EngineLog.Sink = null;
        // Success is reported once and under the text asset's name, even when the rows came from
        // the binary file; the gun name tells which one was read.
        Assert.Equal(new[] { AssetUtility.GetDataTableAsset("Gun", false) }, loaded);
        Assert.Equal(expected, tables.GetDataTable<DRGun>()!.GetDataRow(1)!.GunName);

        // A damaged binary form is said in one line naming it; a stale one is only noted.
        Assert.Equal(damaged ? 1 : 0, logs.Count);
        Assert.All(logs, l => Assert.Contains("Gun.bytes", l, StringComparison.Ordinal));
    }
}
