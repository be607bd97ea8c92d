using Corvane.Testing;
using FishingGame;

namespace Corvane.Tests.Fishing;

/// <summary>A record of 4 MiB in descending order is read and replays to the same end as its ascending twin.</summary>
public sealed class FishingLargeRecordTests : FishingBehaviourWorld
{
    private const int Steps = 20_000;

    private string start = string.Empty;

    [Fact]
    public void DescendingFourMebibyteRecordReplaysLikeTheAscendingOne()
    {
        MakeBehaviourist(FishingPropSourceType.Scene, 0);
        start = FishingGameSerializer.Serialize();
        (string behaviours, string inputs) = FishingLargeRecord.Build(4 * 1024 * 1024 - 4096, Steps, descending: true);
        Assert.InRange(inputs.Length, 3_900_000, FishingRecordText.MaxRecordLength);
        string descendingEnd = ReplayToTheEnd(behaviours, inputs);

        (behaviours, inputs) = FishingLargeRecord.Build(4 * 1024 * 1024 - 4096, Steps, descending: false);
        string ascendingEnd = ReplayToTheEnd(behaviours, inputs);
        Assert.Equal(ascendingEnd, descendingEnd);
        Assert.Equal(0, FishingRuntimeDataPool.activeCount);
    }

    // From the snapshot at step 0 through the record's last step; the end is the snapshot and what the scene played.
    private string ReplayToTheEnd(string behaviours, string inputs)
    {
        // Both runs start from the same snapshot at step 0.
        FishingGameReplayer.Clear();
        journal.Clear();
        Assert.True(FishingGameSerializer.Deserialize(start));
        FishingGameSerializer.behaviourRecord = behaviours;
        FishingGameSerializer.inputRecord = inputs;
        FishingGameReplayer.StartReplay(FishingGameTicker.StepTime(Steps));
        Assert.NotEmpty(FishingGameReplayer.replayInputs);
        for (int i = 0; i <= Steps; i++)
        {
            Step();
        }

        Assert.Empty(FishingGameReplayer.replayInputs);
        Assert.Equal(Steps / 10, journal.Count);
        return FishingGameSerializer.Serialize() + " played " + journal.Count;
    }
}
