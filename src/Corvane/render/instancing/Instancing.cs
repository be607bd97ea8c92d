using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane;

/// <summary>Draws every copy below its group with one instanced call a frame, from the copies' transforms when it was enabled.</summary>
public sealed class Instancing : Behaviour
{
    [NonSerialized]
    private Material? _instanceMaterial;
    [NonSerialized]
    private Mesh? _mesh;
    [NonSerialized]
    private int _count;
    [NonSerialized]
    private Matrix4x4[] _matrices = [];
    [NonSerialized]
    private bool _needUpdate;

    /// <summary>Copies drawn each frame.</summary>
    public int count => _count;

    protected override void OnEnable()
    {
        // Inactive ones too: the copies were switched off when this first ran.
        Transform[] transforms = GetComponentsInChildren<Transform>(true);
        (_mesh, _instanceMaterial) = InstanceCopies.FirstCopy(transforms);
        _count = Math.Max(transforms.Length - 1, 0);
        _matrices = new Matrix4x4[_count];
        for (int i = 0; i < _count; i++)
        {
            Transform t = transforms[i + 1];
            _matrices[i] = InstanceCopies.MatrixOf(t);
            t.gameObject.SetActive(false);
        }

        _needUpdate = true;
    }

    protected override void Update()
    {
        if (_needUpdate && _instanceMaterial is not null && _mesh is not null)
        {
            Graphics.DrawMeshInstanced(_mesh, 0, _instanceMaterial, _matrices, _count);
        }
    }

    protected override void OnDisable() => _needUpdate = false;
}
