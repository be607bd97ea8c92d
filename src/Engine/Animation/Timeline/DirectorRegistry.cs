namespace Engine.Animation;

/// <summary>The directors that have played, stepped once per frame after Update with the animators.</summary>
internal static class DirectorRegistry
{
    private static readonly AnimationStepList<PlayableDirector> Live = new(static (d, dt) => d.Step(dt));

    public static void Add(PlayableDirector director) => Live.Add(director);

    public static void Remove(PlayableDirector director) => Live.Remove(director);
}
