using System.Numerics;

namespace SkeletonBuilder;

/// <summary>One picture of the sheet: its name, its rectangle and how each pixel around its centre is drawn.</summary>
internal sealed record Part(string Name, Vector4 Region, Func<Vector2, Vector4> Pixel);
