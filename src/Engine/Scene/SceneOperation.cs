namespace Engine.Scene;

/// <summary>A scene load or unload in progress; done from the frame it completes on.</summary>
public sealed class SceneOperation : IAwaitable
{
    private readonly Func<GameScene>? run;

    internal SceneOperation(Func<GameScene>? run, int requestedFrame)
    {
        this.run = run;
        this.requestedFrame = requestedFrame;
    }

    public event Action<SceneOperation>? completed;

    public bool isDone { get; private set; }

    public float progress => isDone ? 1f : 0f;

    /// <summary>The scene loaded or unloaded; <see cref="GameScene.none"/> until done.</summary>
    public GameScene scene { get; private set; } = GameScene.none;

    internal int requestedFrame { get; }

    internal static SceneOperation Done(GameScene scene) => new(null, 0) { isDone = true, scene = scene };

    /// <summary>Runs the load; the operation is done even when the load failed, so nothing waits on it forever.</summary>
    internal void Complete()
    {
        try
        {
            scene = run?.Invoke() ?? GameScene.none;
        }
        finally
        {
            isDone = true;
        }

        completed?.Invoke(this);
    }
}
