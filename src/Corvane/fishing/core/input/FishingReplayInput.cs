using System.Numerics;

namespace FishingGame;

/// <summary>One input entry read from an input record for the replay.</summary>
public class FishingReplayInput : FishingRuntimeDataBase
{
    public float time;
    public FishingInputType inputType = FishingInputType.JoystickInput;
    public Vector2 value;
    public string str = string.Empty;

    /// <summary>Reads "time#type#value"; false, leaving the entry unusable, when a piece cannot be read.</summary>
    public bool Deserialize(string? text)
    {
        string[] pieces = (text ?? string.Empty).Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Input));
        if (pieces.Length < 3 || pieces.Length > 3 ||
            !FishingRecordText.TryReadRecordNumber(pieces[0], out int hundredths) ||
            !FishingRecordText.TryReadEnum(pieces[1], out FishingInputType type))
        {
            FishingGameDebugger.LogErrorPublic("Unreadable input record: " + FishingRecordText.Excerpt(text));
            return false;
        }

        string valueText = pieces[2];
        Vector2 read = value;
        if (valueText.Length > 0 && type is not (FishingInputType.ClickHUD or FishingInputType.ClickUIHUD))
        {
            string[] parts = valueText.Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.InputValue));
            if (parts.Length < 2 || !FishingRecordText.TryReadFloat(parts[0], out float x) || !FishingRecordText.TryReadFloat(parts[1], out float y))
            {
                FishingGameDebugger.LogErrorPublic("Unreadable input value: " + FishingRecordText.Excerpt(text));
                return false;
            }

            read = new Vector2(x, y);
        }

        time = hundredths / 100f;
        inputType = type;
        value = read;
        if (valueText.Length > 0 && type is FishingInputType.ClickHUD or FishingInputType.ClickUIHUD)
        {
            if (!FishingRecordText.TryReadInt(valueText, out _))
            {
                FishingGameDebugger.LogErrorPublic("Unreadable HUD input: " + FishingRecordText.Excerpt(text));
                return false;
            }

            str = valueText;
        }

        return true;
    }

    public override void Clear()
    {
        time = 0f;
        inputType = FishingInputType.JoystickInput;
        value = Vector2.Zero;
        str = string.Empty;
    }

    public override string ToString() =>
        "time: " + Engine.FloatText.General(time) + ", inputType: " + inputType + ", value: " +
        Engine.FloatText.General(value.X) + ", " + Engine.FloatText.General(value.Y);
}
