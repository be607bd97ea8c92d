namespace Corvane;

/// <summary>Something that draws debug information; <see cref="GamePlayDebugger"/> only keeps a list of them.</summary>
public interface IGamePlayDebugDrawer
{
}
