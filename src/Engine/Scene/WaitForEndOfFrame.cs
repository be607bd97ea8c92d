namespace Engine.Scene;

/// <summary>Resumes at the end of this frame, after rendering and before destroyed objects are removed.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
