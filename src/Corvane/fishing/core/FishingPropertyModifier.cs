namespace FishingGame;

/// <summary>
/// Writes player properties for the director's property exhibits: the player of that type and key must offer
/// the property for writing; everything else is refused with a log line.
/// </summary>
[Scripting.ScriptVisible]
public static class FishingPropertyModifier
{
    public static bool ModifyProperty(
        FishingPropPlayerType playerType, FishingPropDataType dataType, string? name, int key, FishingPropertyValue value, bool allowNull)
    {
        FishingPlayerBase? player = FishingPropertyWrapper.GetSourcePlayer(playerType, key, true);
        if (player is not null && name is not null && player.SetProperty(dataType, name, value))
        {
            return true;
        }

        if (!allowNull)
        {
            FishingGameDebugger.LogWarningPublic(
                "ModifyProperty: " + playerType + " @" + key + " offers no " + dataType + " property \"" + (name ?? string.Empty) + "\" to write");
        }

        return false;
    }
}
