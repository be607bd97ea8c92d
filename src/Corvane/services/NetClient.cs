using System.Globalization;
using Framework;
using Platform.GameServer;
using Scripting;

namespace Corvane;

/// <summary>
/// The scripts' client of the game server: one request in flight at a time, duplicates refused, requests held
/// in a backup queue until the scripts report a login, bounded retries of three transient server errors, and
/// connection events and send errors handed to "Net.OnConnected", "Net.OnClosed" and "Net.OnSendError".
/// Routes and payloads are the scripts'; answers go back to them as bytes. It connects only to the server
/// address this build is configured with.
/// </summary>
[ScriptVisible]
// A component: its client is disposed by Release, when the framework shuts down or the component is destroyed.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "See above.")]
public sealed partial class NetClient : FrameworkComponent
{
    public static readonly IReadOnlyList<string> RetryErrorMsgs =
    [
        "nats: no responders available for request", "no servers available of this type", "Failed to send request",
    ];

    public const string DefaultServerAddress = "127.0.0.1:3250";

    private GameServerClient? m_Client;
    private bool m_Connected;
    private bool m_LoginOK;
    private Queue<MsgInfo> m_MsgQueue = new();
    private Queue<MsgInfo> m_BakMsgQueue = new();
    private int m_RetryCount;
    private int m_MaxRetryCount = 5;
    private float m_RetryInterval = 3f;
    private float m_LastRetryTime;
    private bool m_SendingMsg;
    private bool m_SendImmediately;
    private bool m_LogReport;
    private ClientLogLevel m_LogLevel = ClientLogLevel.Error;

    // Made once, so handing them to the library per request allocates nothing.
    private readonly Action<string, GameServerError> onSendError;
    private readonly Action onSuccess;
    private readonly Action<ClientState> onState;
    private readonly Action<string> onLogLine;

    public NetClient()
    {
        onSendError = OnSendError;
        onSuccess = OnSuccess;
        onState = OnStateChanged;
        onLogLine = ReportLogLine;
    }

    /// <summary>"host:port" of the one game server the scripts may connect to; null: the build record's.</summary>
    [HiddenFromScripts]
    public string? serverAddress { get; set; }

    private string configuredAddress =>
        serverAddress ?? (GameEntry.BuiltinData?.BuildInfo?.GameServerAddress is { Length: > 0 } built ? built : DefaultServerAddress);

    /// <summary>The host of the configured server, for the scripts' <c>Connect</c>.</summary>
    public string ServerHost => SplitAddress(configuredAddress).Host;

    /// <summary>The port of the configured server, for the scripts' <c>Connect</c>.</summary>
    public int ServerPort => SplitAddress(configuredAddress).Port;

    /// <summary>The client library under this component (tests wait on its activity).</summary>
    [HiddenFromScripts]
    public GameServerClient? client => m_Client;

    // The queues' state, for tests and the benchmark.
    [HiddenFromScripts]
    public int queueCount => m_MsgQueue.Count;

    [HiddenFromScripts]
    public int bakQueueCount => m_BakMsgQueue.Count;

    [HiddenFromScripts]
    public int retryCount => m_RetryCount;

    [HiddenFromScripts]
    public bool isSending => m_SendingMsg;

    public void Init(int logLevel, string caFile)
    {
        Release();

        // The scripts name the certificate file, but only the build's own may be read.
        string configuredCa = GameEntry.BuiltinData?.BuildInfo?.GameServerCaFile ?? string.Empty;
        if (!string.IsNullOrEmpty(caFile) && caFile != configuredCa)
        {
            Log.Error("NetClient.Init refused: '{0}' is not the build's CA file.", caFile);
            return;
        }

        try
        {
            m_Client = new GameServerClient(caFile, reconnect: false, GameServerClient.DefaultConnectTimeout);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
            or System.Security.Cryptography.CryptographicException)
        {
            Log.Error("NetClient.Init: the CA file cannot be read: {0}", e.Message);
            return;
        }

        m_Connected = false;
        m_LoginOK = false;
        m_MsgQueue = new Queue<MsgInfo>();
        m_BakMsgQueue = new Queue<MsgInfo>();
        m_MaxRetryCount = 5;
        m_RetryInterval = 3f;
        m_Client.successHook = onSuccess;
        m_LogLevel = logLevel is >= 0 and <= 4 ? (ClientLogLevel)logLevel : ClientLogLevel.Error;
        GameServerClient.logLevel = m_LogLevel;
        m_Client.stateChanged += onState;
    }

    public void Reset()
    {
        if (m_Client is not null)
        {
            m_Client.ClearPendingCallbacks();
            m_Client.ClearRouteSubscriptions();
        }

        ReleaseAll(m_MsgQueue);
        ReleaseAll(m_BakMsgQueue);
        m_SendingMsg = false;
        m_LastRetryTime = 0f;
    }

    public void SetSendImmediately(bool sendImmediately) => m_SendImmediately = sendImmediately;

    public void SetMaxRetryCount(int count) => m_MaxRetryCount = count;

    public void SetRetryInterval(float seconds) => m_RetryInterval = seconds;

    /// <summary>Starts connecting to the configured server; false without a client or for any other address.</summary>
    public bool Connect(string ip, int port)
    {
        if (m_Client is null)
        {
            Log.Error("NetClient.Connect before Init: there is no client.");
            return false;
        }

        var (host, configuredPort) = SplitAddress(configuredAddress);
        if (configuredPort is < 1 or > 65535 || !string.Equals(ip, host, StringComparison.OrdinalIgnoreCase) || port != configuredPort)
        {
            Log.Error("NetClient.Connect refused: {0}:{1} is not the configured game server.", ip, port);
            return false;
        }

        m_Client.Connect(host, configuredPort);
        return true;
    }

    public bool Disconnect()
    {
        if (m_Client is not null && m_Client.state != ClientState.Closed)
        {
            m_Client.Disconnect();
        }

        m_Connected = false;
        m_LoginOK = false;
        return true;
    }

    public bool IsConnected() => m_Connected;

    public void Push(string route, byte[] buffer)
    {
        m_MsgQueue.Enqueue(MsgInfo.Create(route, buffer, null));
        Retry();
    }

    public bool Request(string route, byte[] buffer, Action<byte[]> action, bool forLogin)
    {
        var queue = m_LoginOK || forLogin ? m_MsgQueue : m_BakMsgQueue;
        if (IsInQueue(queue, route, buffer))
        {
            Log.Error(queue == m_MsgQueue
                ? "Duplicate Request In Queue, length is {0}, route is {1}"
                : "Duplicate Request In Bak Queue, length is {0}, route is {1}", queue.Count, route);
            return false;
        }

        queue.Enqueue(MsgInfo.Create(route, buffer, action));
        if (queue == m_MsgQueue)
        {
            Retry();
        }

        return true;
    }

    /// <summary>Whether the main queue holds a request with the same route and the same payload bytes.</summary>
    public bool IsInQueue(string route, byte[] payload) => IsInQueue(m_MsgQueue, route, payload);

    public void OnRoute(string route, Action<byte[]> action) => m_Client?.On(route, action);

    public void OnLoginOK()
    {
        m_LoginOK = true;
        while (m_BakMsgQueue.TryDequeue(out var held))
        {
            m_MsgQueue.Enqueue(held);
        }
    }

    public void SetLogReport(bool report)
    {
        m_LogReport = report;
        if (m_Client is null)
        {
            return;
        }

        m_Client.logHandler = report ? onLogLine : null;
        GameServerClient.logLevel = report ? ClientLogLevel.Info : m_LogLevel;
    }

    protected override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
    {
        m_Client?.Poll();
        if (!m_Connected || m_SendingMsg)
        {
            return;
        }

        if (m_LastRetryTime == 0f)
        {
            Retry();
            return;
        }

        if (m_RetryCount >= m_MaxRetryCount - 1)
        {
            Disconnect();
            return;
        }

        float now = Engine.Time.time;
        if (now - m_LastRetryTime >= m_RetryInterval)
        {
            Retry();
            m_LastRetryTime = now;
            m_RetryCount++;
        }
    }

    protected override void OnFrameworkShutdown() => Release();

    protected override void OnDestroy()
    {
        Release();
        base.OnDestroy();
    }

    private static bool IsInQueue(Queue<MsgInfo> queue, string route, byte[] payload)
    {
        foreach (var queued in queue)
        {
            if (string.Equals(queued.route, route, StringComparison.Ordinal) && ArrayUtility.Compare(queued.buffer, payload))
            {
                return true;
            }
        }

        return false;
    }

    private static void ReleaseAll(Queue<MsgInfo> queue)
    {
        while (queue.TryDequeue(out var entry))
        {
            ReferencePool.Release(entry);
        }
    }

    private static (string Host, int Port) SplitAddress(string address)
    {
        int colon = address.LastIndexOf(':');
        return colon > 0 && int.TryParse(address.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int port)
            ? (address[..colon], port)
            : (address, 0);
    }
}
