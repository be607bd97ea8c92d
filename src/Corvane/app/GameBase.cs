using Engine.Scene;
using Framework;

namespace Corvane;

/// <summary>
/// A game mode run by the main procedure: initialised on entry, updated every frame until
/// <see cref="GameOver"/>, shut down on leaving. It listens for entities that failed to show.
/// </summary>
public abstract class GameBase
{
    private EventComponent? events;

    public bool GameOver { get; set; }

    public virtual void Initialize()
    {
        events = FrameworkEntry.GetComponent<EventComponent>();
        events?.Subscribe(ShowEntitySuccessEventArgs.EventId, OnShowEntitySuccess);
        events?.Subscribe(ShowEntityFailureEventArgs.EventId, OnShowEntityFailure);
        GameOver = false;
    }

    public virtual void Shutdown()
    {
        if (events.IsAlive())
        {
            events!.Unsubscribe(ShowEntitySuccessEventArgs.EventId, OnShowEntitySuccess);
            events.Unsubscribe(ShowEntityFailureEventArgs.EventId, OnShowEntityFailure);
        }

        events = null;
    }

    public virtual void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected virtual void OnShowEntitySuccess(object? sender, GameEventArgs e)
    {
    }

    protected virtual void OnShowEntityFailure(object? sender, GameEventArgs e)
    {
        if (e is ShowEntityFailureEventArgs failure)
        {
            Log.Warning("Show entity failure with error message '{0}'.", failure.errorMessage);
        }
    }
}
