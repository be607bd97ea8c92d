using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// A view into the scene. Camera space is left-handed like the world: +Z looks forward, so the
/// view matrix is the inverse of the camera's position and rotation (scale ignored). The
/// projection maps view depth near..far to clip depth -1..1. Screen points are pixels with the
/// origin at the bottom left of the target (the screen, or <see cref="targetTexture"/>).
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float? aspectOverride;
    private Matrix4x4? projectionOverride;

    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    public bool orthographic;

    public float orthographicSize = 5f;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 0f);

    public int cullingMask = -1;

    public float depth = -1f;

    public RenderTexture? targetTexture;

    public CameraRenderType renderType = CameraRenderType.Base;

    public CameraType cameraType = CameraType.Game;

    /// <summary>Helper cameras made by code carry flags; the underwater passes leave such game cameras alone.</summary>
    public HideFlags hideFlags = HideFlags.None;

    /// <summary>The pipeline asset's renderer this camera draws with; -1 (or 0) is renderer 0.</summary>
    public int rendererIndex = -1;

    /// <summary>The normalized viewport inside the target.</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>Width over height of the viewport, unless set; <see cref="ResetAspect"/> goes back to that.</summary>
    public float aspect
    {
        get
        {
            if (aspectOverride is float a)
            {
                return a;
            }

            Rect p = pixelRect;
            return p.height > 0f ? p.width / p.height : 1f;
        }
        set => aspectOverride = value;
    }

    public int targetWidth => targetTexture?.width ?? Math.Max(1, Screen.width);

    public int targetHeight => targetTexture?.height ?? Math.Max(1, Screen.height);

    public Rect pixelRect
    {
        get
        {
            Rect r = rect;
            float w = targetWidth;
            float h = targetHeight;
            return new Rect(r.x * w, r.y * h, r.width * w, r.height * h);
        }
    }

    public int pixelWidth => (int)pixelRect.width;

    public int pixelHeight => (int)pixelRect.height;

    /// <summary>The projection, computed from the lens each time unless set; <see cref="ResetProjectionMatrix"/> clears a set one.</summary>
    public Matrix4x4 projectionMatrix
    {
        get => projectionOverride ?? (orthographic
            ? Orthographic(orthographicSize, aspect, nearClipPlane, farClipPlane)
            : Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane));
        set => projectionOverride = value;
    }

    public Matrix4x4 cameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            // The inverse of rotate-then-translate is translate back, then the transposed rotation.
            Matrix4x4 r = Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(transform.rotation));
            return Matrix4x4.CreateTranslation(-transform.position) * r;
        }
    }

    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    /// <summary>The first enabled camera tagged "MainCamera", in the order cameras were enabled.</summary>
    public static Camera? main => CameraRegistry.Main();

    public static Camera[] allCameras => CameraRegistry.SortedCopy();

    public static int allCamerasCount => CameraRegistry.enabled.Count;

    public void ResetAspect() => aspectOverride = null;

    public void ResetProjectionMatrix() => projectionOverride = null;

    /// <summary>A left-handed perspective projection; fov is vertical, in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Mathx.Deg2Rad * 0.5f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }

    /// <summary>A left-handed orthographic projection; size is half the view height.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        float range = far - near;
        return new Matrix4x4(
            1f / (size * aspect), 0f, 0f, 0f,
            0f, 1f / size, 0f, 0f,
            0f, 0f, 2f / range, 0f,
            0f, 0f, -(far + near) / range, 1f);
    }

    protected override void OnEnable() => CameraRegistry.Add(this);

    protected override void OnDisable() => CameraRegistry.Remove(this);

    protected override void OnDestroy() => CameraRegistry.Remove(this);
}
