using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

/// <summary>Before each camera renders, moves its object to a coarse grid point ahead of the camera at a fixed height.</summary>
public sealed class MainCameraAlign : Behaviour
{
    public float quantizeValue = 6.25f;
    public float forwards = 10f;
    public float yOffset = -0.25f;
    private Action<Camera>? onBegin;

    public void UpdatePosition(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (camera.cameraType == CameraType.Preview)
        {
            return;
        }

        Vector3 p = camera.transform.TransformPoint(new Vector3(0, 0, forwards));
        transform.position = new Vector3(QuantizeValue(p.X), yOffset, QuantizeValue(p.Z));
    }

    /// <summary>Truncates towards zero, not down.</summary>
    public float QuantizeValue(float value) => quantizeValue * (int)(value / quantizeValue);

    protected override void OnEnable()
    {
        onBegin ??= UpdatePosition;
        RenderPipeline.beginCameraRendering += onBegin;
    }

    protected override void OnDisable()
    {
        if (onBegin is not null)
        {
            RenderPipeline.beginCameraRendering -= onBegin;
        }
    }
}
