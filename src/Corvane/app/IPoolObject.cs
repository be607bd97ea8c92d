namespace Corvane;

/// <summary>An object an <see cref="ObjectPool{T}"/> can keep: <see cref="Release"/> resets it for reuse.</summary>
public interface IPoolObject
{
    void Release();
}
