using System.Globalization;
using System.Text.Json;

namespace Platform.Analytics.Publisher;

/// <summary>
/// Receives the install-attribution service's conversion data: success data is read as a JSON object into
/// a map and kept; failure text is kept. The callbacks do nothing here.
/// </summary>
public static class AFConversionDataListener
{
    private static readonly Action<Dictionary<string, object?>> _action = static _ => { };
    private static readonly Action<string> _failAction = static _ => { };
    private static Dictionary<string, object?> _savedData = new(StringComparer.Ordinal);
    private static string _failData = string.Empty;

    public static IReadOnlyDictionary<string, object?> savedData => _savedData;

    public static string failData => _failData;

    public static void OnConversionDataSucceed(string data)
    {
        if (string.IsNullOrEmpty(data))
        {
            return;
        }

        try
        {
            Dictionary<string, object?> map = JsonMaps.ReadObject(data);
            _savedData = map;
            _action(map);
        }
        catch (JsonException e)
        {
            // Position only: the reader's message quotes the data.
            AnalyticsLog.LogError("conversion data is not a JSON object (line " + (e.LineNumber ?? 0).ToString(CultureInfo.InvariantCulture) +
                ", byte " + (e.BytePositionInLine ?? 0).ToString(CultureInfo.InvariantCulture) + "); the previous data stays");
        }
    }

    public static void OnConversionDataFail(string data)
    {
        _failData = data ?? string.Empty;
        try
        {
            _failAction(_failData);
        }
        catch (Exception e)
        {
            AnalyticsLog.LogError("conversion data failure handler failed: " + e.Message);
        }
    }

    internal static void Reset()
    {
        _savedData = new Dictionary<string, object?>(StringComparer.Ordinal);
        _failData = string.Empty;
    }
}
