namespace FishingGame;

/// <summary>A clip's prompt or outcome; kept for the scripts, not read by the core.</summary>
[Serializable]
public class FishingClipResult
{
    public FishingClipResultType type;
    public FishingPropertyValue args = FishingPropertyWrapper.NULLValue;
}
