/*
 * Checks FishingRuntimeDataPool, the static pool that lends out runtime records by kind. Each test
 * takes records with GetData, gives them back with RecycleData, then reads the pool's counters or
 * the captured log. Since the pool is static, the tests depend on FishingTestWorld resetting it
 * around each one. The messages about bad returns and growth are looked for only after
 * StartMainWithTestLog has run.
 */
using Engine.Diagnostics;
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingRuntimeDataPoolTests : FishingTestWorld
{
    /// <summary>
    /// A kind known to these tests alone. Its one field shows whether the pool called Clear, and
    /// its text makes the record recognisable in log lines.
    /// </summary>
    private sealed class Marked : FishingRuntimeDataBase
    {
        public int mark;

        public override void Clear() => mark = 0;

        public override string ToString() => "Marked" + mark;
    }

    /// <summary>
    /// The base constructor has already reset the pool when this body runs, so the registration
    /// lands in the clean pool of the coming test.
    /// </summary>
    public FishingRuntimeDataPoolTests() => FishingRuntimeDataPool.RegisterKind(static () => new Marked());

    [Fact]
    public void ReturnedRecordIsHandedOutAgainCleared()
    {
        Marked first = FishingRuntimeDataPool.GetData<Marked>();
        first.mark = 42;
        FishingRuntimeDataPool.RecycleData(first);

        Marked again = FishingRuntimeDataPool.GetData<Marked>();
        Assert.Same(first, again);
        Assert.Equal(0, again.mark);
        // Clearing must not leave the record marked as returned: a record handed out again counts
        // as in use, just like a new one.
        Assert.True(again._IsActive());
        Assert.Equal(1, FishingRuntimeDataPool.activeCount);
    }

    [Fact]
    public void RecordsAreReusedInTheOrderTheyCameBackAndKindsStayApart()
    {
        Marked a = FishingRuntimeDataPool.GetData<Marked>();
        Marked b = FishingRuntimeDataPool.GetData<Marked>();
        FishingRuntimeBehaviour behaviour = FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>();
        // Returned in the order b, a, the reverse of how they were taken, so a last-in-first-out
        // pool would hand out a first and fail. The behaviour goes back between them to show that
        // it does not disturb the queue of the other kind.
        FishingRuntimeDataPool.RecycleData(b);
        FishingRuntimeDataPool.RecycleData(behaviour);
        FishingRuntimeDataPool.RecycleData(a);

        Assert.Same(b, FishingRuntimeDataPool.GetData<Marked>());
        Assert.Same(a, FishingRuntimeDataPool.GetData<Marked>());
        Assert.Same(behaviour, FishingRuntimeDataPool.GetData<FishingRuntimeBehaviour>());
        // Three records were made and three reused; a higher total would mean that a request built
        // a new one.
        Assert.Equal(3, FishingRuntimeDataPool.totalCount);
    }

    [Fact]
    public void SecondReturnLogsOnceAndChangesNoCount()
    {
        StartMainWithTestLog();
        Marked record = FishingRuntimeDataPool.GetData<Marked>();
        // This second record stays out, so the right count after the double return is 1; counting
        // both returns would give 0.
        FishingRuntimeDataPool.GetData<Marked>();
        FishingRuntimeDataPool.RecycleData(record);
        FishingRuntimeDataPool.RecycleData(record);

        Assert.Equal(1, FishingRuntimeDataPool.activeCount);
        // The logged name is the record's ToString, and mark is 0 here, hence "Marked0".
        Assert.Single(log.Lines, l => l.Contains("重复销毁Marked0", StringComparison.Ordinal));

        // The record came back once, so only one taker gets it.
        Assert.Same(record, FishingRuntimeDataPool.GetData<Marked>());
        Assert.NotSame(record, FishingRuntimeDataPool.GetData<Marked>());
    }

    [Fact]
    public void RecordThePoolNeverMadeIsRefused()
    {
        StartMainWithTestLog();
        // Marked active by hand, so it looks like a record in use and differs from one only in not
        // coming from GetData.
        var stranger = new Marked { _active = true };
        FishingRuntimeDataPool.RecycleData(stranger);
        Assert.True(log.Contains(LogLevel.Error, "不存在的数据"));
        Assert.Equal(0, FishingRuntimeDataPool.activeCount);
        Assert.Equal(0, FishingRuntimeDataPool.totalCount);
    }

    [Theory]
    [InlineData(250, 300, false)]
    [InlineData(251, 350, true)]
    public void RoomGrowsByFiftyOnlyPastItsMargin(int handedOut, int room, bool logged)
    {
        StartMainWithTestLog();
        for (int i = 0; i < handedOut; i++)
        {
            FishingRuntimeDataPool.GetData<Marked>();
        }

        // Drops whatever the loop logged, so the check below sees the messages of the last request
        // alone.
        log.Clear();
        FishingRuntimeDataPool.GetData<Marked>();
        // With 250 out of 300 in use, 50 are free and the room stays; with 251 in use only 49 are
        // free, and the next request lifts it to 350.
        Assert.Equal(room, FishingRuntimeDataPool.curSize);
        Assert.Equal(logged, log.Contains(LogLevel.Info, "RuntimeDataPool Expanded: curSize = 350"));
    }

    [Fact]
    public void GatedMessagesAreSilentWithoutAMainPlayer()
    {
        // The same double return as above, but no main player was started, so there is no
        // configuration to turn the message on.
        Marked record = FishingRuntimeDataPool.GetData<Marked>();
        FishingRuntimeDataPool.RecycleData(record);
        FishingRuntimeDataPool.RecycleData(record);
        Assert.DoesNotContain(log.Lines, l => l.Contains("重复销毁", StringComparison.Ordinal));
    }
}
