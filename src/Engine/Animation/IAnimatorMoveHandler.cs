namespace Engine.Animation;

/// <summary>A behaviour on an animator's object that takes over root motion: the animator calls it instead of applying its own.</summary>
public interface IAnimatorMoveHandler
{
    void OnAnimatorMove();
}
