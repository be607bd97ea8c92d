using System.Collections;
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Scene;
using Log = Framework.Log;

namespace Corvane;

/// <summary>
/// The effect pool: shows particle effects by asset path and hands out keys (1, 2, 3, …, never reused) through
/// which they are moved, scaled, sped up, hidden, replayed and given back. A given-back effect stays loaded and is
/// reused by the next request of its path with its old key; one idle for more than 10 s on the fixed-step clock is
/// dropped at the next request of any effect. Loads are asynchronous, so setters store their value and it is
/// applied when the instance arrives.
/// </summary>
[Scripting.ScriptVisible]
public static partial class VfxHelper
{
    private const float IdleLifetime = 10f;

    private static readonly List<ParticleSystem> Systems = new();

    private static int cacheKey;

    private static Transform? vfxRoot;

    static VfxHelper()
    {
        EngineLoop.AddResetHook(static () =>
        {
            resourceList.Clear();
            cacheKey = 0;
            vfxRoot = null;
        });
    }

    /// <summary>Every record in creation order.</summary>
    public static List<VfxResource> resourceList { get; } = new();

    public static void Init(Transform? root) => vfxRoot = root;

    public static int ShowVfx(string path, Transform? parent)
    {
        path ??= "";
        VfxResource? res = FindIdle(path);
        if (res is null)
        {
            res = new VfxResource { path = path, key = ++cacheKey };
            resourceList.Add(res);
            Load(res);
        }
        else
        {
            // Reused, also while its first load is still under way: in use again, so its load shows it.
            res.active = true;
            res.recycled = false;
            res.recycleAfterPlay = false;
        }

        res.parent = parent.IsAlive() ? parent : vfxRoot;
        if (res.loaded)
        {
            Apply(res);
        }

        UnloadIdle();
        return res.key;
    }

    public static VfxResource? GetVfx(int key)
    {
        List<VfxResource> list = resourceList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].key == key)
            {
                return list[i];
            }
        }

        return null;
    }

    [Scripting.HiddenFromScripts]
    public static int GetCurResourceCount() => resourceList.Count;

    public static void SetPosition(int key, Vector3 pos)
    {
        if (GetVfx(key) is { } res)
        {
            res.pos = pos;
            _SyncPosition(res);
        }
    }

    public static void SetRotation(int key, Vector3 euler)
    {
        if (GetVfx(key) is { } res)
        {
            res.rot = euler;
            SyncRotation(res);
        }
    }

    public static void SetScale(int key, Vector3 scale)
    {
        if (GetVfx(key) is { } res)
        {
            res.scale = scale;
            _SyncScale(res);
        }
    }

    public static void SetSpeed(int key, float speed)
    {
        if (GetVfx(key) is { } res)
        {
            res.speed = speed;
            _SyncSpeed(res);
        }
    }

    public static void SetLifeTime(int key, float lifeTime)
    {
        if (GetVfx(key) is { } res)
        {
            res.lifeTime = lifeTime;
            _SyncLifeTime(res);
        }
    }

    public static void SetActive(int key, bool active)
    {
        if (GetVfx(key) is { } res)
        {
            res.goActive = active;
            _SyncActive(res);
        }
    }

    public static void SetParent(int key, Transform? transform)
    {
        if (GetVfx(key) is { } res)
        {
            res.parent = transform.IsAlive() ? transform : null;
            Apply(res);
        }
    }

    /// <summary>True while the record is in use (a record still loading counts).</summary>
    public static bool IsVfxPlaying(int key) => GetVfx(key) is { active: true };

    public static void RecycleVfx(int key) => RecycleVfx(key, false);

    public static void RecycleVfx(int key, bool destroyImmediate)
    {
        if (GetVfx(key) is not { } res)
        {
            return;
        }

        res.recycled = true;
        res.active = false;
        res.disActiveTime = Time.fixedTime;
        if (!res.go.IsAlive())
        {
            return;
        }

        res.go!.transform.SetParent(vfxRoot, false);
        res.go.SetActive(false);
        res.parent = null;
        if (destroyImmediate)
        {
            Drop(res);
        }
    }

    public static void RecycleVfxAfterPlayed(int key)
    {
        if (GetVfx(key) is not { } res)
        {
            return;
        }

        res.recycleAfterPlay = true;
        if (res.loaded && res.go.IsAlive() && res.go!.GetComponent<VfxPlayer>() is { } player)
        {
            StartWaitAndRecycle(player, key);
        }
    }

    /// <summary>Replays the effect of the key; a key no effect has (ended, dropped, or one restored from another game) is quietly none.</summary>
    public static void ReplayParticles(int vfxKey)
    {
        if (GetVfx(vfxKey)?.go is { } go && go.IsAlive())
        {
            ReplayParticles(go);
        }
    }

    /// <summary>A key no effect has nor will have (keys are never reused): what a handle restored from another game becomes when this game has no such effect.</summary>
    internal static int NoEffectKey() => ++cacheKey;

    /// <summary>Stops, clears and plays every active particle system in the target and below.</summary>
    public static void ReplayParticles(GameObject? target)
    {
        if (!target.IsAlive())
        {
            Log.Error("Target GameObject is not assigned.");
            return;
        }

        target!.GetComponentsInChildren(false, Systems);
        for (int i = 0; i < Systems.Count; i++)
        {
            ParticleSystem ps = Systems[i];
            ps.Stop(false);
            ps.Clear(false);
            ps.Play(false);
        }

        Systems.Clear();
    }

    public static void _SyncPosition(VfxResource res)
    {
        if (res.go.IsAlive() && (res.pos - Vector3.Zero).LengthSquared() >= 1e-10f)
        {
            res.go!.transform.position = res.pos;
        }
    }

    public static void _SyncScale(VfxResource res)
    {
        if (res.go.IsAlive())
        {
            res.go!.transform.localScale = res.scale;
        }
    }

    public static void _SyncActive(VfxResource res)
    {
        if (res.go.IsAlive())
        {
            res.go!.SetActive(res.goActive);
        }
    }

    public static void _SyncSpeed(VfxResource res)
    {
        if (res.go.IsAlive() && res.speed > 0f)
        {
            ForEachSystem(res.go!, res.speed, static (ps, v) => ps.main.simulationSpeed = v);
        }
    }

    public static void _SyncLifeTime(VfxResource res)
    {
        if (res.go.IsAlive() && res.lifeTime > 0f)
        {
            ForEachSystem(res.go!, res.lifeTime, static (ps, v) => ps.main.startLifetime = v);
        }
    }

    private static void SyncRotation(VfxResource res)
    {
        if (res.go.IsAlive())
        {
            res.go!.transform.localEulerAngles = res.rot;
        }
    }

    private static void ForEachSystem(GameObject go, float value, Action<ParticleSystem, float> set)
    {
        go.GetComponentsInChildren(false, Systems);
        for (int i = 0; i < Systems.Count; i++)
        {
            set(Systems[i], value);
        }

        Systems.Clear();
    }

    // The first idle record of the path; one whose instance was destroyed with what it hung under is dropped.
    private static VfxResource? FindIdle(string path)
    {
        List<VfxResource> list = resourceList;
        for (int i = 0; i < list.Count; i++)
        {
            VfxResource res = list[i];
            if (res.active || res.failed || !string.Equals(res.path, path, StringComparison.Ordinal))
            {
                continue;
            }

            if (res.loaded && !res.go.IsAlive())
            {
                Release(res);
                list.RemoveAt(i--);
                continue;
            }

            return res;
        }

        return null;
    }

    /// <summary>Shows the record under its parent with its stored values, or lets it go idle without a parent.</summary>
    private static void Apply(VfxResource res)
    {
        if (!res.go.IsAlive())
        {
            Log.Error("why?" + res.path);
            return;
        }

        GameObject go = res.go!;
        if (!res.loaded || !res.parent.IsAlive())
        {
            // Left playing where it is, so a released effect can leave its trail behind.
            res.active = false;
            res.disActiveTime = Time.fixedTime;
            go.transform.SetParent(null, true);
            return;
        }

        go.transform.SetParent(res.parent, false);
        go.SetActive(true);
        go.transform.localPosition = Vector3.Zero;
        _SyncScale(res);
        _SyncPosition(res);
        _SyncSpeed(res);
        _SyncLifeTime(res);
        _SyncActive(res);
        SyncRotation(res);
        if (go.GetComponent<VfxPlayer>() is null)
        {
            go.AddComponent<VfxPlayer>();
        }

        go.GetComponent<VfxLODHelper>()?.Check();
        ReplayParticles(go);
        res.active = true;
    }

    // Expiry runs only here, at the end of a show: walked from the back so removal keeps the walk valid.
    private static void UnloadIdle()
    {
        float now = Time.fixedTime;
        List<VfxResource> list = resourceList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            VfxResource res = list[i];
            if (res.active || now - res.disActiveTime <= IdleLifetime)
            {
                continue;
            }

            Release(res);
            list.RemoveAt(i);
        }
    }

    private static void Release(VfxResource res)
    {
        try
        {
            if (res.asset is not null)
            {
                GameEntry.Resource?.UnloadAsset(res.asset);
            }
        }
        catch (Exception e)
        {
            Log.Error("卸载资源异常 " + res.path + "<<:" + e);
        }

        DestroyInstance(res);
    }

    private static void Drop(VfxResource res)
    {
        resourceList.Remove(res);
        DestroyInstance(res);
    }

    // The pool is the instance's only owner, so a dropped record takes its instance with it.
    private static void DestroyInstance(VfxResource res)
    {
        if (res.go.IsAlive())
        {
            EngineObject.Destroy(res.go!);
        }

        res.go = null;
        res.loaded = false;
    }

    private static void StartWaitAndRecycle(VfxPlayer player, int key) => player.StartCoroutine(WaitAndRecycle(key));

    private static IEnumerator WaitAndRecycle(int key)
    {
        if (GetVfx(key)?.go is not { } go)
        {
            yield break;
        }

        while (StillPlaying(go))
        {
            yield return null;
        }

        RecycleVfx(key, false);
    }

    private static bool StillPlaying(GameObject go)
    {
        go.GetComponentsInChildren(false, Systems);
        bool playing = false;
        for (int i = 0; i < Systems.Count && !playing; i++)
        {
            ParticleSystem ps = Systems[i];
            playing = !ps.main.loop && (ps.isPlaying || ps.particleCount > 0);
        }

        Systems.Clear();
        return playing;
    }
}
