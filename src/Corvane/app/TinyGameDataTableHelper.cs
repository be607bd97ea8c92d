using System.Text;
using Engine.Scene;
using Framework;

namespace Corvane;

/// <summary>
/// The game's reader of data table assets. Text tables: UTF-8, or as a byte-order mark says, one row per line,
/// blank lines and lines starting with "#" (or a NUL) skipped. Byte tables (".bytes"): rows each preceded by
/// a 7-bit-encoded length. Every failure is a warning and a false answer; rows added before it stay.
/// </summary>
public sealed class TinyGameDataTableHelper : Behaviour, IDataTableHelper
{
    public const string BytesAssetExtension = ".bytes";

    private const int MaxPrefixBytes = 5;

    private ResourceComponent? m_ResourceComponent;

    /// <summary>The resource component found at the start, or null when the framework has none.</summary>
    public ResourceComponent? resourceComponent => m_ResourceComponent;

    // Woken with the start-up scene, so the data table component has its reader before any table is made.
    protected override void Awake() => GameEntry.DataTable?.SetDataTableHelper(this);

    protected override void Start()
    {
        m_ResourceComponent = GameEntry.Resource;
        if (m_ResourceComponent is null)
        {
            Log.Fatal("Resource component is invalid.");
        }
    }

    public bool ReadData(DataTableBase dataTable, string dataTableAssetName, object dataTableAsset, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataTable);
        switch (dataTableAsset)
        {
            case string text when !IsBytesAsset(dataTableAssetName):
                return ParseData(dataTable, text, userData);
            case string text:
                var encoded = Encoding.UTF8.GetBytes(text);
                return ParseData(dataTable, encoded, 0, encoded.Length, userData);
            case byte[] bytes:
                return ReadData(dataTable, dataTableAssetName, bytes, 0, bytes.Length, userData);
            default:
                Log.Warning("Data table asset '{0}' is invalid.", dataTableAssetName);
                return false;
        }
    }

    public bool ReadData(DataTableBase dataTable, string dataTableAssetName, byte[] dataTableBytes, int startIndex, int length, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataTable);
        if (IsBytesAsset(dataTableAssetName))
        {
            return ParseData(dataTable, dataTableBytes, startIndex, length, userData);
        }

        string text;
        try
        {
            // A mark is looked for only at the very start of the data.
            text = startIndex == 0 ? TextBytes.Decode(dataTableBytes, 0, length) : Encoding.UTF8.GetString(dataTableBytes, startIndex, length);
        }
        catch (Exception e) when (e is ArgumentException or DecoderFallbackException)
        {
            Log.Warning("Can not parse data table string with exception '{0}'.", e.ToString());
            return false;
        }

        return ParseData(dataTable, text, userData);
    }

    public bool ParseData(DataTableBase dataTable, string dataTableString, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataTable);
        try
        {
            using var reader = new StringReader(dataTableString ?? string.Empty);
            while (reader.ReadLine() is { } line)
            {
                if (line.Length == 0 || line[0] == '#' || line[0] == '\0')
                {
                    continue;
                }

                if (!dataTable.AddDataRow(line, userData))
                {
                    Log.Warning("Can not parse data row string '{0}'.", line);
                    return false;
                }
            }

            return true;
        }
        catch (Exception e)
        {
            Log.Warning("Can not parse data table string with exception '{0}'.", e.ToString());
            return false;
        }
    }

    public bool ParseData(DataTableBase dataTable, byte[] dataTableBytes, int startIndex, int length, object? userData)
    {
        ArgumentNullException.ThrowIfNull(dataTable);
        try
        {
            ArgumentNullException.ThrowIfNull(dataTableBytes);
            if (startIndex < 0 || length < 0 || startIndex > dataTableBytes.Length - length)
            {
                throw new ArgumentOutOfRangeException(nameof(length), $"range {startIndex}+{length} lies outside {dataTableBytes.Length} bytes");
            }

            int end = startIndex + length;
            int position = startIndex;
            while (position < end)
            {
                int rowLength = Read7BitLength(dataTableBytes, ref position, end);
                if (rowLength > end - position)
                {
                    throw new InvalidDataException($"a row of {rowLength} bytes at {position} runs past the end of the table at {end}");
                }

                // Rows are handed over by their place in the whole array, so a table read from the middle
                // of a larger block parses the right bytes.
                if (!dataTable.AddDataRow(dataTableBytes, position, rowLength, userData))
                {
                    Log.Warning("Can not parse data row bytes.");
                    return false;
                }

                position += rowLength;
            }

            return true;
        }
        catch (Exception e)
        {
            Log.Warning("Can not parse dictionary bytes with exception '{0}'.", e.ToString());
            return false;
        }
    }

    public void ReleaseDataAsset(DataTableBase dataTable, object dataTableAsset)
    {
        if (dataTableAsset is not null)
        {
            FrameworkAssets.loader.UnloadAsset(dataTableAsset);
        }
    }

    private static bool IsBytesAsset(string assetName) =>
        assetName is not null && assetName.EndsWith(BytesAssetExtension, StringComparison.Ordinal);

    private static int Read7BitLength(byte[] bytes, ref int position, int end)
    {
        uint value = 0;
        for (int i = 0; i < MaxPrefixBytes; i++)
        {
            if (position >= end)
            {
                throw new InvalidDataException($"a length prefix runs past the end of the table at {end}");
            }

            byte b = bytes[position++];
            if (i == MaxPrefixBytes - 1 && b > 0x0F)
            {
                throw new InvalidDataException("a length prefix is longer than five bytes or too large");
            }

            value |= (uint)(b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0)
            {
                return (int)value >= 0 ? (int)value : throw new InvalidDataException("a negative row length");
            }
        }

        throw new InvalidDataException("a length prefix is longer than five bytes");
    }
}
