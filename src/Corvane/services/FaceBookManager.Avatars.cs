/*
 * Loads Facebook profile pictures and answers through a callback that carries a state code, the
 * caller's game user id and a texture or null. A request is checked, given a sequence id and
 * queued; the coroutine begun in Start takes entries out and serves them from the cache file or
 * from the Graph API. Both ways end in Finish, which frees the load slot and returns the entry to
 * the pool. These steps share the queue, the pool and the loading count without locks, so they
 * must run on one thread.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Scripting;
using Log = Engine.Diagnostics.Log;

namespace Corvane;

/// <summary>
/// Avatars: requests queue up, at most five load at a time and one starts per frame; each picture is cached as
/// "fb_avata/ID.png" in the data folder until it expires. A Facebook user id reaches a path or a query only
/// when it is 1 to 64 characters of [0-9A-Za-z_-]; the cache age is the file's last-write time.
/// </summary>
public sealed partial class FaceBookManager
{
    public const string AvataFolder = "fb_avata";
    public const int Avata_MaxLoadCount = 5;

    private readonly Queue<FacebookAvataLoadData> m_avataLoadQueue = new();
    private readonly ObjectPool<FacebookAvataLoadData> m_AvataLoadPool = new(null, 200);
    private long m_selfAvataExpirationTime = 3600;
    private long m_OtherAvataExpirationTime = 86400;
    /// <summary>
    /// Slots in use. AvataQueue raises it when it takes on a request and Finish lowers it, so a
    /// path that skipped Finish would hold its slot for good.
    /// </summary>
    private int m_AvataLoadingCount;

    /// <summary>Now in UTC for the cache's age; a test clock may replace it.</summary>
    internal static Func<DateTime> clock { get; set; } = static () => Clock.UtcNow;

    internal int loadingCount => m_AvataLoadingCount;

    internal int queuedCount => m_avataLoadQueue.Count;

    public uint LoadMyAvatar(string gameUserId, Action<int, string, Texture2D?>? callBack) => Request(true, gameUserId, GetUserId(), callBack);

    public uint LoadOtherAvatar(string gameUserId, string facebookId, Action<int, string, Texture2D?>? callBack) => Request(false, gameUserId, facebookId, callBack);

    public void SetAvataExpirationTimeSeconds(long my, long other)
    {
        m_selfAvataExpirationTime = my;
        m_OtherAvataExpirationTime = other;
    }

    public void StopLoadAvata(bool isSelf, string facebookId) => StopLoadAvataByFacebookId(isSelf ? GetUserId() : facebookId);

    public void StopLoadAvataByFacebookId(string facebookId)
    {
        if (!string.IsNullOrEmpty(facebookId))
        {
            Stop(d => d.FacebookUserId == facebookId);
        }
    }

    public void StopLoadAvataBySequenceId(uint sequnceId)
    {
        if (sequnceId != 0)
        {
            Stop(d => d.SequenceID == sequnceId);
        }
    }

    public void StopAllLoadAvata() => Stop(static _ => true);

    /// <summary>Whether the id may name a cache file and a Graph query.</summary>
    internal static bool IsSafeFacebookId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 64)
        {
            return false;
        }

        foreach (char c in id)
        {
            // The ASCII test also refuses letters such as 'é', which char.IsLetterOrDigit would
            // accept. A dot or a slash fails too, so an id cannot add a folder step or a query
            // part.
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The cache file of an id, or null when it would fall outside the cache folder.</summary>
    [HiddenFromScripts]
    public static string? CacheFile(string facebookId)
    {
        if (!IsSafeFacebookId(facebookId))
        {
            return null;
        }

        // The trailing separator matters to the prefix check below: without it a sibling folder
        // such as "fb_avata2" would match as well. The id "123" gives "123.png" inside fb_avata.
        string folder = Path.GetFullPath(Path.Combine(PersistentData.path, AvataFolder)) + Path.DirectorySeparatorChar;
        string file = Path.GetFullPath(Path.Combine(folder, facebookId + ".png"));
        return file.StartsWith(folder, StringComparison.Ordinal) ? file : null;
    }

    protected override void Start() => StartCoroutine(AvataQueue());

    /// <summary>
    /// A refusal invokes the callback before this method returns, with -1 when nobody is logged in
    /// and -100 for an id that fails the check. The result is then 0, a value
    /// StopLoadAvataBySequenceId ignores; otherwise it is the id to stop the request by.
    /// </summary>
    private uint Request(bool isSelf, string gameUserId, string facebookId, Action<int, string, Texture2D?>? callBack)
    {
        if (!IsLoginIn())
        {
            callBack?.Invoke(-1, gameUserId, null);
            if (isSelf)
            {
                LogError("LoadMyAvatar failed : not login");
            }
            else
            {
                LogWarning("LoadMyAvatar failed : not login");
            }

            return 0;
        }

        if (!IsSafeFacebookId(facebookId))
        {
            LogError("refused an avatar request: the Facebook user id is not 1 to 64 letters, digits, '_' or '-'");
            callBack?.Invoke(-100, gameUserId, null);
            return 0;
        }

        var data = m_AvataLoadPool.Get();
        data.Init(isSelf, gameUserId, facebookId, GenerateSequence(), callBack);
        m_avataLoadQueue.Enqueue(data);
        return data.SequenceID;
    }

    /// <summary>
    /// Marks entries instead of removing them, since a Queue cannot drop one from its middle.
    /// AvataQueue discards a marked entry when its turn comes, without invoking the callback.
    /// </summary>
    private void Stop(Func<FacebookAvataLoadData, bool> which)
    {
        foreach (var data in m_avataLoadQueue)
        {
            if (which(data))
            {
                data.IsNeedProcess = false;
            }
        }
    }

    /// <summary>
    /// Each pass of this endless loop must yield at least once; a path that continued without
    /// yielding could freeze the game.
    /// </summary>
    private IEnumerator AvataQueue()
    {
        while (true)
        {
            if (m_avataLoadQueue.Count == 0 || m_AvataLoadingCount >= Avata_MaxLoadCount)
            {
                yield return null;
                continue;
            }

            var data = m_avataLoadQueue.Dequeue();
            if (!data.IsNeedProcess)
            {
                // A stopped entry has not taken a slot yet, so it goes straight back to the pool.
                // Calling Finish here would lower the count on behalf of a load still running.
                m_AvataLoadPool.Release(data);
                yield return null;
                yield return null;
                continue;
            }

            m_AvataLoadingCount++;
            string query = data.IsSelf ? "/me/picture?width=256&height=256" : "/" + data.FacebookUserId + "/picture?width=128&height=128";
            long expiry = data.IsSelf ? m_selfAvataExpirationTime : m_OtherAvataExpirationTime;
            if (IsNeedRefreshAvatar(expiry, data.FacebookUserId))
            {
                sdk.GraphGetPicture(query, (error, texture) => OnPicture(data, error, texture));
                yield return null;
                continue;
            }

            var (state, cached) = LoadImageFromLocal(CacheFile(data.FacebookUserId));
            if (data.IsNeedProcess)
            {
                data.CallBack?.Invoke(state, data.GameUserId, state == 1 ? cached : null);
            }

            // Must follow the callback, which reads the entry: after Finish the pool may hand the
            // same object to a new request.
            Finish(data);
            yield return null;
        }
    }

    /// <summary>
    /// Reports 2 with the downloaded texture or -3 with null. Saving comes after the callback and
    /// its result is not used, so the caller still gets the picture when the write fails.
    /// </summary>
    private void OnPicture(FacebookAvataLoadData data, string error, Texture2D? texture)
    {
        if (string.IsNullOrEmpty(error) && texture is not null)
        {
            if (data.IsNeedProcess)
            {
                data.CallBack?.Invoke(2, data.GameUserId, texture);
            }

            SaveAvatarToLocal(texture, data.FacebookUserId);
        }
        else
        {
            LogError("Load avata from facebook clound failed : Error");
            if (data.IsNeedProcess)
            {
                data.CallBack?.Invoke(-3, data.GameUserId, null);
            }
        }

        Finish(data);
    }

    private void Finish(FacebookAvataLoadData data)
    {
        m_AvataLoadingCount = Math.Max(0, m_AvataLoadingCount - 1);
        m_AvataLoadPool.Release(data);
    }

    /// <summary>
    /// True when a download is needed: no valid path, no file, or a file too old. The comparison is
    /// strict: with 3600, an age of 3600 seconds still uses the cache and 3601 downloads again.
    /// </summary>
    private static bool IsNeedRefreshAvatar(long secondLength, string facebookId)
    {
        string? file = CacheFile(facebookId);
        return file is null || !File.Exists(file) || (clock() - File.GetLastWriteTimeUtc(file)).TotalSeconds > secondLength;
    }

    private bool SaveAvatarToLocal(Texture2D texture, string facebookId)
    {
        string? file = CacheFile(facebookId);
        if (file is null)
        {
            LogError("SaveAvatarToLocal fileName is empty or null");
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            byte[] png = texture.EncodeToPNG();
            LogInfo("SaveAvatarToLocal fileName:" + file);
            File.WriteAllBytes(file, png);
            // The write stamps the file with the system time. This replaces it with the time of
            // clock, which IsNeedRefreshAvatar subtracts from, so the age stays right under a
            // replaced clock.
            File.SetLastWriteTimeUtc(file, clock());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogError("SaveAvatarToLocal exception:" + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Gives 1 with the texture, -100 for a missing path, or -2 when reading or decoding fails. The
    /// file can vanish after the age check, so I/O errors become a state here instead of ending the
    /// coroutine.
    /// </summary>
    private (int state, Texture2D? texture) LoadImageFromLocal(string? file)
    {
        if (string.IsNullOrEmpty(file))
        {
            LogError("LoadImageFromLocal filePath is empty or null");
            return (-100, null);
        }

        try
        {
            var texture = new Texture2D(1, 1);
            if (texture.LoadImage(File.ReadAllBytes(file)))
            {
                LogInfo("LoadImageFromLocal success filePath: " + file);
                return (1, texture);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogInfo("LoadImageFromLocal failed filePath: " + file + " (" + e.Message + ")");
            return (-2, null);
        }

        LogInfo("LoadImageFromLocal failed filePath: " + file);
        return (-2, null);
    }

    private void LogWarning(string text)
    {
        if (m_isEnableWarningLog)
        {
            Log.Warning(Prefix + text);
        }
    }
}
