using Engine.Scene;
using Engine.Threading;

namespace Framework;

/// <summary>
/// Files fetched over HTTP (https, or http to this machine), a few at a time; file:// sources only where the
/// transfer policy of this component allows them (never by default). Each download gets a serial id; its
/// start, update, success and failure events carry it, and go out through the event component. Targets lie
/// inside the read-write folder. Bytes land in "path.download"; the file is put in place when complete and,
/// where a target exists already, only when a recorded SHA-256 vouches for the new bytes. A download fails
/// when it passes its recorded length (or the cap without one), when nothing arrives for
/// <see cref="timeout"/> real seconds of frames, and when less than <see cref="minimumSpeed"/> bytes per
/// second arrive over such a span.
/// </summary>
public sealed class DownloadComponent : FrameworkComponent
{
    [SerializeField]
    private int m_DownloadAgentCount = 3;

    [SerializeField]
    private float m_Timeout = 30f;

    [SerializeField]
    private float m_MinimumSpeed = 1024f;

    [SerializeField]
    private long m_MaxUnrecordedLength = 64L * 1024 * 1024;

    [SerializeField]
    private bool m_AllowFileSources;

    [SerializeField]
    private string m_ReadWritePath = "";

    private readonly ActivitySignal activity = new();
    private TransferQueue<DownloadTask>? queue;
    private int nextSerialId;
    private long speedBytes;
    private float speedSeconds;

    private readonly Action<DownloadTask, float> stepTask;
    private readonly Action<DownloadTask> startTask;

    public DownloadComponent()
    {
        stepTask = Step;
        startTask = Start;
    }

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
        set => m_Timeout = TransferQueue<DownloadTask>.PositiveSeconds(value, m_Timeout, "Download time-out");
    }

    /// <summary>Bytes per second a download must average over each span of <see cref="timeout"/> seconds.</summary>
    public float minimumSpeed
    {
        get => m_MinimumSpeed;
        set
        {
            if (value >= 0f && float.IsFinite(value))
            {
                m_MinimumSpeed = value;
            }
            else
            {
                Log.Error("Download minimum speed must be a finite number of bytes per second ≥ 0, not {0}.", value);
            }
        }
    }

    /// <summary>The most bytes a download without a recorded length may bring.</summary>
    public long maxUnrecordedLength
    {
        get => m_MaxUnrecordedLength;
        internal set => m_MaxUnrecordedLength = Math.Max(0, value);
    }

    /// <summary>Whether file:// sources are allowed; set by the host or a test, never reachable from scripts.</summary>
    public bool allowFileSources
    {
        get => m_AllowFileSources;
        internal set => m_AllowFileSources = value;
    }

    /// <summary>The folder every target must lie in: the resource component's read-write folder unless set.</summary>
    public string readWritePath
    {
        get => m_ReadWritePath.Length > 0 ? m_ReadWritePath
            : FrameworkEntry.GetComponent<ResourceComponent>()?.readWritePath ?? Engine.PersistentData.path;
        internal set => m_ReadWritePath = value ?? "";
    }

    /// <summary>While paused no download starts and time-outs do not count.</summary>
    public bool paused { get; set; }

    /// <summary>Bytes per second over the last second or so of real time.</summary>
    public float currentSpeed { get; private set; }

    /// <summary>
    /// Queues a download without a recorded length or digest (bounded by <see cref="maxUnrecordedLength"/>,
    /// and never put over an existing file) and returns its serial id; a refused address or target fails it
    /// in a later frame.
    /// </summary>
    public int AddDownload(string downloadPath, string downloadUri, string? tag = null, int priority = 0, object? userData = null) =>
        AddDownload(downloadPath, downloadUri, DownloadRecord.None, tag, priority, userData);

    /// <summary>Queues a download that must match <paramref name="record"/> before it is put in place.</summary>
    public int AddDownload(string downloadPath, string downloadUri, DownloadRecord record, string? tag = null, int priority = 0, object? userData = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(downloadPath);
        ArgumentNullException.ThrowIfNull(downloadUri);
        ArgumentNullException.ThrowIfNull(record);
        var path = Path.IsPathFullyQualified(downloadPath) ? Path.GetFullPath(downloadPath) : Path.GetFullPath(downloadPath, Path.GetFullPath(readWritePath));
        var limit = record.hasLength ? record.length : m_MaxUnrecordedLength;
        var task = new DownloadTask(++nextSerialId, path, downloadUri, record, limit, tag, priority, userData);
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

        tasks.Pump(stepTask, startTask, realElapseSeconds);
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
        var uri = TransferUriPolicy.Check(task.downloadUri, m_AllowFileSources, out var error);
        Fire(new DownloadStartEventArgs(task.serialId, task.downloadPath, task.downloadUri, 0, task.userData));
        if (uri is not null && !IsInsideReadWriteFolder(task.downloadPath))
        {
            uri = null;
            error = $"the target '{Path.GetFileName(task.downloadPath)}' is outside the read-write folder";
        }

        if (uri is null)
        {
            task.work = Task.FromException(new DownloadException(DownloadFailureCause.Refused, error));
            return;
        }

        task.work = Task.Run(() => DownloadWorker.RunAsync(task, uri, () => activity.Set()));
        _ = task.work.ContinueWith(_ => activity.Set(), TaskScheduler.Default);
    }

    private void Step(DownloadTask task, float realElapseSeconds)
    {
        var length = task.currentLength;
        var gained = Math.Max(0, length - task.reportedLength);
        if (length != task.reportedLength)
        {
            speedBytes += gained;
            task.reportedLength = length;
            task.idleSeconds = 0f;
            Fire(new DownloadUpdateEventArgs(task.serialId, task.downloadPath, task.downloadUri, length, task.userData));
        }
        else
        {
            task.idleSeconds += realElapseSeconds;
        }

        task.windowSeconds += realElapseSeconds;
        task.windowBytes += gained;
        if (task.work is { IsCompleted: true } work)
        {
            tasks.Finish(task);
            Complete(task, work);
        }
        else if (task.idleSeconds >= m_Timeout)
        {
            Stop(task, $"Timeout: nothing received for {m_Timeout} seconds.");
        }
        else if (task.windowSeconds >= m_Timeout)
        {
            if (task.windowBytes < m_MinimumSpeed * task.windowSeconds)
            {
                Stop(task, $"Stalled: {task.windowBytes} bytes in {task.windowSeconds:0.#} seconds, below the minimum of {m_MinimumSpeed} bytes per second.");
                return;
            }

            task.windowSeconds = 0f;
            task.windowBytes = 0;
        }
    }

    private void Stop(DownloadTask task, string message)
    {
        tasks.Finish(task);
        task.Cancel();
        Fail(task, DownloadFailureCause.Network, message);
    }

    private void Complete(DownloadTask task, Task work)
    {
        if (work.Exception is { } exception)
        {
            var cause = CauseOf(exception.InnerException);
            Fail(task, cause, TransferHttp.Describe(exception));
            return;
        }

        if (work.IsCanceled)
        {
            Fail(task, DownloadFailureCause.Network, "Cancelled.");
            return;
        }

        if (File.Exists(task.downloadPath) && task.record.sha256 is null)
        {
            UpdatableFileCheck.DeleteWithPartial(task.downloadPath + DownloadWorker.TempSuffix);
            Fail(task, DownloadFailureCause.Refused, "the target exists and the download has no recorded SHA-256 to vouch for the new bytes; it is not replaced");
            return;
        }

        try
        {
            File.Move(task.downloadPath + DownloadWorker.TempSuffix, task.downloadPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(task, DownloadFailureCause.Disk, $"the downloaded file can not be put in place: {e.Message}");
            return;
        }

        Fire(new DownloadSuccessEventArgs(task.serialId, task.downloadPath, task.downloadUri, task.currentLength, task.userData));
    }

    private void Fail(DownloadTask task, DownloadFailureCause cause, string message)
    {
        Log.Warning("Download '{0}' from '{1}' failed ({2}): {3}", Path.GetFileName(task.downloadPath), task.displayUri, cause, message);
        Fire(new DownloadFailureEventArgs(task.serialId, task.downloadPath, task.downloadUri, task.currentLength, cause, message, task.userData));
    }

    // A transport error is an IOException too; only one that no socket or HTTP reading raised is the disk's.
    private static DownloadFailureCause CauseOf(Exception? e) => e switch
    {
        DownloadException known => known.cause,
        UnauthorizedAccessException => DownloadFailureCause.Disk,
        HttpIOException or HttpRequestException => DownloadFailureCause.Network,
        IOException { InnerException: System.Net.Sockets.SocketException } => DownloadFailureCause.Network,
        IOException => DownloadFailureCause.Disk,
        _ => DownloadFailureCause.Network,
    };

    private bool IsInsideReadWriteFolder(string fullPath)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(readWritePath));
        return fullPath.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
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
