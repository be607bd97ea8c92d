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

    /// <summary>The integers of a camera view.</summary>
    internal readonly int[] numbers = new int[CameraPlayer.ViewLength];

    /// <summary>
    /// Reads "time#type#value"; false, leaving the entry unusable, when a piece cannot be read. Every type has
    /// an exact value form: two numbers (positions, smoothed input), a position and a pointer (a press), one
    /// integer (a drag's pointer, a HUD id) or nothing.
    /// </summary>
    public bool Deserialize(string? text) => Deserialize((text ?? string.Empty).AsSpan());

    /// <summary>The same, read in place (a record's entries are read without copying them out).</summary>
    public bool Deserialize(ReadOnlySpan<char> text)
    {
        if (TryRead(text, out string fault))
        {
            return true;
        }

        FishingGameDebugger.LogErrorPublic(fault + ": " + FishingRecordText.Excerpt(text.ToString()));
        return false;
    }

    /// <summary>The same without a log line: the fault says which piece did not read, for the caller's one line.</summary>
    internal bool TryRead(ReadOnlySpan<char> text, out string fault)
    {
        fault = string.Empty;
        char splitter = FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Input);
        int first = text.IndexOf(splitter);
        int second = first < 0 ? -1 : text[(first + 1)..].IndexOf(splitter);
        if (second >= 0)
        {
            second += first + 1;
        }

        if (first < 0 || second < 0 || text[(second + 1)..].IndexOf(splitter) >= 0 ||
            !FishingRecordText.TryReadRecordNumber(text[..first], out int stamp) || stamp < 0 ||
            !FishingRecordText.TryReadInt(text[(first + 1)..second], out int kind) || !Enum.IsDefined((FishingInputType)kind))
        {
            fault = "Unreadable input record";
            return false;
        }

        var type = (FishingInputType)kind;
        ReadOnlySpan<char> valueText = text[(second + 1)..];
        Span<Range> parts = stackalloc Range[CameraPlayer.ViewLength + 1];
        int count = valueText.IsEmpty ? 0 : valueText.Split(parts, FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.InputValue));
        Vector2 read = Vector2.Zero;
        int readPointer = -1;
        bool ok = type switch
        {
            FishingInputType.JoystickInput or FishingInputType.JoystickMove or FishingInputType.DraggerDrag =>
                count == 2 && TryReadVector(valueText, parts, out read),
            FishingInputType.JoystickDown => count == 3 && TryReadVector(valueText, parts, out read) && FishingRecordText.TryReadInt(valueText[parts[2]], out readPointer),
            FishingInputType.DraggerBegin => count == 1 && FishingRecordText.TryReadInt(valueText[parts[0]], out readPointer),
            FishingInputType.ClickHUD or FishingInputType.ClickUIHUD => count == 1 && FishingRecordText.TryReadInt(valueText[parts[0]], out _),
            FishingInputType.CameraView => count == CameraPlayer.ViewLength && TryReadInts(valueText, parts[..count]) && CameraPlayer.IsView(numbers),
            _ => count == 0,
        };
        if (!ok)
        {
            fault = "Unreadable input value";
            return false;
        }

        step = stamp;
        time = FishingGameTicker.StepTime(stamp);
        inputType = type;
        value = read;
        pointer = readPointer;
        str = type is FishingInputType.ClickHUD or FishingInputType.ClickUIHUD ? valueText.ToString() : string.Empty;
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

    private bool TryReadInts(ReadOnlySpan<char> text, ReadOnlySpan<Range> parts)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (!FishingRecordText.TryReadInt(text[parts[i]], out numbers[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool TryReadVector(ReadOnlySpan<char> text, Span<Range> parts, out Vector2 read)
    {
        read = Vector2.Zero;
        if (!FishingRecordText.TryReadFloat(text[parts[0]], out float x) || !FishingRecordText.TryReadFloat(text[parts[1]], out float y))
        {
            return false;
        }

        read = new Vector2(x, y);
        return true;
    }
}
