/*
 * Covers the main player's snapshot text, its property access and its part in letting the frame
 * loop run logic steps. Snapshots are written by Serialize and read by Deserialize. Properties
 * become reachable through the static wrapper only after InitProptery, and configuration values
 * are filled in only once SetCfg has supplied a configuration.
 */
using System.Numerics;
using FishingGame;

namespace Corvane.Tests.Fishing;

public sealed class FishingGameMainTests : FishingTestWorld
{
    [Fact]
    public void SnapshotTextHoldsIdentityAndStateAndReadsBack()
    {
        FishingGameMain main = MakePlayer<FishingGameMain>("Main");
        main.SyncState(FishingState.Luring);
        // The third piece is the key and the fifth the state, here 0 and 3 for Luring. The other
        // player starts with key 9, so reading 0 back proves that the text replaced it.
        Assert.Equal("4|3|0|P0|3|", main.Serialize());

        FishingGameMain other = MakePlayer<FishingGameMain>("Other");
        other.key = 9;
        other.Deserialize("4|3|0|P0|3|");
        Assert.Equal((0, FishingState.Luring), (other.key, other.curState));
        Assert.False(other.IsDeserializing());
    }

    [Theory]
    [InlineData("4|3|5|P0", 5, 0)]
    [InlineData("4|3", 0, 0)]
    [InlineData("", 0, 0)]
    [InlineData("4|3|12|P0|101|", 12, 101)]
    public void MissingPiecesReadAsZero(string text, int key, int state)
    {
        // The player starts with a key and state that differ from the expected results, so a zero
        // can only come from the reading. A missing piece thus overwrites the old value instead of
        // leaving it.
        FishingGameMain main = MakePlayer<FishingGameMain>("Main", m =>
        {
            m.key = 77;
            m.curState = FishingState.Hooked;
        });
        main.Deserialize(text);
        Assert.Equal((key, state), (main.key, (int)main.curState));
    }

    [Fact]
    public void PropertiesExistOnlyAfterInitAndAssetOnesOnlyFillWithAConfiguration()
    {
        FishingGameMain main = MakePlayer<FishingGameMain>("Main");
        main.LuaLogicStart();
        var value = default(FishingPropertyValue);
        Assert.False(FishingPropertyWrapper.GetProperty(FishingPropPlayerType.FishingGameMain, FishingPropDataType.Runtime, "curState", 0, ref value, false));

        main.InitProptery();
        Assert.True(FishingPropertyWrapper.GetProperty(FishingPropPlayerType.FishingGameMain, FishingPropDataType.Runtime, "curState", 0, ref value, false));
        // An enum travels as its number in x, followed by the other three numbers and the type
        // name, each number with two decimals.
        Assert.Equal("101.00*0.00*0.00*0.00*FishingState", value.Serialize());
        Assert.Equal(FishingPropValueType.Enum, value.valueType);

        // The 5 is a marker: without a configuration the call still returns true but leaves the
        // passed value untouched. A true result therefore does not prove that the value was
        // written.
        value = FishingPropertyValue.Create(5f, 0f, 0f, 0f, "");
        Assert.True(main.GetProperty(FishingPropDataType.Asset, "perfectR", ref value));
        Assert.Equal(5f, value.x);

        main.SetCfg(new FishingGameCommonCfg { joystickPosition = new Vector2(3f, -0f), joystickDynamic = false });
        Assert.True(main.GetProperty(FishingPropDataType.Cfg, "perfectR", ref value));
        Assert.Equal((1.1f, FishingPropValueType.Float), (value.x, value.valueType));
        main.GetProperty(FishingPropDataType.Asset, "joystickDynamic", ref value);
        // A false bool is stored as -1, not 0.
        Assert.Equal((-1f, FishingPropValueType.Bool), (value.x, value.valueType));
        main.GetProperty(FishingPropDataType.Asset, "joystickPosition", ref value);
        Assert.Equal("3.00*0.00*", value.Serialize()[..10]);
        // The configured y is negative zero, which compares equal to zero, so only the bit pattern
        // shows that the sign was dropped.
        Assert.Equal(0, BitConverter.SingleToInt32Bits(value.y));
        main.GetProperty(FishingPropDataType.Asset, "defaultLureId", ref value);
        Assert.Equal((201301, FishingPropValueType.Int), (value.intValue, value.valueType));
        // A curve does not fit into a property value, so the request is refused.
        Assert.False(main.GetProperty(FishingPropDataType.Asset, "castTimeCurve", ref value));
    }

    /// <summary>
    /// Both conditions are needed: the started flag is set from the beginning, yet steps appear
    /// only after LuaLogicStart has run on the main player.
    /// </summary>
    [Fact]
    public void StartedFlagAloneRunsNoStepWithoutAStartedMainPlayer()
    {
        FishingGameCS.started = true;
        FishingGameMain main = MakePlayer<FishingGameMain>("Main");
        Engine.EngineLoop.Frame(0.05f);
        Assert.Equal(0, FishingGameTicker.logicFrame);

        main.LuaLogicStart();
        Engine.EngineLoop.Frame(0.05f);
        Engine.EngineLoop.Frame(0.05f);
        Assert.True(FishingGameTicker.logicFrame > 0);
    }
}
