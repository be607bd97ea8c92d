using Engine.Scene;

namespace Framework;

/// <summary>
/// Files fetched over HTTP (https, or http to this machine) or copied from file:// sources, a few at a time.
/// Each download gets a serial id; its start, update, success and failure events carry it, and go out
/// through the event component. Bytes land in "path.download" and the file is renamed into place when
/// complete. A download that receives nothing for <see cref="timeout"/> real seconds of frames fails.
/// </summary>
public sealed class DownloadComponent : FrameworkComponent
{
    [SerializeField]
    private int m_DownloadAgentCount = 3;

    [SerializeField]
    private float m_Timeout = 30f;

    private readonly ActivitySignal activity = new();
    private TransferQueue<DownloadTask>? queue;
    private int nextSerialId;
    private long speedBytes;
    private float speedSeconds;

    private TransferQueue<DownloadTask> tasks => queue ??= new TransferQueue<DownloadTask>(Math.Max(1, m_DownloadAgentCount));

    /// <summary>How many downloads may run at once.</summary>
    public int totalAgentCount
    {
        get => tasks.agentCount;
        set => tasks.agentCount = m_DownloadAgentCount = Math.Max(1, value);
    }

    public int freeAgentCount => tasks.freeAgentCount;

    public int workingAgentCount => tasks.runningCount;

    public int waitingTaskCount => tasks.waitingCount;

    /// <summary>Real seconds without a received byte after which a download fails; values ≤ 0 are refused.</summary>
    public float timeout
    {
        get => m_Timeout;
        set
        {
            if (value > 0f && float.IsFinite(value))
            {
                m_Timeout = value;
            }
            else
            {
                Log.Error("Download time-out must be a finite number of seconds > 0, not {0}.", value);
            }
        }
    }

    /// <summary>While paused no download starts and time-outs do not count.</summary>
    public bool paused { get; set; }

    /// <summary>Bytes per second over the last second or so of real time.</summary>
    public float currentSpeed { get; private set; }

    /// <summary>Queues a download and returns its serial id; a refused address fails it in a later frame.</summary>
    public int AddDownload(string downloadPath, string downloadUri, string? tag = null, int priority = 0, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(downloadPath);
        ArgumentNullException.ThrowIfNull(downloadUri);
        var task = new DownloadTask(++nextSerialId, downloadPath, downloadUri, tag, priority, userData);
        tasks.Add(task);
        return task.serialId;
    }

    public bool RemoveDownload(int serialId) => tasks.Remove(serialId);

    public int RemoveDownloads(string tag) => tasks.RemoveByTag(tag);

    public int RemoveAllDownloads() => tasks.RemoveAll();

    /// <summary>Waits up to <paramref name="milliseconds"/> for a worker to report progress (tests pump frames with it).</summary>
    internal bool WaitForActivity(int milliseconds) => activity.WaitOne(milliseconds);

    protected internal override void OnFrameworkUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (paused)
        {
            return;
        }

        foreach (var task in tasks.runningTasks.ToArray())
        {
            Step(task, realElapseSeconds);
        }

        while (tasks.StartNext() is { } next)
        {
            Start(next);
        }

        MeasureSpeed(realElapseSeconds);
    }

    protected internal override void OnFrameworkShutdown() => tasks.RemoveAll();

    protected override void OnDestroy()
    {
        tasks.RemoveAll();
        base.OnDestroy();
    }

    private void Start(DownloadTask task)
    {
        var uri = TransferUriPolicy.Check(task.downloadUri, out var error);
        Fire(new DownloadStartEventArgs(task.serialId, task.downloadPath, task.downloadUri, 0, task.userData));
        if (uri is null)
        {
            task.work = Task.FromException(new InvalidOperationException(error));
            return;
        }

        task.work = Task.Run(() => DownloadWorker.RunAsync(task, uri, () => activity.Set()));
        _ = task.work.ContinueWith(_ => activity.Set(), TaskScheduler.Default);
    }

    private void Step(DownloadTask task, float realElapseSeconds)
    {
        var length = task.currentLength;
        if (length != task.reportedLength)
        {
            speedBytes += Math.Max(0, length - task.reportedLength);
            task.reportedLength = length;
            task.idleSeconds = 0f;
            Fire(new DownloadUpdateEventArgs(task.serialId, task.downloadPath, task.downloadUri, length, task.userData));
        }
        else
        {
            task.idleSeconds += realElapseSeconds;
        }

        if (task.work is { IsCompleted: true } work)
        {
            tasks.Finish(task);
            Complete(task, work);
        }
        else if (task.idleSeconds >= m_Timeout)
        {
            task.Cancel();
            tasks.Finish(task);
            Fail(task, $"Timeout: nothing received for {m_Timeout} seconds.");
        }
    }

    private void Complete(DownloadTask task, Task work)
    {
        if (work.Exception is { } exception)
        {
            Fail(task, TransferHttp.Describe(exception));
            return;
        }

        if (work.IsCanceled)
        {
            Fail(task, "Cancelled.");
            return;
        }

        try
        {
            File.Move(task.downloadPath + DownloadWorker.TempSuffix, task.downloadPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(task, $"the downloaded file can not be put in place: {e.Message}");
            return;
        }

        Fire(new DownloadSuccessEventArgs(task.serialId, task.downloadPath, task.downloadUri, task.currentLength, task.userData));
    }

    private void Fail(DownloadTask task, string message)
    {
        Log.Warning("Download '{0}' from '{1}' failed: {2}", task.downloadPath, TransferUriPolicy.Redact(task.downloadUri), message);
        Fire(new DownloadFailureEventArgs(task.serialId, task.downloadPath, task.downloadUri, task.currentLength, message, task.userData));
    }

    private void MeasureSpeed(float realElapseSeconds)
    {
        speedSeconds += realElapseSeconds;
        if (speedSeconds >= 1f)
        {
            currentSpeed = speedBytes / speedSeconds;
            speedBytes = 0;
            speedSeconds = 0f;
        }
    }

    private void Fire(GameEventArgs e) => FrameworkEntry.GetComponent<EventComponent>()?.Fire(this, e);
}
