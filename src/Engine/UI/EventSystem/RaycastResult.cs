using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>One object under a screen point, as a raycaster found it.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;

    /// <summary>The raycaster that found it.</summary>
    public BaseRaycaster? module;

    public float distance;

    /// <summary>The order the raycaster found it in.</summary>
    public float index;

    /// <summary>The draw position within its canvas layer; higher is drawn later (on top).</summary>
    public int depth;

    /// <summary>The sorting order of the canvas layer it is drawn in.</summary>
    public int sortingOrder;

    /// <summary>The position of its canvas layer among all drawn layers; higher is drawn later.</summary>
    public int renderOrder;

    public Vector3 worldPosition;

    public Vector3 worldNormal;

    public Vector2 screenPosition;

    public readonly bool isValid => module is not null && gameObject.IsAlive();

    public void Clear() => this = default;

    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{gameObject?.name ?? "none"} order {sortingOrder} depth {depth} d {distance}");
}
