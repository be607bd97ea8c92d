using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>Pixels (origin bottom left) in X Y, and the depth along the camera's forward axis in Z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        Vector3 v = WorldToViewportPoint(position);
        Rect p = pixelRect;
        return new Vector3(p.x + (v.X * p.width), p.y + (v.Y * p.height), v.Z);
    }

    /// <summary>0..1 across the viewport in X Y, and the depth along the camera's forward axis in Z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        Vector3 view = Vector3.Transform(position, worldToCameraMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1f), projectionMatrix);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-12f)
        {
            w = 1e-12f;
        }

        return new Vector3(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f, view.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        Rect p = pixelRect;
        return new Vector3((position.X - p.x) / p.width, (position.Y - p.y) / p.height, position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        Rect p = pixelRect;
        return new Vector3(p.x + (position.X * p.width), p.y + (position.Y * p.height), position.Z);
    }

    /// <summary>The world point at a screen pixel, Z being the depth along the camera's forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        Vector3 view = ViewPointAt(position.X, position.Y, position.Z);
        return Vector3.Transform(view, cameraToWorldMatrix);
    }

    /// <summary>A ray from the near plane through a screen pixel, with a unit direction.</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        Vector3 v = ScreenToViewportPoint(position);
        return ViewportPointToRay(v);
    }

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0f));

    public Ray ViewportPointToRay(Vector3 position)
    {
        Vector3 nearPoint = ViewPointAt(position.X, position.Y, nearClipPlane);
        Vector3 farPoint = ViewPointAt(position.X, position.Y, farClipPlane);
        Matrix4x4 toWorld = cameraToWorldMatrix;
        Vector3 origin = Vector3.Transform(nearPoint, toWorld);
        Vector3 direction = Vector3.Transform(farPoint, toWorld) - origin;
        return new Ray(origin, Mathx.Normalize(direction));
    }

    /// <summary>The camera-space point at a viewport position and view depth, through the inverse projection.</summary>
    private Vector3 ViewPointAt(float vx, float vy, float depthAlongForward)
    {
        if (!Matrix4x4.Invert(projectionMatrix, out Matrix4x4 inverse))
        {
            return new Vector3(0f, 0f, depthAlongForward);
        }

        var ndc = new Vector4((vx * 2f) - 1f, (vy * 2f) - 1f, -1f, 1f);
        Vector4 h = Vector4.Transform(ndc, inverse);
        var onNear = new Vector3(h.X / h.W, h.Y / h.W, h.Z / h.W);
        if (orthographic || MathF.Abs(onNear.Z) < 1e-12f)
        {
            return new Vector3(onNear.X, onNear.Y, depthAlongForward);
        }

        return onNear * (depthAlongForward / onNear.Z);
    }
}
