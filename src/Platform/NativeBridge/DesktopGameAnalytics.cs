/*
 * Handles analytics calls by method name, building events in memory and appending them as JSON
 * records. An event begins with beginTransaction, whose id the addEventPair calls then use to
 * attach values; a send writes it out and cancel discards it. Event properties and the dovik text
 * live on the instance and go into each event sent later, while a user property is written at
 * once. That instance state has no lock, so calls on one instance must not overlap.
 */
using System.Globalization;
using System.Text.Json;

namespace Platform.NativeBridge;

/// <summary>
/// The desktop's publisher analytics library: a device UUID made once per install, no publisher user id, no
/// attribution data, and transactions whose sent events become lines of "publisher.jsonl". Transaction ids
/// count up and stay within 53 bits, so a script's number holds them exactly.
/// </summary>
public sealed class DesktopGameAnalytics(string dataFolder) : INativeClass
{
    public const string FileName = "publisher.jsonl";
    public const string UuidFile = "analytics_uuid";

    /// <summary>The largest integer a double holds exactly.</summary>
    public const long MaxTransactionId = (1L << 53) - 1;

    /// <summary>
    /// Static, so instances share one write lock and the once-only warnings.
    /// </summary>
    private static readonly JsonLinesFile Records = new(FileName);

    private readonly Dictionary<long, Transaction> open = new();
    private readonly Dictionary<string, string> eventProperties = new(StringComparer.Ordinal);
    private long lastId;
    private string? uuid;
    private string dovik = string.Empty;

    public static string path => Records.path;

    public object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "getUUID":
                // Kept after the first read, so the file is visited once per instance; an empty
                // answer from a failed file is kept too. Stored text that is not a hyphenated GUID
                // is replaced.
                return uuid ??= InstallIdFile.ReadOrCreate(
                    Path.Combine(dataFolder, UuidFile),
                    static stored => Guid.TryParseExact(stored, "D", out _),
                    static () => Guid.NewGuid().ToString("D"));
            // Empty text rather than null, because a typed Call for a string throws on null.
            case "getTessalyId":
            case "getAfConversionData":
                return string.Empty;
            case "setUserProperty":
                string name = NativeArgs.Text(args, 0, method);
                string value = NativeArgs.Text(args, 1, method);
                Records.Append("user_property", json =>
                {
                    json.WriteString("name", name);
                    json.WriteString("value", value);
                });
                return null;
            case "setEventProperty":
                // Nothing is written here; the value waits for the next send and stays for those
                // after it, until the same name is set again.
                eventProperties[NativeArgs.Text(args, 0, method)] = NativeArgs.Text(args, 1, method);
                return null;
            case "setDovik":
                dovik = NativeArgs.Text(args, 0, method);
                return null;
            case "beginTransaction":
                // Ids start at 1, and after 9007199254740991 the count returns to 1, so 0 is never
                // given out.
                lastId = lastId >= MaxTransactionId ? 1 : lastId + 1;
                open[lastId] = new Transaction(NativeArgs.Text(args, 0, method));
                // Boxed as a long, and later calls must pass a long back: NativeArgs.At matches
                // the exact type, so an int is refused.
                return lastId;
            case "addEventPairString":
                AddPair(args, method, NativeArgs.Text(args, 2, method));
                return null;
            case "addEventPairInt":
                AddPair(args, method, NativeArgs.At<int>(args, 2, method));
                return null;
            case "addEventPairFloat":
                AddPair(args, method, NativeArgs.At<float>(args, 2, method));
                return null;
            case "addEventPairBool":
                AddPair(args, method, NativeArgs.At<bool>(args, 2, method));
                return null;
            case "addEventPairDouble":
                AddPair(args, method, NativeArgs.At<double>(args, 2, method));
                return null;
            case "cancel":
                open.Remove(NativeArgs.At<long>(args, 0, method));
                return null;
            case "send":
                Send(NativeArgs.At<long>(args, 0, method), null, NativeArgs.At<int>(args, 1, method));
                return null;
            case "sendWithValueToSum":
                // The sum takes position 1 here, which moves the platform to position 2.
                Send(NativeArgs.At<long>(args, 0, method), NativeArgs.At<double>(args, 1, method), NativeArgs.At<int>(args, 2, method));
                return null;
            default:
                throw new NativeBridgeException(NativeClassNames.Analytics + " has no method " + method);
        }
    }

    /// <summary>
    /// A pair for an id that is not open is ignored, though its arguments are still checked; a
    /// repeated key replaces the earlier value.
    /// </summary>
    private void AddPair(object?[] args, string method, object value)
    {
        long tid = NativeArgs.At<long>(args, 0, method);
        string key = NativeArgs.Text(args, 1, method);
        if (open.TryGetValue(tid, out Transaction? transaction))
        {
            transaction.pairs[key] = value;
        }
    }

    private void Send(long tid, double? valueToSum, int platform)
    {
        // Removing first means an id is sent at most once: a second send, or one after cancel,
        // writes nothing.
        if (!open.Remove(tid, out Transaction? transaction))
        {
            return;
        }

        string device = (string)Call("getUUID", [])!;
        Records.Append("event", json =>
        {
            json.WriteString("event", transaction.name);
            json.WriteNumber("transaction", tid);
            json.WriteNumber("platform", platform);
            json.WriteString("uuid", device);
            json.WriteString("dovik", dovik);
            // A plain send passes null and leaves the property out, whereas a sum of 0 is written.
            if (valueToSum is { } sum)
            {
                WriteNumber(json, "value_to_sum", sum);
            }

            // Properties are read at send time, so one set after beginTransaction is still
            // included.
            json.WriteStartObject("common");
            foreach (var (key, value) in eventProperties)
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
            json.WriteStartObject("pairs");
            foreach (var (key, value) in transaction.pairs)
            {
                // These types match what the addEventPair cases store; a new type needs a case
                // here too, or its pair is silently left out.
                switch (value)
                {
                    case string s:
                        json.WriteString(key, s);
                        break;
                    case int i:
                        json.WriteNumber(key, i);
                        break;
                    case bool b:
                        json.WriteBoolean(key, b);
                        break;
                    case float f:
                        // Widening to double shows the float's exact value: 0.1f is written as
                        // 0.10000000149011612.
                        WriteNumber(json, key, f);
                        break;
                    case double d:
                        WriteNumber(json, key, d);
                        break;
                }
            }

            json.WriteEndObject();
        });
    }

    /// <summary>
    /// Utf8JsonWriter throws on NaN or infinity, and AppendObject would let that escape, losing an
    /// event already removed from the open ones. NaN therefore becomes the text "NaN".
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter json, string key, double value)
    {
        if (double.IsFinite(value))
        {
            json.WriteNumber(key, value);
        }
        else
        {
            // JSON has no NaN or infinity; the text keeps what was meant.
            json.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    private sealed class Transaction(string name)
    {
        public string name { get; } = name;

        /// <summary>
        /// Keys compare ordinally, so "Level" and "level" are separate pairs.
        /// </summary>
        public Dictionary<string, object> pairs { get; } = new(StringComparer.Ordinal);
    }
}
