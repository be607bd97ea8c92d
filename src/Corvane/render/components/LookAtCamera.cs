using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane;

/// <summary>A billboard: after each frame's updates it takes the main camera's pitch and heading, never its roll.</summary>
public sealed class LookAtCamera : Behaviour
{
    [NonSerialized]
    private Transform? mainCamera;

    protected override void Start() => mainCamera = Camera.main?.transform;

    protected override void LateUpdate()
    {
        if (mainCamera.IsAlive())
        {
            Vector3 angles = mainCamera!.eulerAngles;
            transform.eulerAngles = new Vector3(angles.X, angles.Y, 0f);
        }
    }
}
