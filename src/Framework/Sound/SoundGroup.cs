namespace Framework;

/// <summary>A named set of voices with one volume and mute switch.</summary>
public sealed class SoundGroup
{
    private readonly List<SoundAgent> agents = new();
    private float volumeValue = 1f;

    internal SoundGroup(string name, int agentCount, bool avoidBeingReplacedBySamePriority)
    {
        this.name = name;
        this.avoidBeingReplacedBySamePriority = avoidBeingReplacedBySamePriority;
        for (var i = 0; i < agentCount; i++)
        {
            agents.Add(new SoundAgent(this));
        }
    }

    public string name { get; }

    public int soundAgentCount => agents.Count;

    /// <summary>A playing sound is replaced only by a higher priority, not an equal one.</summary>
    public bool avoidBeingReplacedBySamePriority { get; set; }

    public bool mute { get; set; }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volumeValue;
    }

    public SoundAgent[] GetAllSoundAgents() => agents.ToArray();

    /// <summary>A free voice, else the playing one of lowest priority that <paramref name="priority"/> may replace, else null.</summary>
    internal SoundAgent? PickAgent(int priority)
    {
        var free = agents.Find(a => a.serialId == 0);
        if (free is not null)
        {
            return free;
        }

        SoundAgent? lowest = null;
        foreach (var agent in agents)
        {
            if (lowest is null || agent.priority < lowest.priority)
            {
                lowest = agent;
            }
        }

        if (lowest is null || lowest.priority > priority || (avoidBeingReplacedBySamePriority && lowest.priority == priority))
        {
            return null;
        }

        return lowest;
    }

    internal SoundAgent? Find(int serialId) => serialId == 0 ? null : agents.Find(a => a.serialId == serialId);

    internal void Update(float seconds)
    {
        foreach (var agent in agents)
        {
            agent.Advance(seconds);
        }
    }

    internal void StopAll()
    {
        foreach (var agent in agents)
        {
            agent.Clear();
        }
    }
}
