namespace Scripting.Tests.Fixtures;

/// <summary>Members read and called by one test only, so their first use is theirs.</summary>
[ScriptVisible]
public sealed class Gauge
{
    public float level = 0.25f;

    public Mood mood => level > 0.5f ? Mood.Hungry : Mood.Calm;

    public string label => level.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " full";

    public float broken => throw new InvalidOperationException("the needle fell off");

    public float Fill(float amount) => level += amount;

    public float Jam() => throw new InvalidOperationException("the valve is stuck");
}
