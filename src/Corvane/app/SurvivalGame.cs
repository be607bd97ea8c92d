namespace Corvane;

/// <summary>The one game mode: it only keeps the time it has run.</summary>
public sealed class SurvivalGame : GameBase
{
    public float elapseSeconds => m_ElapseSeconds;

    private float m_ElapseSeconds;

    public override void Update(float elapseSeconds, float realElapseSeconds) => m_ElapseSeconds += elapseSeconds;
}
