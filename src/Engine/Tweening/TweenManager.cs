using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// The live tweens of their own (not in a sequence), stepped once per frame at the Tweens stage. Tweens made or
/// killed by callbacks during the step are safe: new ones start next frame, dead ones are dropped after the pass.
/// </summary>
internal static class TweenManager
{
    internal static readonly Logger log = Log.For("Tween");

    private static readonly List<Tween> Live = new();
    private static readonly Action<float> StageStep = Update;
    private static bool registered;
    private static int busy;
    private static bool needsCompaction;
    private static uint seedCounter;

    static TweenManager() => EngineLoop.AddResetHook(Reset);

    internal static int liveCount
    {
        get
        {
            var n = 0;
            foreach (var t in Live)
            {
                n += IsLive(t) ? 1 : 0;
            }

            return n;
        }
    }

    internal static void Add(Tween tween)
    {
        if (!registered)
        {
            EngineLoop.AddStage(FrameStage.Tweens, StageStep);
            registered = true;
        }

        Live.Add(tween);
    }

    /// <summary>Drops a tween that was killed or went into a sequence.</summary>
    internal static void Release(Tween tween)
    {
        if (busy > 0)
        {
            needsCompaction = true;
        }
        else
        {
            Live.Remove(tween);
        }
    }

    internal static uint NextSeed() => ++seedCounter;

    /// <summary>Runs an operation on every live tween whose target or id equals key; returns how many matched.</summary>
    internal static int ForEach(object? key, Action<Tween> operation)
    {
        var matched = 0;
        busy++;
        try
        {
            var count = Live.Count;
            for (var i = 0; i < count; i++)
            {
                var t = Live[i];
                if (IsLive(t) && (key is null || Equals(t.target, key) || Equals(t.id, key)))
                {
                    matched++;
                    operation(t);
                }
            }
        }
        finally
        {
            EndPass();
        }

        return matched;
    }

    private static bool IsLive(Tween t) => !t.isKilled && t.parent is null;

    private static void Update(float scaledDelta)
    {
        var unscaled = Time.unscaledDeltaTime;
        busy++;
        try
        {
            // Tweens made during the pass sit past count and wait for the next frame.
            var count = Live.Count;
            for (var i = 0; i < count; i++)
            {
                var t = Live[i];
                if (IsLive(t))
                {
                    Step(t, scaledDelta, unscaled);
                }
            }
        }
        finally
        {
            EndPass();
        }
    }

    private static void Step(Tween t, float scaledDelta, float unscaledDelta)
    {
        try
        {
            t.Tick(scaledDelta, unscaledDelta);
        }
        catch (Exception e)
        {
            // A getter or setter that throws (its object gone, say) ends that tween, not the frame.
            log.Exception(e, $"tween on {t.target ?? t.id ?? "no target"} failed and was killed");
            t.Kill();
        }
    }

    private static void EndPass()
    {
        busy--;
        if (busy == 0 && needsCompaction)
        {
            needsCompaction = false;
            Live.RemoveAll(static t => !IsLive(t));
        }
    }

    internal static void Reset()
    {
        Live.Clear();
        registered = false;
        busy = 0;
        needsCompaction = false;
        seedCounter = 0;
        DOTween.ResetDefaults();
    }
}
