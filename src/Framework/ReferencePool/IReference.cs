namespace Framework;

/// <summary>An object the reference pool hands out and takes back; <see cref="Clear"/> empties it both times.</summary>
public interface IReference
{
    void Clear();
}
