/*
 * Gates PlayableDirector.Step, which advances only while Playing; zero makes new directors Paused.
 */
namespace Engine.Animation;

public enum PlayState
{
    Paused = 0,
    Playing = 1,
}
