using Engine.Rendering;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Something the event system asks which objects lie under a screen point; enabled raycasters are kept in enable order.</summary>
public abstract class BaseRaycaster : Behaviour
{
    private static readonly List<BaseRaycaster> Enabled = new();

    /// <summary>The camera screen points are read through; null for screen-space overlay.</summary>
    public abstract Camera? eventCamera { get; }

    internal static IReadOnlyList<BaseRaycaster> enabledRaycasters => Enabled;

    /// <summary>Ranks this raycaster's hits against other raycasters' (higher first); <see cref="int.MinValue"/> declares none.</summary>
    public virtual int sortOrderPriority => int.MinValue;

    /// <summary>Ranks hits of raycasters with equal sort-order priority (higher first); <see cref="int.MinValue"/> declares none.</summary>
    public virtual int renderOrderPriority => int.MinValue;

    /// <summary>Adds what lies under the pointer's position to the results (unsorted; the event system sorts).</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    internal static void ResetRegistry() => Enabled.Clear();

    protected override void OnEnable()
    {
        if (!Enabled.Contains(this))
        {
            Enabled.Add(this);
        }
    }

    protected override void OnDisable() => Enabled.Remove(this);
}
