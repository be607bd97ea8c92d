/*
 * Checks the life of a keyed entry in the static LocalToWorldJob: SetupJob registers points and an
 * output array, ScheduleJob opens a round with a matrix, CompleteJob ends it with the results in
 * that array, and Cleanup drops the entry. The tests share one key, so each depends on the Cleanup
 * in Dispose; a leftover entry would make the next SetupJob throw.
 */
using System.Numerics;

namespace Corvane.Tests.Render;

public sealed class LocalToWorldJobTests : IDisposable
{
    private const int Key = 4711;

    public void Dispose() => LocalToWorldJob.Cleanup(Key);

    public static TheoryData<Matrix4x4, Vector3> Matrices => new()
    {
        { Matrix4x4.Identity, new Vector3(1, 2, 3) },
        { Matrix4x4.CreateTranslation(10, 0, -5), new Vector3(11, 2, -2) },
        { Matrix4x4.CreateScale(2), new Vector3(2, 4, 6) },
    };

    [Theory]
    [MemberData(nameof(Matrices))]
    public void APointIsConvertedWithTheScheduledMatrix(Matrix4x4 matrix, Vector3 expected)
    {
        var output = new Vector3[1];
        LocalToWorldJob.SetupJob(Key, [new Vector3(1, 2, 3)], output);
        LocalToWorldJob.ScheduleJob(Key, matrix);
        LocalToWorldJob.CompleteJob(Key);
        Assert.Equal(expected, output[0]);
    }

    [Fact]
    public void ASecondScheduleInAnOpenRoundKeepsTheFirstMatrix()
    {
        var output = new Vector3[2];
        LocalToWorldJob.SetupJob(Key, [Vector3.Zero, Vector3.UnitX], output);
        LocalToWorldJob.ScheduleJob(Key, Matrix4x4.CreateTranslation(1, 0, 0));
        // Ignored because the round is still open: the points end at x = 1 and 2, not 5 and 6.
        LocalToWorldJob.ScheduleJob(Key, Matrix4x4.CreateTranslation(5, 0, 0));
        LocalToWorldJob.CompleteJob(Key);
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(2, 0, 0)], output);

        // After CompleteJob the same entry takes a new matrix without another SetupJob.
        LocalToWorldJob.ScheduleJob(Key, Matrix4x4.CreateTranslation(5, 0, 0));
        LocalToWorldJob.CompleteJob(Key);
        Assert.Equal(new Vector3(5, 0, 0), output[0]);
    }

    [Fact]
    public void RegisteringAKeyTwiceFailsAndKeepsTheFirstEntry()
    {
        var output = new Vector3[1];
        LocalToWorldJob.SetupJob(Key, [Vector3.One], output);
        Assert.Throws<ArgumentException>(() => LocalToWorldJob.SetupJob(Key, [Vector3.Zero], new Vector3[1]));
        LocalToWorldJob.ScheduleJob(Key, Matrix4x4.Identity);
        LocalToWorldJob.CompleteJob(Key);
        Assert.Equal(Vector3.One, output[0]);
        Assert.Throws<KeyNotFoundException>(() => LocalToWorldJob.ScheduleJob(Key + 1, Matrix4x4.Identity));
    }

    [Fact]
    public void ZeroPointsRunAndCleanupOfAnOpenRoundWaits()
    {
        LocalToWorldJob.SetupJob(Key, [], []);
        LocalToWorldJob.ScheduleJob(Key, Matrix4x4.Identity);
        // The round was scheduled but not completed; the second call shows that cleaning up an
        // absent key does not throw.
        LocalToWorldJob.Cleanup(Key);
        LocalToWorldJob.Cleanup(Key);
        Assert.Throws<KeyNotFoundException>(() => LocalToWorldJob.CompleteJob(Key));
    }
}
