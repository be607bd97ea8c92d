namespace Engine;

/// <summary>Facts about the engine build that hosts and logs report.</summary>
public static class EngineInfo
{
    public const string Name = "Corvane Engine";
}
