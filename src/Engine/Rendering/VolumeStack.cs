namespace Engine.Rendering;

/// <summary>
/// The blended post-processing values the cameras see. No volume blends here yet, so each kind
/// answers with one shared instance holding its defaults.
/// </summary>
public static class VolumeStack
{
    private static readonly Dictionary<Type, VolumeComponent> Components = [];

    public static T Get<T>()
        where T : VolumeComponent, new()
    {
        if (!Components.TryGetValue(typeof(T), out VolumeComponent? c))
        {
            c = new T();
            Components.Add(typeof(T), c);
        }

        return (T)c;
    }
}
