using Engine.Scene;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Finds the GPU copies whose engine object was destroyed, so their owner frees them once, at the end of the frame
/// that destroyed them. The scratch list is the caller's, reused every frame, so a sweep allocates nothing.
/// </summary>
public static class DestroyedResources
{
    /// <summary>Removes every entry whose key is no longer alive, handing its value to <paramref name="release"/>; returns how many.</summary>
    public static int Sweep<TKey, TValue>(Dictionary<TKey, TValue> owned, List<TKey> scratch, Action<TValue> release)
        where TKey : EngineObject
    {
        scratch.Clear();
        foreach (TKey key in owned.Keys)
        {
            if (!key.IsAlive())
            {
                scratch.Add(key);
            }
        }

        for (int i = 0; i < scratch.Count; i++)
        {
            if (owned.Remove(scratch[i], out TValue? value))
            {
                release(value);
            }
        }

        int freed = scratch.Count;
        scratch.Clear();
        return freed;
    }
}
