/*
 * Feeds text and binary tables to the data table helper and compares the rows that arrive with the
 * rows expected. ReadData and ParseData pass each row to a ProbeRow, which records what it got in
 * the static list Seen, and the tests read that list instead of the table. Text cases cover byte
 * order marks, line ends and skipped lines; binary cases cover length-prefixed rows, start offsets
 * and damaged prefixes. Since Seen outlives a test, the constructor must empty it first.
 */
using System.Text;
using Engine.Diagnostics;
using Engine.Testing;
using Framework;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests.App;

/// <summary>A row that keeps what it was handed: the text line, or the decoded bytes of its range.</summary>
public sealed class ProbeRow : IDataRow
{
    /// <summary>
    /// Static because the table creates the rows itself and a test holds no reference to them.
    /// Anything else that parses ProbeRow at the same time would mix its rows in here.
    /// </summary>
    public static readonly List<string> Seen = new();

    public int id { get; private set; }

    public bool ParseDataRow(string dataRowString, object? userData)
    {
        // Gives the tests a way to make a row refuse its text; a refused row leaves no trace in
        // Seen.
        if (dataRowString.StartsWith("bad", StringComparison.Ordinal))
        {
            return false;
        }

        // Joining the split fields with a bar makes their borders visible: a leading tab shows up
        // as an empty first field, as in "|2|leading tab".
        Seen.Add(string.Join("|", DataTableExtension.SplitRow(dataRowString)));
        id = Seen.Count;
        return true;
    }

    public bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        Seen.Add(Encoding.UTF8.GetString(dataRowBytes, startIndex, length));
        id = Seen.Count;
        return true;
    }
}

public sealed class DataTableHelperTests : IDisposable
{
    private readonly TinyGameDataTableHelper helper = new();
    private readonly DataTable<ProbeRow> table = new("Probe");
    private readonly TestLogSink log = new();

    public DataTableHelperTests()
    {
        ProbeRow.Seen.Clear();
        Log.AddSink(log);
    }

    public void Dispose() => Log.RemoveSink(log);

    /// <summary>
    /// In order: UTF-8 with its mark, where quotes are stripped and the blank line is skipped;
    /// little-endian UTF-16; big-endian UTF-16 ended by a lone carriage return; unmarked UTF-8,
    /// where a line beginning with a null character is skipped; and no bytes, which succeeds with
    /// no rows.
    /// </summary>
    public static TheoryData<byte[], string[]> MarkedText => new()
    {
        { [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("#head\r\n1\t\"Bass\"\r\n\r\n2\tPike")], ["1|Bass", "2|Pike"] },
        { [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("# comment\n1\tKarpfen\n")], ["1|Karpfen"] },
        { [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes("1\t鲈鱼\r")], ["1|鲈鱼"] },
        { Encoding.UTF8.GetBytes("\t2\tleading tab\n\0nul line\n"), ["|2|leading tab"] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(MarkedText))]
    public void TextTablesSkipCommentsAndBlankLinesAndHonourTheMark(byte[] bytes, string[] rows)
    {
        Assert.True(helper.ReadData(table, "DataTables/Probe.txt", bytes, 0, bytes.Length, null));
        Assert.Equal(rows, ProbeRow.Seen);
    }

    [Fact]
    public void AMarkIsLookedForOnlyAtTheStartOfTheData()
    {
        byte[] text = [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("1\tA")];
        // Two filler bytes push the same marked text to index 2, so the second read starts there
        // with an unchanged length.
        byte[] block = [0x41, 0x41, .. text];

        Assert.True(helper.ReadData(table, "DataTables/Probe.txt", text, 0, text.Length, null));
        Assert.True(helper.ReadData(table, "DataTables/Probe.txt", block, 2, text.Length, null));

        // From a later start the same bytes are UTF-8: the mark becomes replacement characters.
        Assert.Equal("1|A", ProbeRow.Seen[0]);
        // 0xFF and 0xFE are invalid in UTF-8 and give one replacement character each; the UTF-16
        // "1" is the bytes 0x31 0x00, hence the digit and a null character.
        Assert.StartsWith("\uFFFD\uFFFD1\0", ProbeRow.Seen[1], StringComparison.Ordinal);
    }

    [Fact]
    public void ARefusedRowStopsTheParseAndKeepsTheRowsBefore()
    {
        // The second line is refused, so the third never reaches a row although it is well formed.
        Assert.False(helper.ParseData(table, "1\ta\nbad row\n3\tc", null));
        Assert.Equal(["1|a"], ProbeRow.Seen);
        Assert.True(log.Contains(LogLevel.Warning, "Can not parse data row string 'bad row'."));
    }

    /// <summary>
    /// Builds the binary form the helper reads: for each row a 7-bit encoded length, counted in
    /// bytes and not characters, then the UTF-8 text.
    /// </summary>
    private static byte[] Rows(params string[] rows)
    {
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            foreach (string row in rows)
            {
                byte[] bytes = Encoding.UTF8.GetBytes(row);
                writer.Write7BitEncodedInt(bytes.Length);
                writer.Write(bytes);
            }
        }

        return stream.ToArray();
    }

    [Fact]
    public void ByteRowsAreHandedOverAtTheirPlaceInTheWholeArray()
    {
        string longRow = new('x', 200); // a two-byte length prefix
        // The rows take 6, 202 and 1 bytes, 209 in all; the length 200 is written as 0xC8 0x01.
        // The nines around them would be read as lengths if the start or the end of the range were
        // ignored.
        byte[] rows = Rows("first", longRow, "");
        byte[] block = [9, 9, 9, .. rows, 9];

        Assert.True(helper.ReadData(table, "DataTables/Probe.bytes", block, 3, rows.Length, null));
        Assert.Equal(["first", longRow, ""], ProbeRow.Seen);
    }

    /// <summary>
    /// The first prefix promises 5 bytes where 2 remain, the second has its continuation bit set
    /// with nothing after it, and the third runs beyond the five bytes a 7-bit encoded 32-bit
    /// integer may take.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 5, 0x61, 0x62 })]
    [InlineData(new byte[] { 0x80 })]
    [InlineData(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80, 0x01 })]
    public void ALengthPrefixRunningPastTheDataFailsWithTheExceptionWarning(byte[] bytes)
    {
        Assert.False(helper.ParseData(table, bytes, 0, bytes.Length, null));
        Assert.True(log.Contains(LogLevel.Warning, "Can not parse dictionary bytes with exception"));
    }

    [Fact]
    public void ARangeEndsWhereItsLengthSaysEvenInsideALargerArray()
    {
        byte[] rows = Rows("in", "out");
        // One length byte plus the two bytes of "in"; the row "out" begins at index 3, just
        // outside the range.
        int firstRow = 3;

        Assert.True(helper.ParseData(table, rows, 0, firstRow, null));
        Assert.Equal(["in"], ProbeRow.Seen);
    }

    [Fact]
    public void AnAssetOfAnotherKindIsInvalid()
    {
        // An int is neither text nor bytes, so the helper must refuse it with a warning instead of
        // throwing.
        Assert.False(helper.ReadData(table, "DataTables/Probe.txt", 42, null));
        Assert.True(log.Contains(LogLevel.Warning, "Data table asset 'DataTables/Probe.txt' is invalid."));
    }
}
