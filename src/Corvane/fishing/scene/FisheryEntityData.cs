namespace FishingGame;

/// <summary>A timed entity of the spot: asks the scripts for a refresh every <see cref="interval"/> game seconds.</summary>
[Scripting.ScriptVisible]
public class FisheryEntityData
{
    public int id;
    public float lastCheckTime;
    public float interval;
}
