/*
 * Bakes a greyscale shadow map by casting rays from points on the receiver towards the sun. Bake
 * turns each texel into nine world-space points, Blocked moves each ray into the local space of
 * one caster after another, and Hits tests it against that caster's box. Shadows therefore follow
 * the oriented boxes of the casters, not their triangles.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace LightmapBaker;

/// <summary>Sunlight on a flat renderer: each texel of its second texture coordinates is lit unless a caster's box blocks the way to the sun.</summary>
internal static class ShoreBake
{
    /// <summary>
    /// Brightness of a blocked sample: a texel with all nine samples blocked stores 0.45 * 255 =
    /// 114.75, rounded to 115.
    /// </summary>
    private const float Shade = 0.45f;
    private const int Samples = 3;

    /// <summary>RGBA, top row first, for a receiver whose second coordinates span its mesh's box in x and z.</summary>
    public static byte[] Bake(MeshRenderer receiver, MeshRenderer[] casters, Vector3 toSun, int width, int height)
    {
        Bounds local = receiver.localBounds;
        Matrix4x4 toWorld = receiver.localToWorldMatrix;
        var boxes = new (Matrix4x4 toLocal, Bounds box)[casters.Length];
        for (int i = 0; i < casters.Length; i++)
        {
            // Inverted once per caster, since each sample needs the world-to-local matrix.
            Matrix4x4.Invert(casters[i].localToWorldMatrix, out Matrix4x4 inverse);
            boxes[i] = (inverse, casters[i].localBounds);
        }

        Vector3 sun = Vector3.Normalize(toSun);
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float lit = 0f;
                for (int s = 0; s < Samples * Samples; s++)
                {
                    // The nine samples form a 3 by 3 grid at 1/6, 1/2 and 5/6 of the texel, which
                    // softens shadow edges.
                    float u = (x + ((s % Samples) + 0.5f) / Samples) / width;
                    float v = (y + ((s / Samples) + 0.5f) / Samples) / height;
                    // Height is the box's centre, so the receiver has to be flat for this point to
                    // lie on its surface.
                    var p = new Vector3(local.min.X + (u * local.size.X), local.center.Y, local.min.Z + (v * local.size.Z));
                    lit += Blocked(Vector3.Transform(p, toWorld), sun, boxes) ? Shade : 1f;
                }

                byte value = (byte)MathF.Round(Mathx.Clamp01(lit / (Samples * Samples)) * 255f);
                // Rows are flipped because v grows upwards while the image starts at the top: with
                // height 256, y = 0 lands in row 255.
                int at = ((((height - 1) - y) * width) + x) * 4;
                pixels[at] = value;
                pixels[at + 1] = value;
                pixels[at + 2] = value;
                pixels[at + 3] = 255;
            }
        }

        return pixels;
    }

    private static bool Blocked(Vector3 point, Vector3 toSun, (Matrix4x4 toLocal, Bounds box)[] boxes)
    {
        foreach ((Matrix4x4 toLocal, Bounds box) in boxes)
        {
            Vector3 origin = Vector3.Transform(point, toLocal);
            // TransformNormal ignores translation, and the result is not normalised again, so
            // distances along the ray stay in world units even for a scaled caster.
            Vector3 direction = Vector3.TransformNormal(toSun, toLocal);
            if (Hits(origin, direction, box))
            {
                return true;
            }
        }

        return false;
    }

    // Slab test of the ray from origin along direction (forward only) against the box.
    private static bool Hits(Vector3 origin, Vector3 direction, Bounds box)
    {
        // The small positive start drops boxes behind the point or merely touching it.
        float near = 1e-4f;
        float far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            float min = box.min[axis];
            float max = box.max[axis];
            // A ray parallel to this pair of faces can't be divided by d; it misses unless it
            // already runs between them.
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < min || o > max)
                {
                    return false;
                }

                continue;
            }

            // A negative d swaps entry and exit, so they are sorted: for faces -1 and 1, o = 3 and
            // d = -1 give 4 and 2, hence entry 2 and exit 4.
            float t1 = (min - o) / d;
            float t2 = (max - o) / d;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far)
            {
                return false;
            }
        }

        return true;
    }
}
