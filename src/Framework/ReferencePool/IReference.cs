namespace Framework;

/// <summary>An object kept in the reference pool between uses; <see cref="Clear"/> resets it for the next.</summary>
public interface IReference
{
    void Clear();
}
