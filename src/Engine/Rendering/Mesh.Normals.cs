/*
 * Derives normals and tangents from the mesh's triangles by summing a contribution from each
 * triangle into its three vertices, then normalising per vertex. Tangents are made perpendicular
 * to the stored normals, so normals should be set or recalculated first. Both methods store a new
 * array and finish with Changed.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Smooth normals: each vertex gets the area-weighted sum of the faces that use it. Front faces
    /// wind clockwise seen from the front (left-handed space), so the face normal is (b - a) x (c - a).
    /// </summary>
    public void RecalculateNormals()
    {
        var sum = new Vector3[vertexArray.Length];
        foreach (int[] s in subMeshes)
        {
            // Stops before an incomplete triple at the end of the index list.
            for (int t = 0; t + 2 < s.Length; t += 3)
            {
                Vector3 a = vertexArray[s[t]];
                // Left unnormalised: its length is twice the triangle's area, which is what
                // weights the sum. With a = (0,0,0), b = (0,1,0), c = (1,0,0) it is (0, 0, -1).
                Vector3 face = Vector3.Cross(vertexArray[s[t + 1]] - a, vertexArray[s[t + 2]] - a);
                sum[s[t]] += face;
                sum[s[t + 1]] += face;
                sum[s[t + 2]] += face;
            }
        }

        for (int i = 0; i < sum.Length; i++)
        {
            sum[i] = Mathx.Normalize(sum[i]);
        }

        normalArray = sum;
        Changed();
    }

    /// <summary>Tangents from the first UV set along +U, with W = ±1 giving the bitangent's side.</summary>
    public void RecalculateTangents()
    {
        int n = vertexArray.Length;
        Vector2[] uvs = uvArrays[0];
        if (n == 0 || uvs.Length != n)
        {
            // Without a UV per vertex there is no direction to follow, so the tangents are all
            // zero.
            tangentArray = n == 0 ? [] : new Vector4[n];
            Changed();
            return;
        }

        var tan = new Vector3[n];
        var bitan = new Vector3[n];
        foreach (int[] s in subMeshes)
        {
            for (int t = 0; t + 2 < s.Length; t += 3)
            {
                AccumulateTangent(s[t], s[t + 1], s[t + 2], uvs, tan, bitan);
            }
        }

        Vector3[] nrm = normalArray.Length == n ? normalArray : [];
        var result = new Vector4[n];
        for (int i = 0; i < n; i++)
        {
            // Up stands in when the mesh has no matching normals.
            Vector3 normal = nrm.Length == n ? nrm[i] : Vector3.UnitY;
            // Removes the part along the normal: normal (0,1,0) and sum (3,4,0) leave (3,0,0),
            // then (1,0,0).
            Vector3 t = Mathx.Normalize(tan[i] - (normal * Vector3.Dot(normal, tan[i])));
            if (t == Vector3.Zero)
            {
                t = AnyPerpendicular(normal);
            }

            // Mirrored UVs make the summed bitangent oppose the cross product, giving -1.
            float w = Vector3.Dot(Vector3.Cross(normal, t), bitan[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }

        tangentArray = result;
        Changed();
    }

    private void AccumulateTangent(int i0, int i1, int i2, Vector2[] uvs, Vector3[] tan, Vector3[] bitan)
    {
        Vector3 e1 = vertexArray[i1] - vertexArray[i0];
        Vector3 e2 = vertexArray[i2] - vertexArray[i0];
        Vector2 d1 = uvs[i1] - uvs[i0];
        Vector2 d2 = uvs[i2] - uvs[i0];
        // Twice the signed UV area. Near zero, the UVs collapse to a line or point and the
        // division below would blow up, so the triangle adds nothing.
        float det = (d1.X * d2.Y) - (d2.X * d1.Y);
        if (MathF.Abs(det) < 1e-12f)
        {
            return;
        }

        float r = 1f / det;
        // Solves both edges for the directions in which U and V grow. With d1 = (2,0) and d2 =
        // (0,1), det is 2, sdir is e1 / 2 and tdir is e2.
        Vector3 sdir = ((e1 * d2.Y) - (e2 * d1.Y)) * r;
        Vector3 tdir = ((e2 * d1.X) - (e1 * d2.X)) * r;
        tan[i0] += sdir;
        tan[i1] += sdir;
        tan[i2] += sdir;
        bitan[i0] += tdir;
        bitan[i1] += tdir;
        bitan[i2] += tdir;
    }

    private static Vector3 AnyPerpendicular(Vector3 n)
    {
        // The axis must not be nearly parallel to n, or the cross product would vanish; for n =
        // (0,1,0) this yields (0,0,1).
        Vector3 axis = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        Vector3 p = Mathx.Normalize(Vector3.Cross(axis, n));
        return p == Vector3.Zero ? Vector3.UnitX : p;
    }
}
