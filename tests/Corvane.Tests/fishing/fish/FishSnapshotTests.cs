/*
 * Writes a fish to its text form, changes or damages the text or the fish, reads it back and
 * compares the fields. The text is a header holding the key, followed by label and value pairs
 * separated by bars, with vector parts separated by stars. Damaged, cut or unknown values must not
 * stop the restore; depending on the kind, the field becomes zero or keeps its value. The last
 * test looks up fields by name through GetProperty instead.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing.Fish;

/// <summary>The fish's named properties and its snapshot text.</summary>
public sealed class FishSnapshotTests : FishBrainWorld
{
    [Fact]
    public void ADefaultFishWritesItsHundredAndSixPieces()
    {
        FishAIPlayer fish = MakeBrain(7, Vector3.Zero);

        string text = fish.SerializeProptery();

        // Three header pieces, 51 labels with a value each, and the empty piece after the final
        // bar: 3 + 102 + 1 = 106.
        Assert.Equal(106, text.Split('|').Length);
        Assert.StartsWith("3|2|7|P0|0|P1|-1|", text, StringComparison.Ordinal);
        Assert.EndsWith("P50|0.00*0.00*0.00|", text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheBodyPositionIsWrittenWithTwoDecimalsAndReadBack()
    {
        FishAIPlayer fish = MakeBrain(7, new Vector3(1f, -2f, 3f));

        string text = fish.Serialize();
        // Clearing the position first proves that the value comes from the text and was not simply
        // left in place.
        fish.curPosition = Vector3.Zero;
        fish.DeserializeProptery(text);

        Assert.Contains("|P4|1.00*-2.00*3.00|", text, StringComparison.Ordinal);
        Assert.Equal(new Vector3(1f, -2f, 3f), fish.curPosition);
    }

    [Fact]
    public void ASnapshotRoundTripsEveryFieldToTwoDecimalsAndLeavesTheOthers()
    {
        FishAIPlayer fish = MakeBrain(7, Vector3.Zero);
        fish._state = FishState.Getaway;
        fish.attackLureType = AttackLureType.SlowMove;
        fish.cruiseThreshold = 1.234f;
        fish.curCubePoint = new Vector3(1.5f, -2.25f, 9f);
        fish.curTargetCubeID = 3;
        fish.attracted = true;
        fish.fightingState = FishFightingState.Escape;
        string text = fish.SerializeProptery();

        FishAIPlayer other = MakeBrain(7, Vector3.Zero);
        // Given a value different from the first fish's Escape: fightingState is not part of the
        // text, so Strong must survive the restore.
        other.fightingState = FishFightingState.Strong;
        other.DeserializeProptery(text);

        // The float 1.234 is written as 1.23, so the two fish differ slightly although their texts
        // are equal.
        Assert.Equal(text, other.SerializeProptery());
        Assert.Equal(FishState.Getaway, other.state);
        Assert.Equal(1.23f, other.cruiseThreshold);
        Assert.Equal(FishFightingState.Strong, other.fightingState);
    }

    [Fact]
    public void ATextCutAfterP20RestoresZerosForTheRest()
    {
        FishAIPlayer fish = MakeBrain(7, Vector3.Zero);
        fish.cruiseLevel = 2f;
        fish.cruiseThreshold = 3f;
        fish.curMovePos = Vector3.One;
        fish.fightingIsSucceed = true;
        string text = fish.SerializeProptery();
        // The cut keeps the bar before P21, so the text ends cleanly after P20's value. Fields
        // from P21 on, such as cruiseThreshold, are then reset to zero and do not keep their
        // current 3.
        string cut = text[..(text.IndexOf("|P21|", StringComparison.Ordinal) + 1)];

        fish.DeserializeProptery(cut);

        Assert.Equal(2f, fish.cruiseLevel);
        Assert.True(fish.fightingIsSucceed);
        Assert.Equal(0f, fish.cruiseThreshold);
        Assert.Equal(Vector3.Zero, fish.curMovePos);
        Assert.False(fish.borned);
    }

    /// <summary>
    /// Damage is confined to the one number: with P4's middle part empty only Y becomes 0, giving
    /// (1,0,3), and cruiseThreshold keeps its 1. Damaging P21 zeroes the threshold alone.
    /// </summary>
    [Theory]
    [InlineData("P21", "NaN", "0,0,0")]
    [InlineData("P4", "1.00**3.00", "1,0,3")]
    public void ANaNValueRestoresZeroWithALog(string label, string damaged, string position)
    {
        FishAIPlayer fish = MakeBrain(7, new Vector3(5f, 5f, 5f));
        fish.cruiseThreshold = 1f;
        fish.curPosition = Vector3.Zero;
        string[] pieces = fish.SerializeProptery().Split('|');
        // The value follows its label directly, and the whole-piece match keeps P4 from matching
        // P40.
        pieces[Array.IndexOf(pieces, label) + 1] = damaged;

        fish.DeserializeProptery(string.Join("|", pieces));

        float[] p = position.Split(",").Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(new Vector3(p[0], p[1], p[2]), fish.curPosition);
        Assert.Equal(label == "P21" ? 0f : 1f, fish.cruiseThreshold);
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Warning, label + " reads as NaN"));
    }

    [Fact]
    public void AnUnknownEnumerationValueKeepsTheCurrentOneAndAForeignKeyIsIgnored()
    {
        FishAIPlayer fish = MakeBrain(7, Vector3.Zero);
        fish.biteActionType = BiteActionType.Shake;
        // P16 holds biteActionType, where Shake is 3 and 9 is no known value. The header's third
        // piece is the key; the fish keeps its own 7 and logs the foreign 8.
        string text = fish.SerializeProptery().Replace("|P16|3|", "|P16|9|", StringComparison.Ordinal).Replace("3|2|7|", "3|2|8|", StringComparison.Ordinal);

        fish.DeserializeProptery(text);

        Assert.Equal(BiteActionType.Shake, fish.biteActionType);
        Assert.Equal(7, fish.key);
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Warning, "key 8"));
    }

    [Fact]
    public void PropertiesReadTheFishAndItsConfiguration()
    {
        FishAIPlayer fish = MakeBrain(7, Vector3.Zero);
        fish._state = FishState.Luring;
        var value = FishingPropertyValue.Create(4f, 0f, 0f, 0f, null);

        Assert.True(fish.GetProperty(FishingPropDataType.Runtime, "_state", ref value));
        Assert.Equal((FishingPropValueType.Enum, "FishState", 2f), (value.valueType, value.s, value.x));
        // GetProperty overwrites the value passed by reference, so it is built anew. Without a
        // configuration the call still returns true with x at the 4 that was passed in; once one
        // is set, its 2.5 is returned.
        value = FishingPropertyValue.Create(4f, 0f, 0f, 0f, null);
        Assert.True(fish.GetProperty(FishingPropDataType.Asset, "moveSpeed", ref value));
        Assert.Equal(4f, value.x);
        fish.SetCfg(new FishAICfg { moveSpeed = 2.5f });
        Assert.True(fish.GetProperty(FishingPropDataType.Asset, "moveSpeed", ref value));
        Assert.Equal(2.5f, value.x);
        // The data type decides where a name is looked up: moveSpeed belongs to the configuration
        // and is not found among the runtime fields.
        Assert.False(fish.GetProperty(FishingPropDataType.Runtime, "moveSpeed", ref value));
    }
}
