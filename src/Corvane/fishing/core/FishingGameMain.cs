/*
 * Joins the scripts to the fishing game's compiled logic: it holds the configuration and current
 * state, publishes both as named properties, and passes each frame on to the ticker. Scripts find
 * it with FindIn, hand it the configurations and call LuaLogicStart, which registers the
 * properties and creates the input items. Records save and restore its key and state through a
 * text of fields split by a bar, whose positions the three serializing methods must agree on.
 * Clear empties the shared fishing registries between games.
 */
using System.Globalization;

namespace FishingGame;

/// <summary>
/// The main player: carries the common configuration and the fishing state, and drives the ticker from its
/// per-frame update. The scripts start, configure and clear it; the compiled logic only reads it.
/// </summary>
[Scripting.ScriptVisible]
public class FishingGameMain : FishingPlayerBase
{
    /// <summary>
    /// Used only for splitting; SerializeProptery writes the bar inside its format strings, so a
    /// change has to be made in both places.
    /// </summary>
    public const char PlayerSplitter = '|';

    public float pullDamageAdjust = 0.5f;
    public FishingGameCommonCfg? cfg;
    public FishingState curState = FishingState.Viewing;
    public FishingAICfg? aiRobotCfg;
    public bool isPlayerOperating;

    public override FishingPropSourceType GetSourceType() => FishingPropSourceType.Scene;

    public override FishingPropPlayerType GetPlayerType() => FishingPropPlayerType.FishingGameMain;

    public override FishingGameCommonCfg? GetCfg() => cfg;

    /// <summary>The main player on a loaded template or below it; scripts have no component lookup by type.</summary>
    public static FishingGameMain? FindIn(Engine.Scene.Transform? root) => root?.GetComponentInChildren<FishingGameMain>(true);

    public void SetCfg(FishingGameCommonCfg? commonCfg) => cfg = commonCfg;

    public void SetAICfg(FishingAICfg? aiCfg)
    {
        aiRobotCfg = aiCfg;
        // The AI main class passes the parts on to its modules. With null the modules keep what
        // they had, but the AI's cycle stays idle.
        FishingAIMain.SetCfg(aiCfg);
    }

    /// <summary>Starts the main player: no key from a behaviourist, no property tables, no pairing.</summary>
    public void LuaLogicStart()
    {
        _started = true;
        RegisterProps();
        OnStart();
    }

    public void SyncState(FishingState state)
    {
        // The state is set before the refresh because the joystick sizes its touch area for the
        // current state. Before the input items exist there is no joystick and only the state
        // changes.
        curState = state;
        FishingGameInput.joystick?.RefreshSize();
    }

    public void CheckInput()
    {
    }

    /// <summary>Empties the fishing game; the ticker, seeds, triggers, AI and asset pool stay as they are.</summary>
    public void Clear()
    {
        // The input items are kept, since this call does nothing to them. The director goes back
        // to a time scale of 1 and an offset of 0. This player's own cfg and curState are not
        // assigned here.
        FishingGameInput.Clear();
        FishFilter.Clear();
        FishingDirector.Clear();
        FishingConditionWrapper.Clear();
        FishingPropertyWrapper.Clear();
        FishingBehaviourWrapper.Clear();
        FishingGameSerializer.Clear();
        FishingGameReplayer.Clear();
        FishingBehaviouristWrapper.Clear();
        FishingLuaHelper.ResetMissingPaths();
    }

    public override void InitProptery()
    {
        // The state is a runtime property read from the field at each lookup. It carries the
        // enum's type name as its string and the state's number as its integer.
        AddRuntimeProp("curState", (ref FishingPropertyValue v) =>
        {
            v.SetValueType(FishingPropValueType.Enum);
            v.SetString(nameof(FishingState));
            v.SetInt((int)curState);
        });

        // The remaining entries read the common configuration, each under the name of its field.
        AddBool("test", c => c.test);
        AddBool("aiEnabled", c => c.aiEnabled);
        AddBool("aiTest", c => c.aiTest);
        AddBool("directorTest", c => c.directorTest);
        AddBool("pause", c => c.pause);
        AddBool("joystickDynamic", c => c.joystickDynamic);
        // The one Vector2 entry, so it calls AddAsset directly instead of going through a typed
        // helper.
        AddAsset("joystickPosition", FishingPropValueType.Vector2, (FishingGameCommonCfg c, ref FishingPropertyValue v) => v.SetVector2(c.joystickPosition));
        AddInt("joystickRadius", c => c.joystickRadius);
        AddFloat("joystickClickLength", c => c.joystickClickLength);
        AddFloat("joystickClickDeltaTime", c => c.joystickClickDeltaTime);
        AddFloat("perfectR", c => c.perfectR);
        AddFloat("flyTimeScale", c => c.flyTimeScale);
        AddFloat("FishFightStartDis", c => c.FishFightStartDis);
        AddFloat("reelingSpeed", c => c.reelingSpeed);
        AddFloat("pulledOutAutoRotateSpeed", c => c.pulledOutAutoRotateSpeed);
        AddFloat("pulledOutRotateSpeed", c => c.pulledOutRotateSpeed);
        AddInt("defaultLureId", c => c.defaultLureId);
        AddFloat("lookAtLureMinAngle", c => c.lookAtLureMinAngle);
        AddFloat("lookAtLureMaxAngle", c => c.lookAtLureMaxAngle);
        AddBool("isLureFresne", c => c.isLureFresne);
        AddFloat("hintDistance", c => c.hintDistance);
        AddFloat("readyEscapeTime", c => c.readyEscapeTime);
        AddFloat("readyNormalTime", c => c.readyNormalTime);
        AddFloat("escapeCDTime", c => c.escapeCDTime);
        AddFloat("swimOutSpeed", c => c.swimOutSpeed);
        AddFloat("swimInSpeed", c => c.swimInSpeed);
    }

    /// <summary>"4|3|key|P0|state|": source, player type and key, then the state.</summary>
    public override string SerializeProptery() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|", (int)GetSourceType(), (int)GetPlayerType(), key) +
        string.Format(CultureInfo.InvariantCulture, "P0|{0}|", (int)curState);

    /// <summary>The state must be one of the fishing states.</summary>
    public override bool CanDeserialize(string[] fields, out string fault)
    {
        fault = string.Empty;
        string? state = GetArgStr(fields, 4);
        // A record without a state field is accepted. One with a state needs both a readable
        // fishing state and the P0 marker just before it, as SerializeProptery writes them.
        if (state is null || (FishingRecordText.TryReadEnum(state, out FishingState _) && GetArgStr(fields, 3) == "P0"))
        {
            return true;
        }

        fault = "curState " + state;
        return false;
    }

    public override void DeserializeProptery(string text)
    {
        // The text "4|3|7|P0|2|" splits into 4, 3, 7, P0, 2 and an empty last piece, so the key
        // becomes 7 and the state the one numbered 2. Null is treated as empty text. The cast
        // below checks no range; CanDeserialize is where a state is tested.
        string[] pieces = (text ?? string.Empty).Split(PlayerSplitter);
        key = ReadInt(GetArgStr(pieces, 2));
        curState = (FishingState)ReadInt(GetArgStr(pieces, 4));
    }

    protected override void OnStart()
    {
        FishingGameDebugger.Init();
        // Does nothing but log when a living cancel item exists, so a second start goes on with
        // the items of the first.
        FishingGameInput.InitInput();
    }

    /// <summary>
    /// The engine's frame update is the only thing here that moves the game on; the ticker turns
    /// the frame's time into logic steps.
    /// </summary>
    protected override void OnMonoUpdate() => FishingGameTicker.OnUpdate();

    private static int ReadInt(string? piece)
    {
        FishingPropertyValue value = default;
        value.Deserialize(piece ?? string.Empty);
        // A piece that parses to NaN counts as 0, so the key or state gets a definite number.
        return float.IsNaN(value.x) ? 0 : value.intValue;
    }

    /// <summary>
    /// This and the next two helpers wrap a plain reader into a fill that writes through the setter
    /// for its type; the declared type and the setter must match.
    /// </summary>
    private void AddBool(string name, Func<FishingGameCommonCfg, bool> read) =>
        AddAsset(name, FishingPropValueType.Bool, (FishingGameCommonCfg c, ref FishingPropertyValue v) => v.SetBool(read(c)));

    private void AddInt(string name, Func<FishingGameCommonCfg, int> read) =>
        AddAsset(name, FishingPropValueType.Int, (FishingGameCommonCfg c, ref FishingPropertyValue v) => v.SetInt(read(c)));

    private void AddFloat(string name, Func<FishingGameCommonCfg, float> read) =>
        AddAsset(name, FishingPropValueType.Float, (FishingGameCommonCfg c, ref FishingPropertyValue v) => v.SetFloat(read(c)));

    // Without a configuration the entry leaves the value untouched, and the lookup still succeeds.
    private void AddAsset(string name, FishingPropValueType type, AssetFill fill) =>
        AddAssetProp(name, (ref FishingPropertyValue v) =>
        {
            // Read when the property is looked up, not when it is registered, so a configuration
            // set or replaced after the start takes effect without registering again.
            FishingGameCommonCfg? current = cfg;
            if (current is null)
            {
                return;
            }

            v.SetValueType(type);
            fill(current, ref v);
        });

    /// <summary>
    /// A delegate of its own because the value is passed by reference, which the standard Action
    /// types cannot express.
    /// </summary>
    private delegate void AssetFill(FishingGameCommonCfg cfg, ref FishingPropertyValue value);
}
