using System.Numerics;

namespace FishingGame;

/// <summary>One input entry read from an input record for the replay.</summary>
public class FishingReplayInput : FishingRuntimeDataBase
{
    public float time;
    public FishingInputType inputType = FishingInputType.JoystickInput;
    public Vector2 value;
    public string str = string.Empty;

    /// <summary>The pointer of a press or a drag's begin.</summary>
    public int pointer = -1;

    /// <summary>The step the input belongs to (the record's time field).</summary>
    internal int step;

    /// <summary>
    /// Reads "time#type#value"; false, leaving the entry unusable, when a piece cannot be read. Every type has
    /// an exact value form: two numbers (positions, smoothed input), a position and a pointer (a press), one
    /// integer (a drag's pointer, a HUD id) or nothing.
    /// </summary>
    public bool Deserialize(string? text)
    {
        string[] pieces = (text ?? string.Empty).Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Input));
        if (pieces.Length != 3 ||
            !FishingRecordText.TryReadRecordNumber(pieces[0], out int stamp) || stamp < 0 ||
            !FishingRecordText.TryReadEnum(pieces[1], out FishingInputType type))
        {
            FishingGameDebugger.LogErrorPublic("Unreadable input record: " + FishingRecordText.Excerpt(text));
            return false;
        }

        string[] parts = pieces[2].Length == 0
            ? Array.Empty<string>()
            : pieces[2].Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.InputValue));
        Vector2 read = Vector2.Zero;
        int readPointer = -1;
        bool ok = type switch
        {
            FishingInputType.JoystickInput or FishingInputType.JoystickMove or FishingInputType.DraggerDrag =>
                parts.Length == 2 && TryReadVector(parts, out read),
            FishingInputType.JoystickDown => parts.Length == 3 && TryReadVector(parts, out read) && FishingRecordText.TryReadInt(parts[2], out readPointer),
            FishingInputType.DraggerBegin => parts.Length == 1 && FishingRecordText.TryReadInt(parts[0], out readPointer),
            FishingInputType.ClickHUD or FishingInputType.ClickUIHUD => parts.Length == 1 && FishingRecordText.TryReadInt(parts[0], out _),
            _ => parts.Length == 0,
        };
        if (!ok)
        {
            FishingGameDebugger.LogErrorPublic("Unreadable input value: " + FishingRecordText.Excerpt(text));
            return false;
        }

        step = stamp;
        time = FishingGameTicker.StepTime(stamp);
        inputType = type;
        value = read;
        pointer = readPointer;
        str = type is FishingInputType.ClickHUD or FishingInputType.ClickUIHUD ? pieces[2] : string.Empty;
        return true;
    }

    public override void Clear()
    {
        time = 0f;
        step = 0;
        pointer = -1;
        inputType = FishingInputType.JoystickInput;
        value = Vector2.Zero;
        str = string.Empty;
    }

    public override string ToString() =>
        "time: " + Engine.FloatText.General(time) + ", inputType: " + inputType + ", value: " +
        Engine.FloatText.General(value.X) + ", " + Engine.FloatText.General(value.Y);

    private static bool TryReadVector(string[] parts, out Vector2 read)
    {
        read = Vector2.Zero;
        if (!FishingRecordText.TryReadFloat(parts[0], out float x) || !FishingRecordText.TryReadFloat(parts[1], out float y))
        {
            return false;
        }

        read = new Vector2(x, y);
        return true;
    }
}
