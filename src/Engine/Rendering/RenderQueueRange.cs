/*
 * Tests queues against a range with both ends included: 2000 to 2450 contains 2450, and a lower
 * bound above the upper contains nothing.
 */
namespace Engine.Rendering;

/// <summary>An inclusive range of render queues.</summary>
public readonly record struct RenderQueueRange(int lowerBound, int upperBound)
{
    public static RenderQueueRange all => new(0, 5000);

    public static RenderQueueRange opaque => new(0, RenderQueue.GeometryLast);

    public static RenderQueueRange transparent => new(RenderQueue.GeometryLast + 1, 5000);

    public bool Contains(int queue) => queue >= lowerBound && queue <= upperBound;
}
