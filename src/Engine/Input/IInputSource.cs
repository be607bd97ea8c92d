namespace Engine.Input;

/// <summary>
/// A device, or a stand-in for one, that reports its present state once a frame. The frame arrives
/// cleared (no keys, buttons or touches held, no scroll); the source writes everything it holds.
/// </summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
