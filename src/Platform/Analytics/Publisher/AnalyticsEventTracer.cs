/*
 * Follows each event from start to end and tests names and values against fixed limits on the way.
 * Begin opens a container under the transaction id, AddString and AddValue append pairs to it, and
 * Send or Cancel logs the finished line and drops the id. Adding to or ending an id that isn't
 * open does nothing. User properties are checked apart from events, and their names are remembered
 * until Reset. Broken limits and naming rules go through Report, which either throws or logs.
 */
using System.Globalization;
using System.Text;
using Engine.Diagnostics;

namespace Platform.Analytics.Publisher;

/// <summary>
/// The debug-mode validator: checks event, parameter and user-property names and values against the
/// publisher's rules and keeps a trace line per transaction. A broken rule is raised as an exception when
/// exceptions are on, otherwise logged at the error level.
/// </summary>
public static class AnalyticsEventTracer
{
    public const int MaxEventParams = 25;
    public const int UserPropertyWarnCount = 23;

    private static readonly Dictionary<long, EventContainer> events = new();
    private static readonly HashSet<string> _properties = new(StringComparer.Ordinal);
    private static EventContainer? _cacheContainer;

    internal static bool _exceptionWhenError;

    internal static void Begin(long tid, string name)
    {
        // The transaction already open keeps its name and pairs; the second start is dropped, and
        // this case is only logged even when exceptions are on.
        if (events.ContainsKey(tid))
        {
            AnalyticsLog.LogError("Error in begin transaction exist [TransactionId] = " + tid.ToString(CultureInfo.InvariantCulture));
            return;
        }

        // Checked before the container is stored: if Report throws, the id stays unopened and
        // later calls for it are ignored.
        CheckEventName(name);
        // Takes the spare container and empties the field, so two open transactions don't write
        // into the same one.
        EventContainer container = _cacheContainer ?? new EventContainer();
        _cacheContainer = null;
        container.Open(name);
        events[tid] = container;
    }

    internal static void AddString(long tid, string key, string value)
    {
        if (!events.TryGetValue(tid, out EventContainer? container))
        {
            return;
        }

        CheckParamName(container.EventName, key);
        // Exactly 100 characters pass and 101 are reported; a null value doesn't match the pattern
        // and passes.
        if (value is { Length: > 100 })
        {
            Report("event param value too long, more than 100:\n" + container.EventName + "\n " + key + "\n " + value);
        }

        container.Add(key, value);
    }

    internal static void AddValue(long tid, string key, string valueText)
    {
        if (events.TryGetValue(tid, out EventContainer? container))
        {
            container.Add(key, valueText);
        }
    }

    internal static void Send(long tid, AnalyticsPlatform platform)
    {
        if (!events.TryGetValue(tid, out EventContainer? container))
        {
            return;
        }

        // Pairs from AddString and AddValue both count, repeated keys included: 25 pass, 26 are
        // reported.
        if (container.ParamCount > MaxEventParams)
        {
            Report("event has more than 25 params:" + container.EventName);
        }

        Close(tid, container, "=> [" + platform + "]");
    }

    internal static void Cancel(long tid)
    {
        if (events.TryGetValue(tid, out EventContainer? container))
        {
            Close(tid, container, "=> Canceled");
        }
    }

    internal static void CheckUserProperty(string name, string value)
    {
        if (string.IsNullOrEmpty(name))
        {
            Report("empty user property name");
        }
        else
        {
            if (name.Length > 24)
            {
                Report("user property name is too long:" + name);
            }

            CheckCharacters(name, "user property name start with invalid character:" + name, "user property name has invalid character:" + name);
        }

        if (value is { Length: > 36 })
        {
            Report("user property value is too long:[" + name + "][" + value + "]");
        }

        // The set counts distinct names, so setting the same one again adds nothing. Once it holds
        // 23 names, every further call reports, even for a known name.
        _properties.Add(name ?? string.Empty);
        if (_properties.Count >= UserPropertyWarnCount)
        {
            Report("user property reach max count >>>> 25");
        }

        AnalyticsLog.Log("set user property:[" + name + "][" + value + "]");
    }

    internal static void Reset()
    {
        events.Clear();
        _properties.Clear();
        _cacheContainer = null;
    }

    private static void CheckEventName(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Report("event name null:");
            return;
        }

        if (name.Length < 2)
        {
            Report("event name too short, less than 2:" + name);
        }

        if (name.Length > 40)
        {
            Report("event name too long, more than 40:" + name);
        }

        CheckCharacters(name, "event name start with invalid character:" + name, "event name has invalid character:" + name);
    }

    private static void CheckParamName(string eventName, string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Report("empty event param name:" + eventName);
            return;
        }

        if (key.Length < 2)
        {
            Report("event param name too short, less than 2:" + eventName + "-" + key);
        }

        if (key.Length > 40)
        {
            Report("event param name too long, more than 40:" + eventName + "-" + key);
        }

        CheckCharacters(key, "event param name starts with invalid character:" + eventName + "  " + key, "event param name has invalid character:" + eventName + "  " + key);
    }

    // One report per offending character: the first must be a letter or "_", the rest letters, digits or "_".
    private static void CheckCharacters(string text, string firstMessage, string otherMessage)
    {
        // The text must not be empty, or text[0] throws; callers deal with empty names first. With
        // exceptions off, "1a-b" gives the first message for the 1 and the other message for the
        // hyphen.
        if (!(char.IsAsciiLetter(text[0]) || text[0] == '_'))
        {
            Report(firstMessage);
        }

        for (int i = 1; i < text.Length; i++)
        {
            if (!(char.IsAsciiLetterOrDigit(text[i]) || text[i] == '_'))
            {
                Report(otherMessage);
            }
        }
    }

    private static void Close(long tid, EventContainer container, string end)
    {
        container.builder.Append(end);
        AnalyticsLog.Log(container.builder.ToString());
        events.Remove(tid);
        // Keeps at most one spare for the next Begin; if one is already held, this container is
        // let go.
        _cacheContainer ??= container;
    }

    /// <summary>
    /// With exceptions on, the first broken rule ends the calling method, so its later checks and
    /// steps don't run. Otherwise the message is logged and the caller carries on.
    /// </summary>
    private static void Report(string message)
    {
        if (_exceptionWhenError)
        {
            throw new AnalyticsValidationException(message);
        }

        Log.Error(message);
    }

    /// <summary>One traced transaction.</summary>
    public sealed class EventContainer
    {
        public string EventName { get; private set; } = string.Empty;

        public int ParamCount { get; private set; }

        internal StringBuilder builder { get; } = new();

        /// <summary>
        /// Resets count and text because the container may have served an earlier event.
        /// </summary>
        internal void Open(string name)
        {
            EventName = name ?? string.Empty;
            ParamCount = 0;
            builder.Clear();
            builder.Append("[Analyze:").Append(EventName).Append(']');
        }

        /// <summary>
        /// After Open with "buy", adding key id with value 7 gives "[Analyze:buy][id:7]", and Close
        /// then appends the ending.
        /// </summary>
        internal void Add(string key, string valueText)
        {
            ParamCount++;
            builder.Append('[').Append(key).Append(':').Append(valueText).Append(']');
        }
    }
}
