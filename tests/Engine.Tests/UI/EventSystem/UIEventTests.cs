/*
 * Checks that a running Invoke works on the listeners it started with, and that one listener's
 * exception neither reaches the caller nor stops the rest.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UIEventTests
{
    [Fact]
    public void ListenersChangedDuringInvokeTakeEffectFromTheNextInvoke()
    {
        var e = new UIEvent<int>();
        var calls = new List<string>();
        // Declared before first because that lambda captures it; the value is read only when first
        // runs, by which time it is set.
        Action<int>? second = null;
        Action<int> first = v =>
        {
            calls.Add("first " + v);
            e.RemoveListener(second!);
            e.AddListener(x => calls.Add("added " + x));
        };
        second = v => calls.Add("second " + v);
        e.AddListener(first);
        e.AddListener(second);

        e.Invoke(1);
        Assert.Equal(["first 1", "second 1"], calls);

        calls.Clear();
        // Without this, first would run again and add another listener. Second was already removed
        // during the first Invoke, so only the added one is left.
        e.RemoveListener(first);
        e.Invoke(2);
        Assert.Equal(["added 2"], calls);
    }

    [Fact]
    public void AThrowingListenerDoesNotStopTheOthers()
    {
        var e = new UIEvent();
        var ran = 0;
        e.AddListener(() => throw new InvalidOperationException("listener fault"));
        e.AddListener(() => ran++);

        e.Invoke();

        Assert.Equal(1, ran);
    }
}
