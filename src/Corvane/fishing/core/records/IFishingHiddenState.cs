namespace FishingGame;

/// <summary>A player whose state between steps is more than its record text holds (see <see cref="FishingHiddenState"/>).</summary>
internal interface IFishingHiddenState
{
    void WriteHidden(FishingHiddenState.Writer writer);

    /// <summary>Runs after every player has read its record text; throws <see cref="FormatException"/> on numbers that do not fit.</summary>
    void ReadHidden(FishingHiddenState.Reader reader);
}
