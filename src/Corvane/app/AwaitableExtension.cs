/*
 * Turns callback and event based operations into tasks through static completion sources, one
 * field for each kind. Scene loads, web requests and downloads subscribe to the framework's
 * events, store a source, start the work, and are completed in OnEvent when the name or serial id
 * matches. Asset and binary loads skip the events and finish through two shared callback objects.
 * The fields are used without locks, and callers should await one operation before starting
 * another of its kind.
 */
using Framework;

namespace Corvane;

/// <summary>
/// Framework operations as awaitable tasks: a scene load, asset and binary loads, a web request and a download.
/// One operation of each kind is awaited at a time (a new one replaces the pending completion); failures fault
/// the task with the framework's message. Everything completes on the main thread, in the framework's update.
/// </summary>
public static class AwaitableExtension
{
    /// <summary>
    /// Fills the serial fields before the first request and after Reset, when there is no id to
    /// match.
    /// </summary>
    private const int NoSerial = int.MinValue;

    private static TaskCompletionSource<bool>? s_SceneTcs;
    /// <summary>
    /// Scene events are matched by this name, the other two kinds of event by serial id.
    /// </summary>
    private static string s_LoadSceneAssetName = string.Empty;
    private static TaskCompletionSource<object?>? s_LoadAssetTcs;
    private static TaskCompletionSource<byte[]>? s_LoadBinaryTcs;
    private static TaskCompletionSource<byte[]>? s_WebRequestTcs;
    private static int s_WebRequestSerialId = NoSerial;
    private static TaskCompletionSource<bool>? s_DownloadTcs;
    private static int s_DownloadSerialId = NoSerial;
    private static EventComponent? subscribed;

    /// <summary>
    /// The lambdas read the field when they run, so one object serves every load, but they ignore
    /// the asset name and rely on loads not overlapping. The source stays in the field afterwards,
    /// so the Try forms make a repeated callback harmless.
    /// </summary>
    private static readonly LoadAssetCallbacks s_LoadAssetCallbacks = new(
        (_, asset, _, _) => s_LoadAssetTcs?.TrySetResult(asset),
        (_, _, error, _) => s_LoadAssetTcs?.TrySetException(new InvalidOperationException(error)));

    private static readonly LoadBinaryCallbacks s_LoadBinaryCallbacks = new(
        (_, bytes, _, _) => s_LoadBinaryTcs?.TrySetResult(bytes),
        (_, _, error, _) => s_LoadBinaryTcs?.TrySetException(new InvalidOperationException(error)));

    /// <summary>
    /// Runs once, before the first use of the class, so the hook is in place before any pending
    /// state exists.
    /// </summary>
    static AwaitableExtension()
    {
        Engine.EngineLoop.AddResetHook(Reset);
    }

    public static Task<bool> AwaitLoadScene(this SceneComponent sceneComponent, string sceneAssetName)
    {
        ArgumentNullException.ThrowIfNull(sceneComponent);
        Subscribe();
        s_SceneTcs = new TaskCompletionSource<bool>();
        s_LoadSceneAssetName = sceneAssetName;
        // Kept in a local because an event raised inside LoadScene would already have cleared the
        // field. The name is stored before the call for the same reason.
        var task = s_SceneTcs.Task;
        sceneComponent.LoadScene(sceneAssetName);
        return task;
    }

    public static async Task<T?> AwaitLoadAsset<T>(this ResourceComponent resourceComponent, string assetName)
        where T : class
    {
        // In an async method this exception arrives through the returned task, while the non-async
        // methods here throw at the call itself.
        ArgumentNullException.ThrowIfNull(resourceComponent);
        s_LoadAssetTcs = new TaskCompletionSource<object?>();
        var task = s_LoadAssetTcs.Task;
        resourceComponent.LoadAsset(assetName, typeof(T), ResourceComponent.DefaultPriority, s_LoadAssetCallbacks, null);
        object? asset = await task;
        // A null asset is returned as null; only an asset of another type throws, so a mismatch is
        // not mistaken for an empty result.
        return asset is null ? null : asset as T ?? throw new InvalidCastException($"Asset '{assetName}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>The assets one after another, never two at once; the first failure fails the whole task.</summary>
    public static async Task<T?[]> AwaitLoadAssets<T>(this ResourceComponent resourceComponent, string[] assetNames)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(assetNames);
        var results = new T?[assetNames.Length];
        for (int i = 0; i < assetNames.Length; i++)
        {
            // Awaiting inside the loop keeps the single asset source from being replaced mid-load.
            // results[i] belongs to assetNames[i], and an empty array returns at once without a
            // load.
            results[i] = await resourceComponent.AwaitLoadAsset<T>(assetNames[i]);
        }

        return results;
    }

    public static Task<byte[]> AwaitLoadBinary(this ResourceComponent resourceComponent, string assetName)
    {
        ArgumentNullException.ThrowIfNull(resourceComponent);
        s_LoadBinaryTcs = new TaskCompletionSource<byte[]>();
        var task = s_LoadBinaryTcs.Task;
        resourceComponent.LoadBinary(assetName, s_LoadBinaryCallbacks);
        return task;
    }

    public static Task<byte[]> AwaitAddWebRequest(this WebRequestComponent webRequestComponent, string webRequestUri, byte[]? postData = null)
    {
        ArgumentNullException.ThrowIfNull(webRequestComponent);
        Subscribe();
        s_WebRequestTcs = new TaskCompletionSource<byte[]>();
        var task = s_WebRequestTcs.Task;
        // The id is known only when AddWebRequest returns, so the match in OnEvent counts on the
        // event coming after that.
        s_WebRequestSerialId = webRequestComponent.AddWebRequest(webRequestUri, postData);
        return task;
    }

    public static Task<bool> AwaitAddDownload(this DownloadComponent downloadComponent, string downloadPath, string downloadUri)
    {
        ArgumentNullException.ThrowIfNull(downloadComponent);
        Subscribe();
        s_DownloadTcs = new TaskCompletionSource<bool>();
        var task = s_DownloadTcs.Task;
        s_DownloadSerialId = downloadComponent.AddDownload(downloadPath, downloadUri);
        return task;
    }

    // Subscribes once per event component (a new framework after a restart gets its own handlers).
    private static void Subscribe()
    {
        var events = FrameworkEntry.GetComponent<EventComponent>();
        // Without an event component nothing is remembered, so the next call tries again. The
        // reference check stops a second set of handlers on the same component.
        if (events is null || ReferenceEquals(events, subscribed))
        {
            return;
        }

        subscribed = events;
        events.Subscribe(LoadSceneSuccessEventArgs.EventId, OnEvent);
        events.Subscribe(LoadSceneFailureEventArgs.EventId, OnEvent);
        events.Subscribe(WebRequestSuccessEventArgs.EventId, OnEvent);
        events.Subscribe(WebRequestFailureEventArgs.EventId, OnEvent);
        events.Subscribe(DownloadSuccessEventArgs.EventId, OnEvent);
        events.Subscribe(DownloadFailureEventArgs.EventId, OnEvent);
    }

    /// <summary>
    /// Operations started elsewhere raise the same events; the guards let them pass. With download
    /// id 7 pending, an event for id 8 matches no case. A repeated event for 7 finds the field
    /// already empty and does nothing.
    /// </summary>
    private static void OnEvent(object? sender, GameEventArgs e)
    {
        switch (e)
        {
            case LoadSceneSuccessEventArgs s when s.sceneAssetName == s_LoadSceneAssetName:
                Take(ref s_SceneTcs)?.TrySetResult(true);
                break;
            case LoadSceneFailureEventArgs f when f.sceneAssetName == s_LoadSceneAssetName:
                Take(ref s_SceneTcs)?.TrySetException(new InvalidOperationException(f.errorMessage));
                break;
            case WebRequestSuccessEventArgs s when s.serialId == s_WebRequestSerialId:
                Take(ref s_WebRequestTcs)?.TrySetResult(s.GetWebResponseBytes());
                break;
            case WebRequestFailureEventArgs f when f.serialId == s_WebRequestSerialId:
                Take(ref s_WebRequestTcs)?.TrySetException(new InvalidOperationException(f.errorMessage));
                break;
            case DownloadSuccessEventArgs s when s.serialId == s_DownloadSerialId:
                Take(ref s_DownloadTcs)?.TrySetResult(true);
                break;
            case DownloadFailureEventArgs f when f.serialId == s_DownloadSerialId:
                Take(ref s_DownloadTcs)?.TrySetException(new InvalidOperationException(f.errorMessage));
                break;
        }
    }

    /// <summary>
    /// Empties the field before the caller completes the source. Awaiting code may resume inside
    /// TrySetResult and start the next operation at once; clearing the field afterwards would throw
    /// away that new source.
    /// </summary>
    private static T? Take<T>(ref T? pending)
        where T : class
    {
        var taken = pending;
        pending = null;
        return taken;
    }

    /// <summary>
    /// Drops pending sources without completing them, so code awaiting them is not resumed by the
    /// reset. Clearing the remembered event component makes the next call subscribe again.
    /// </summary>
    private static void Reset()
    {
        s_SceneTcs = null;
        s_LoadSceneAssetName = string.Empty;
        s_LoadAssetTcs = null;
        s_LoadBinaryTcs = null;
        s_WebRequestTcs = null;
        s_WebRequestSerialId = NoSerial;
        s_DownloadTcs = null;
        s_DownloadSerialId = NoSerial;
        subscribed = null;
    }
}
