using Framework;

namespace Framework.Tests.ReferencePool;

public sealed class ReferencePoolTests : IDisposable
{
    public ReferencePoolTests() => Framework.ReferencePool.ClearAll();

    public void Dispose() => Framework.ReferencePool.ClearAll();

    [Fact]
    public void A_released_reference_is_cleared_and_handed_out_again_once()
    {
        var first = Framework.ReferencePool.Acquire<Note>();
        first.text = "kept";

        Framework.ReferencePool.Release(first);

        Assert.Equal(1, Framework.ReferencePool.Count<Note>());
        Assert.Equal(string.Empty, first.text);
        Assert.Same(first, Framework.ReferencePool.Acquire<Note>());
        Assert.NotSame(first, Framework.ReferencePool.Acquire<Note>());
        Assert.Equal(0, Framework.ReferencePool.Count<Note>());
    }

    [Fact]
    public void Releasing_a_parked_reference_again_is_refused()
    {
        var note = Framework.ReferencePool.Acquire<Note>();
        Framework.ReferencePool.Release(note);

        Assert.Throws<InvalidOperationException>(() => Framework.ReferencePool.Release(note));
        Assert.Equal(1, Framework.ReferencePool.Count<Note>());
    }

    private sealed class Note : IReference
    {
        public string text = string.Empty;

        public void Clear() => text = string.Empty;
    }
}
