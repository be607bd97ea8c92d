/*
 * Finds the mesh to draw through the filter on its own object, and keeps that filter until it is
 * no longer alive.
 */
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    internal override Mesh? GetDrawnMesh()
    {
        if (filter is null || !filter.IsAlive())
        {
            filter = isAttached ? gameObject.GetComponent<MeshFilter>() : null;
        }

        // Reads sharedMesh because the mesh getter would make a copy.
        return filter?.sharedMesh;
    }

    protected internal override EngineObject CloneObject()
    {
        var copy = (MeshRenderer)base.CloneObject();
        // Forces the clone to look up its own object's filter.
        copy.filter = null;
        return copy;
    }
}
