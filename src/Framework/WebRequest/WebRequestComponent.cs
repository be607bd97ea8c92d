using Engine.Scene;
using Engine.Threading;

namespace Framework;

/// <summary>
/// Requests over HTTP (https, or http to this machine), a few at a time, each with a serial id that its
/// start, success and failure events carry through the event component; file:// reads only where this
/// component's policy allows them (never by default). A request not answered within <see cref="timeout"/>
/// real seconds of frames fails, and so does an answer longer than <see cref="maxResponseLength"/>.
/// </summary>
public sealed class WebRequestComponent : FrameworkComponent
{
    [SerializeField]
    private int m_WebRequestAgentCount = 1;

    [SerializeField]
    private float m_Timeout = 30f;

    [SerializeField]
    private int m_MaxResponseLength = 8 * 1024 * 1024;

    [SerializeField]
    private bool m_AllowFileSources;

    private readonly ActivitySignal activity = new();
    private TransferQueue<WebRequestTask>? queue;
    private int nextSerialId;

    private readonly Action<WebRequestTask, float> stepTask;
    private readonly Action<WebRequestTask> startTask;

    public WebRequestComponent()
    {
        stepTask = Step;
        startTask = Start;
    }

    private TransferQueue<WebRequestTask> tasks => queue ??= new TransferQueue<WebRequestTask>(Math.Max(1, m_WebRequestAgentCount));

    public int totalAgentCount
    {
        get => tasks.agentCount;
        set => tasks.agentCount = m_WebRequestAgentCount = Math.Max(1, value);
    }

    public int freeAgentCount => tasks.freeAgentCount;

    public int workingAgentCount => tasks.runningCount;

    public int waitingTaskCount => tasks.waitingCount;

    /// <summary>Real seconds a request may take; values ≤ 0 are refused.</summary>
    public float timeout
    {
        get => m_Timeout;
        set => m_Timeout = TransferQueue<WebRequestTask>.PositiveSeconds(value, m_Timeout, "Web request time-out");
    }

    /// <summary>The most bytes an answer may have (the documents asked for have no recorded length).</summary>
    public int maxResponseLength
    {
        get => m_MaxResponseLength;
        internal set => m_MaxResponseLength = Math.Max(0, value);
    }

    /// <summary>Whether file:// reads are allowed; set by the host or a test, never reachable from scripts.</summary>
    public bool allowFileSources
    {
        get => m_AllowFileSources;
        internal set => m_AllowFileSources = value;
    }

    /// <summary>Queues a GET (or a POST of <paramref name="postData"/>) and returns its serial id.</summary>
    public int AddWebRequest(string webRequestUri, byte[]? postData = null, string? tag = null, int priority = 0, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(webRequestUri);
        var task = new WebRequestTask(++nextSerialId, webRequestUri, postData, tag, priority, userData);
        tasks.Add(task);
        return task.serialId;
    }

    public bool RemoveWebRequest(int serialId) => tasks.Remove(serialId);

    public int RemoveWebRequests(string tag) => tasks.RemoveByTag(tag);

    public int RemoveAllWebRequests() => tasks.RemoveAll();

    internal bool WaitForActivity(int milliseconds) => activity.WaitOne(milliseconds);

    protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds) =>
        tasks.Pump(stepTask, startTask, realElapseSeconds);

    protected internal override void OnFrameworkShutdown() => tasks.RemoveAll();

    protected override void OnDestroy()
    {
        tasks.RemoveAll();
        base.OnDestroy();
    }

    private void Start(WebRequestTask task)
    {
        var uri = TransferUriPolicy.Check(task.webRequestUri, m_AllowFileSources, out var error);
        Fire(new WebRequestStartEventArgs(task.serialId, task.webRequestUri, task.userData));
        if (uri is null)
        {
            task.work = Task.FromException<byte[]>(new InvalidOperationException(error));
            return;
        }

        var limit = Math.Max(0, m_MaxResponseLength);
        task.work = Task.Run(() => WebRequestWorker.RunAsync(task, uri, limit));
        _ = task.work.ContinueWith(_ => activity.Set(), TaskScheduler.Default);
    }

    private void Step(WebRequestTask task, float realElapseSeconds)
    {
        task.elapsedSeconds += realElapseSeconds;
        if (task.work is { IsCompleted: true } work)
        {
            tasks.Finish(task);
            if (work.IsCompletedSuccessfully)
            {
                Fire(new WebRequestSuccessEventArgs(task.serialId, task.webRequestUri, work.Result, task.userData));
            }
            else
            {
                Fail(task, work.Exception is { } e ? TransferHttp.Describe(e) : "Cancelled.");
            }
        }
        else if (task.elapsedSeconds >= m_Timeout)
        {
            task.Cancel();
            tasks.Finish(task);
            Fail(task, $"Timeout: no answer within {m_Timeout} seconds.");
        }
    }

    private void Fail(WebRequestTask task, string message)
    {
        Log.Warning("Web request to '{0}' failed: {1}", TransferUriPolicy.Redact(task.webRequestUri), message);
        Fire(new WebRequestFailureEventArgs(task.serialId, task.webRequestUri, message, task.userData));
    }

    private void Fire(GameEventArgs e) => FrameworkEntry.GetComponent<EventComponent>()?.Fire(this, e);
}
