namespace Engine;

/// <summary>An operation a routine can wait on: it resumes on the first frame after isDone turns true.</summary>
public interface IAwaitable
{
    bool isDone { get; }
}
