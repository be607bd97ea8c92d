using System.Globalization;

namespace FishingGame;

/// <summary>
/// Checks a whole snapshot text before anything is applied: field counts, numbers, enumeration values,
/// player keys and every recorded value. Player texts with fewer than three fields are skipped, as written.
/// </summary>
internal static class FishingSnapshotReader
{
    public readonly record struct PlayerText(FishingPropPlayerType playerType, int key, string text);

    public sealed class Snapshot
    {
        public readonly List<PlayerText> players = new();
        public readonly FishingStepState.State state = new();
        public readonly FishingDirectorState.State director = new();
        public readonly List<FishingHiddenState.Part> hidden = new();
        public float gameTime;
        public int seed;
    }

    // A snapshot further ahead of the clock than this is no snapshot of this game.
    private const float MostAhead = 86400f;

    public static bool TryRead(string text, out Snapshot snapshot, out string fault)
    {
        snapshot = new Snapshot();
        fault = string.Empty;
        if (text.Length > FishingRecordText.MaxRecordLength)
        {
            fault = "larger than " + FishingRecordText.MaxRecordLength.ToString(CultureInfo.InvariantCulture) + " characters";
            return false;
        }

        char final = FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Final);
        int mark = text.LastIndexOf(final);
        if (mark < 0 || mark + 1 >= text.Length || text[mark + 1] != FishingRecordBuffer.EndMark ||
            !int.TryParse(text.AsSpan(mark + 2), NumberStyles.None, CultureInfo.InvariantCulture, out int length) || length != mark)
        {
            fault = "the snapshot is cut short (no end mark counting its text)";
            return false;
        }

        string[] pieces = text[..mark].Split(final);
        // Snapshots written before the players' step state was kept have one part fewer.
        if (pieces.Length is not (6 or 7))
        {
            fault = "expected players, time, seed, input items, behaviourists, director and the players' step state";
            return false;
        }

        if (!FishingRecordText.TryReadFloat(pieces[1], out snapshot.gameTime) || snapshot.gameTime < 0f)
        {
            fault = "game time is not a number";
            return false;
        }

        if (snapshot.gameTime - FishingGameTicker.gameTime > MostAhead)
        {
            fault = "game time more than a day ahead of the clock";
            return false;
        }

        double steps = Math.Round((snapshot.gameTime + FishingDirector.gameTimeOffset) / (double)FishingGameTicker.logicStep);
        if (!(steps < int.MaxValue) || !FishingGameTicker.CanAdvanceFrom((long)steps))
        {
            fault = "game time at which the clock cannot advance by a step";
            return false;
        }

        if (!FishingStepState.TryRead(pieces[3], pieces[4], snapshot.state, out fault))
        {
            return false;
        }

        if (!FishingDirectorState.TryRead(pieces[5], snapshot.director, out fault))
        {
            return false;
        }

        if (pieces.Length == 7 && !FishingHiddenState.TryRead(pieces[6], snapshot.hidden, out fault))
        {
            return false;
        }

        if (!FishingRecordText.TryReadInt(pieces[2], out snapshot.seed))
        {
            fault = "seed is not an integer";
            return false;
        }

        foreach (string player in pieces[0].Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.PlayerWrapper)))
        {
            if (!TryReadPlayer(player, snapshot, out fault))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Applies a read snapshot; the answer names a part that did not read whole (null when all did).
    /// <paramref name="ownGame"/>: the game's own snapshot of a moment ago, put back after a refused one, taken as written.
    /// </summary>
    public static string? Apply(Snapshot snapshot, bool ownGame = false)
    {
        foreach (PlayerText player in snapshot.players)
        {
            FishingPlayerBase? found = FishingPropertyWrapper.GetSourcePlayer(player.playerType, player.key, true);
            if (found is null)
            {
                FishingGameDebugger.LogPublic("在反序列化中出现了新实体");
                continue;
            }

            found.Deserialize(player.text);
        }

        FishingStepState.Apply(snapshot.state);
        FishingDirectorState.Apply(snapshot.director);
        if (FishingHiddenState.Apply(snapshot.hidden, ownGame) is { } refused)
        {
            return refused;
        }

        // The generator goes on from where the snapshot's game was, so every draw after it is the one that game made.
        FishingRandomUtil.curSeed = snapshot.seed;
        return null;
    }

    private static bool TryReadPlayer(string player, Snapshot snapshot, out string fault)
    {
        fault = string.Empty;
        string[] fields = player.Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.Player));
        if (fields.Length < 3)
        {
            FishingGameDebugger.Log("Unknown ERROR when Deserializing Player: " + player);
            return true;
        }

        if (!FishingRecordText.TryReadEnum(fields[0], out FishingPropSourceType _) ||
            !FishingRecordText.TryReadEnum(fields[1], out FishingPropPlayerType playerType) ||
            !FishingRecordText.TryReadInt(fields[2], out int key))
        {
            fault = "player header unreadable";
            return false;
        }

        // Pairs of "P<index>" and a value, the text ending with the splitter.
        int end = fields.Length;
        if (fields[end - 1].Length == 0)
        {
            end--;
        }

        if ((end - 3) % 2 != 0)
        {
            fault = "player values are not in pairs";
            return false;
        }

        for (int i = 3; i < end; i += 2)
        {
            FishingPropertyValue value = FishingPropertyWrapper.NULLValue;
            if (fields[i].Length < 2 || fields[i][0] != 'P' || !FishingRecordText.TryReadInt(fields[i][1..], out int index) || index < 0 ||
                !FishingRecordText.TryReadValue(fields[i + 1], ref value))
            {
                fault = "player value unreadable";
                return false;
            }
        }

        if (FishingPropertyWrapper.GetSourcePlayer(playerType, key, true) is { } found && !found.CanDeserialize(fields, out string why))
        {
            fault = "player value out of range: " + why;
            return false;
        }

        snapshot.players.Add(new PlayerText(playerType, key, player));
        return true;
    }
}
