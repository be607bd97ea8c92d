namespace FishingGame;

/// <summary>
/// The scripts' entry for keeping a replay: it hands the scripts both records under the given name
/// ("FishingCSCB.OnSaveReplay"; the snapshot is the serializer's <c>serializedRecord</c>). Storing them is
/// the scripts' business, so nothing here touches files.
/// </summary>
[Scripting.ScriptVisible]
public static class FishingReplaySaver
{
    public const string OnSaveReplayPath = "FishingCSCB.OnSaveReplay";

    public static void SaveReplay(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            FishingGameDebugger.LogWarningPublic("SaveReplay refused: no name");
            return;
        }

        FishingLuaHelper.CallLua(OnSaveReplayPath, name, FishingGameSerializer.behaviourRecord, FishingGameSerializer.inputRecord);
    }
}
