/*
 * Checks that the static reference pool clears a released object, hands that same object out again
 * and refuses a second release of it. The pool is shared by the whole process, so it is emptied in
 * the constructor and again in Dispose, which xunit runs around each test.
 */
namespace Framework.Tests.ReferencePool;

public sealed class ReferencePoolTests : IDisposable
{
    public ReferencePoolTests() => Framework.ReferencePool.ClearAll();

    public void Dispose() => Framework.ReferencePool.ClearAll();

    private sealed class Record : IReference
    {
        public int value;
        /// <summary>
        /// Counts the Clear calls, so a test can tell a reset made by the pool from a value that
        /// was zero all along.
        /// </summary>
        public int clears;

        public void Clear()
        {
            value = 0;
            clears++;
        }
    }

    [Fact]
    public void AReleasedRecordIsClearedAndHandedOutAgain()
    {
        var first = Framework.ReferencePool.Acquire<Record>();
        first.value = 7;
        Framework.ReferencePool.Release(first);

        var again = Framework.ReferencePool.Acquire<Record>();
        Assert.Same(first, again);
        Assert.Equal((0, 1), (again.value, again.clears));
        Assert.Equal(1, Framework.ReferencePool.UsingCount(typeof(Record)));
        // The one released record is already out again, so this Acquire has to give a second
        // object.
        Assert.NotSame(again, Framework.ReferencePool.Acquire<Record>());
    }

    [Fact]
    public void ReleasingTwiceIsRefusedSoNoRecordHasTwoOwners()
    {
        var record = Framework.ReferencePool.Acquire<Record>();
        Framework.ReferencePool.Release(record);
        Assert.Throws<InvalidOperationException>(() => Framework.ReferencePool.Release(record));
        Assert.Equal(1, Framework.ReferencePool.UnusedCount(typeof(Record)));
        Assert.Same(record, Framework.ReferencePool.Acquire<Record>());
        Assert.NotSame(record, Framework.ReferencePool.Acquire<Record>());
    }
}
