namespace FishingGame;

/// <summary>A short-lived record of a fishing game, reused through <see cref="FishingRuntimeDataPool"/> instead of freed.</summary>
public abstract class FishingRuntimeDataBase
{
    public int _key = -1;
    public bool _active;
    public string _initStack = string.Empty;
    public string _recycleStack = string.Empty;

    /// <summary>The record's place in the pool's list, so a return finds it at once.</summary>
    internal int _poolIndex = -1;

    /// <summary>Resets the kind's own fields when the record returns to the pool.</summary>
    public virtual void Clear()
    {
    }

    public bool _IsActive() => _active;

    public void _OnActive()
    {
        if (_active)
        {
            FishingGameDebugger.Log("重复激活数据: " + ToString());
            return;
        }

        _active = true;
    }

    public void _OnInactive()
    {
        if (!_active)
        {
            FishingGameDebugger.Log("重复回收数据: " + ToString());
            return;
        }

        _active = false;
        Clear();
    }
}
