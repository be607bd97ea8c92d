using System.Numerics;

namespace Engine.Skeletal;

/// <summary>
/// A bone of a posed skeleton: its local pose (set from the setup pose, then by animations) and the affine
/// transform to skeleton space worked out from its parent's.
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }

    public Bone? Parent { get; }

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; }

    public float ScaleY { get; set; }

    /// <summary>Skeleton-space transform: columns (A, C) and (B, D), then the origin.</summary>
    public float A { get; private set; }

    public float B { get; private set; }

    public float C { get; private set; }

    public float D { get; private set; }

    public float WorldX { get; private set; }

    public float WorldY { get; private set; }

    /// <summary>The bone's skeleton-space rotation in degrees (of its x axis).</summary>
    public float WorldRotation => MathF.Atan2(C, A) * (180f / MathF.PI);

    public void SetToSetupPose()
    {
        X = Data.x;
        Y = Data.y;
        Rotation = Data.rotation;
        ScaleX = Data.scaleX;
        ScaleY = Data.scaleY;
    }

    /// <summary>Where a point of the bone's own space lies in skeleton space.</summary>
    public Vector2 LocalToWorld(Vector2 p) => new((A * p.X) + (B * p.Y) + WorldX, (C * p.X) + (D * p.Y) + WorldY);

    /// <summary>Works out the skeleton-space transform; the parent's must be current.</summary>
    internal void UpdateWorldTransform()
    {
        float radians = Rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        float la = cos * ScaleX;
        float lb = -sin * ScaleY;
        float lc = sin * ScaleX;
        float ld = cos * ScaleY;
        if (Parent is not { } p)
        {
            (A, B, C, D, WorldX, WorldY) = (la, lb, lc, ld, X, Y);
            return;
        }

        A = (p.A * la) + (p.B * lc);
        B = (p.A * lb) + (p.B * ld);
        C = (p.C * la) + (p.D * lc);
        D = (p.C * lb) + (p.D * ld);
        WorldX = (p.A * X) + (p.B * Y) + p.WorldX;
        WorldY = (p.C * X) + (p.D * Y) + p.WorldY;
    }
}
