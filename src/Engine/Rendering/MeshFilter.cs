using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Holds the mesh a <see cref="MeshRenderer"/> draws. <see cref="sharedMesh"/> may be shared with
/// other objects; reading <see cref="mesh"/> first makes a copy owned by this filter, so editing
/// it changes only this object.
/// </summary>
public sealed class MeshFilter : Component
{
    [SerializeField]
    private Mesh? meshAsset;
    private bool ownsMesh;

    public Mesh? sharedMesh
    {
        get => meshAsset;
        set
        {
            meshAsset = value;
            ownsMesh = false;
        }
    }

    public Mesh mesh
    {
        get
        {
            if (meshAsset is null)
            {
                meshAsset = new Mesh(name);
                ownsMesh = true;
            }
            else if (!ownsMesh)
            {
                Mesh copy = Instantiate(meshAsset);
                copy.name = meshAsset.name + " Instance";
                meshAsset = copy;
                ownsMesh = true;
            }

            return meshAsset;
        }

        set
        {
            meshAsset = value;
            ownsMesh = value is not null;
        }
    }

    protected internal override EngineObject CloneObject()
    {
        var copy = (MeshFilter)base.CloneObject();

        // A clone starts out sharing the mesh; its own copy is made on its first edit.
        copy.ownsMesh = false;
        return copy;
    }
}
