using Engine.Diagnostics;

namespace Engine.Assets;

/// <summary>
/// An asset load that finishes at the asset-completion stage of a later frame than the one it was asked in,
/// so callers see the same timing headless and windowed. A failed load ends with <see cref="error"/> set.
/// </summary>
public abstract class AssetRequest : IAwaitable
{
    private static readonly Logger Logger = Log.For("Assets");

    protected AssetRequest(string path, int requestedFrame)
    {
        this.path = path;
        this.requestedFrame = requestedFrame;
    }

    public string path { get; }

    public bool isDone { get; private set; }

    /// <summary>Why the load failed, or null.</summary>
    public string? error { get; private set; }

    /// <summary>The exception behind <see cref="error"/>, or null.</summary>
    public Exception? exception { get; private set; }

    /// <summary>0 while waiting, 1 once done.</summary>
    public float progress => isDone ? 1f : 0f;

    internal int requestedFrame { get; }

    internal void Complete()
    {
        try
        {
            SetAsset(Assets.LoadForRequest(path, assetType));
        }
        catch (Exception e) when (e is AssetException or AssetPathException)
        {
            exception = e;
            error = e.Message;
            Logger.Warning(e.Message);
        }
        catch (Exception e)
        {
            // A loader fault of any kind ends this request with an error; the waiting code and the frame go on.
            exception = e;
            error = $"{path} could not be loaded as {assetType.Name}: {e.Message}";
            Logger.Exception(e, error);
        }

        isDone = true;
        try
        {
            RaiseCompleted();
        }
        catch (Exception e)
        {
            // A listener's fault must not stop other requests or the frame.
            Logger.Exception(e, $"completion handler of {path}");
        }
    }

    protected abstract Type assetType { get; }

    protected abstract void SetAsset(object asset);

    protected abstract void RaiseCompleted();
}

/// <summary>A typed <see cref="AssetRequest"/>.</summary>
public sealed class AssetRequest<T> : AssetRequest
    where T : class
{
    internal AssetRequest(string path, int requestedFrame)
        : base(path, requestedFrame)
    {
    }

    private Action<AssetRequest<T>>? handlers;

    /// <summary>Raised once, when the request is done (successful or not); a handler added later runs at once.</summary>
    public event Action<AssetRequest<T>>? completed
    {
        add
        {
            if (isDone)
            {
                value?.Invoke(this);
            }
            else
            {
                handlers += value;
            }
        }

        remove => handlers -= value;
    }

    /// <summary>The loaded asset; null until done, and after a failed load.</summary>
    public T? asset { get; private set; }

    protected override Type assetType => typeof(T);

    protected override void SetAsset(object value) => asset = (T)value;

    protected override void RaiseCompleted()
    {
        var run = handlers;
        handlers = null;
        run?.Invoke(this);
    }
}
