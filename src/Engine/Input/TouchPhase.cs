namespace Engine.Input;

/// <summary>Where a touch is in its life: Began the first frame, then Moved or Stationary, then Ended or Canceled once.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
