/*
 * Tests tables of tab-separated rows, first parsed directly from strings and then loaded from
 * files through the resource and event components. The constructor creates a temporary asset
 * folder, points AssetStore.Root at it and then adds the components to one object. Load results
 * arrive as events, which the subscribed handlers copy into m_Events for the tests to inspect, and
 * Dispose deletes the folder afterwards.
 */
using Sniper.Engine;
using Sniper.Framework;

namespace Sniper.Tests;

[Collection("Framework")]
public sealed class DataTableTests : IDisposable
{
    /// <summary>
    /// A minimal row type that can fail in three ways: by a bad number, by a missing cell or by
    /// returning false.
    /// </summary>
    private sealed class PairRow : DataRowBase
    {
        private int m_Id;

        public override int Id => m_Id;

        public string Text { get; private set; } = string.Empty;

        public override bool ParseDataRow(string dataRowString, object? userData)
        {
            // Data rows begin with a tab, so the first cell is empty. For "\t7\tseven" the id is
            // cell 1 and the text is cell 2.
            string[] cells = dataRowString.Split('\t');
            m_Id = int.Parse(cells[1], System.Globalization.CultureInfo.InvariantCulture);
            Text = cells[2];
            // The fields are already filled when false is returned, so the table has to discard
            // the row by the result alone.
            return Text != "refuse";
        }
    }

    private readonly string m_Root;
    private readonly List<(bool Ok, string Asset, string Message, object? UserData)> m_Events = new();
    private readonly DataTableComponent m_Tables;

    public DataTableTests()
    {
        EngineLoop.Reset();
        FrameworkEntry.Shutdown();
        // A new GUID for each test keeps its files apart from those of other tests and runs.
        m_Root = Path.Combine(Path.GetTempPath(), "sniper-table-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(m_Root, "Assets"));
        AssetStore.Root = m_Root;
        var go = new GameObject("framework");
        var events = go.AddComponent<EventComponent>();
        go.AddComponent<ResourceComponent>();
        m_Tables = go.AddComponent<DataTableComponent>();
        // Plain values are stored instead of the event object, so the list does not depend on that
        // object after the handler returns.
        events.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) => m_Events.Add(Copy(e)));
        events.Subscribe(LoadDataTableFailureEventArgs.EventId, (_, e) => m_Events.Add(Copy(e)));
    }

    public void Dispose() => Directory.Delete(m_Root, true);

    /// <summary>
    /// The three texts hold the same rows with line feeds, with CR LF and no final line end, and
    /// with lone carriage returns.
    /// </summary>
    [Theory]
    [InlineData("#\theader\n\t1\tone\n\n\t2\ttwo\n")]
    [InlineData("\t1\tone\r\n#\tcomment between rows\r\n\r\n\t2\ttwo")]
    [InlineData("\t1\tone\r\t2\ttwo\r")]
    public void CommentsBlankLinesAndEveryLineEndGiveTheSameRowsInFileOrder(string text)
    {
        var table = m_Tables.CreateDataTable<PairRow>();
        Assert.True(table.ParseData(text, "t.txt", null, out string error), error);
        Assert.Equal(new[] { "one", "two" }, table.GetAllDataRows().Select(r => r.Text));
        Assert.Equal("two", table.GetDataRow(2)!.Text);
        // The condition fits both rows, so getting id 1 shows that the search runs in file order.
        Assert.Equal(1, table.GetDataRow(r => r.Text.StartsWith('o') || r.Text.StartsWith('t'))!.Id);
        Assert.Null(table.GetDataRow(3));
    }

    [Theory]
    [InlineData("\t1\tone\n\t1\tagain\n", 2, "already")]
    [InlineData("#\th\n\t1\tone\n\tx\tbad\n", 3, "FormatException")]
    [InlineData("\t1\tone\n\n\t2\n", 3, "IndexOutOfRange")]
    [InlineData("\t1\trefuse\n", 1, "refused")]
    public void ABadRowFailsTheWholeTableNamingFileAndLine(string text, int line, string reason)
    {
        var table = m_Tables.CreateDataTable<PairRow>();
        Assert.False(table.ParseData(text, "Assets/x.txt", null, out string error));
        Assert.Contains($"Assets/x.txt line {line}:", error);
        Assert.Contains(reason, error);
        // The valid first row must not survive a failure further down.
        Assert.Equal(0, table.Count);
    }

    [Fact]
    public void ReadDataReportsSuccessOrFailureOnALaterFrameWithTheRequestersUserData()
    {
        File.WriteAllText(Path.Combine(m_Root, "Assets", "good.txt"), "\t7\tseven\n");
        File.WriteAllText(Path.Combine(m_Root, "Assets", "bad.txt"), "\t7\tseven\n\t7\tdup\n");
        var good = m_Tables.CreateDataTable<PairRow>();
        var bad = m_Tables.CreateDataTable<PairRow>("Bad");
        var missing = m_Tables.CreateDataTable<PairRow>("Missing");
        object requester = new();
        good.ReadData("Assets/good.txt", 100, requester);
        bad.ReadData("Assets/bad.txt", 100, requester);
        // No such file was written, so this covers a failed load, whereas bad.txt loads and then
        // fails in parsing.
        missing.ReadData("Assets/none.txt", 100, requester);
        // Nothing may be reported from within ReadData itself, so a caller can finish its own work
        // before the result arrives.
        Assert.Empty(m_Events);

        // The three loads must have reported their results by the end of two steps.
        EngineLoop.Step(0.016f);
        EngineLoop.Step(0.016f);

        Assert.Equal(3, m_Events.Count);
        var success = m_Events.Single(e => e.Ok);
        Assert.Same(requester, success.UserData);
        Assert.Equal("Assets/good.txt", success.Asset);
        var failures = m_Events.Where(e => !e.Ok).ToList();
        Assert.All(failures, f => Assert.Same(requester, f.UserData));
        Assert.Contains("Assets/bad.txt line 2", failures.Single(f => f.Asset == "Assets/bad.txt").Message);
        Assert.Equal("seven", m_Tables.GetDataTable<PairRow>()!.GetDataRow(7)!.Text);
        // The failed table stays registered under its name but holds no rows, not even the valid
        // first one.
        Assert.Equal(0, m_Tables.GetDataTable<PairRow>("Bad")!.Count);
    }

    [Fact]
    public void OneTablePerRowTypeAndName()
    {
        m_Tables.CreateDataTable<PairRow>();
        m_Tables.CreateDataTable<PairRow>("Extra");
        // The unnamed table and "Extra" can exist side by side for one row type, but a second
        // unnamed one is refused.
        Assert.Throws<GameFrameworkException>(() => m_Tables.CreateDataTable<PairRow>());
        Assert.True(m_Tables.HasDataTable<PairRow>("Extra"));
        Assert.True(m_Tables.DestroyDataTable<PairRow>());
        Assert.False(m_Tables.HasDataTable<PairRow>());
    }

    /// <summary>
    /// Reduces both event types to one tuple shape, with an empty message for success. Any other
    /// event type throws, so a wrong subscription cannot pass unnoticed.
    /// </summary>
    private static (bool, string, string, object?) Copy(GameEventArgs e) => e switch
    {
        LoadDataTableSuccessEventArgs s => (true, s.DataTableAssetName, string.Empty, s.UserData),
        LoadDataTableFailureEventArgs f => (false, f.DataTableAssetName, f.ErrorMessage, f.UserData),
        _ => throw new InvalidOperationException(),
    };
}
