/*
 * Bakes the geometry of many renderers into one mesh for each pairing of material and lightmap
 * index. The public overloads only gather renderers; the private Combine does the work in two
 * passes. The first sends each usable sub-mesh through Find to its Group, which appends the
 * vertices already moved into root space, and disables the source renderer. The second builds each
 * Group's mesh and puts it on a new child of the root.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Merges static scenery so it draws in fewer calls: the sub-meshes of the given objects' mesh renderers that
/// share a material (and lightmap) become one mesh in the root's space, on a new child of the root; the merged
/// renderers are switched off. Lightmap coordinates are carried over with each renderer's scale and offset.
/// </summary>
public static class StaticBatchingUtility
{
    /// <summary>Merges every mesh renderer on active objects below the root (the root included).</summary>
    public static void Combine(GameObject staticBatchRoot)
    {
        ArgumentNullException.ThrowIfNull(staticBatchRoot);
        Combine(staticBatchRoot.GetComponentsInChildren<MeshRenderer>(), staticBatchRoot);
    }

    /// <summary>Merges the mesh renderers of the given objects (and below them) under the root.</summary>
    public static void Combine(GameObject[] gos, GameObject staticBatchRoot)
    {
        ArgumentNullException.ThrowIfNull(gos);
        ArgumentNullException.ThrowIfNull(staticBatchRoot);
        var renderers = new List<MeshRenderer>();
        var found = new List<MeshRenderer>();
        foreach (GameObject? go in gos)
        {
            if (!go.IsAlive())
            {
                continue;
            }

            go.GetComponentsInChildren(false, found);
            foreach (MeshRenderer r in found)
            {
                // When gos lists both a parent and its child, the child's renderer is found twice;
                // it is kept once.
                if (!renderers.Contains(r))
                {
                    renderers.Add(r);
                }
            }
        }

        Combine(renderers.ToArray(), staticBatchRoot);
    }

    private static void Combine(MeshRenderer[] renderers, GameObject root)
    {
        var groups = new List<Group>();
        Matrix4x4 toRoot = root.transform.worldToLocalMatrix;
        foreach (MeshRenderer r in renderers)
        {
            Mesh? mesh = r.GetDrawnMesh();
            // Renderers already off are skipped, so a repeated call does not merge the sources of
            // an earlier one again.
            if (!r.enabled || mesh is null || mesh.vertexCount == 0)
            {
                continue;
            }

            // Vectors multiply from the left, so local-to-world applies first. With no rotation or
            // scale, a vertex at the origin of an object at x = 5 under a root at x = 2 lands at x
            // = 3.
            Matrix4x4 m = r.localToWorldMatrix * toRoot;
            for (int s = 0; s < r.materialCount; s++)
            {
                Material? material = r.GetSharedSlot(s);
                // Material slots beyond the last sub-mesh reuse it: three materials on two
                // sub-meshes take sub-meshes 0, 1 and 1.
                int sub = Math.Min(s, mesh.subMeshCount - 1);
                if (material is not null && mesh.GetIndexCount(sub) > 0)
                {
                    Find(groups, material, r.lightmapIndex).Add(mesh, sub, m, r.lightmapScaleOffset);
                }
            }

            // The merged mesh now draws this geometry; leaving the source on would draw it twice.
            r.enabled = false;
        }

        for (int i = 0; i < groups.Count; i++)
        {
            var go = new GameObject($"Combined Mesh (root: {root.name}) {i}");
            go.layer = root.layer;
            go.transform.SetParent(root.transform, false);
            go.AddComponent<MeshFilter>().sharedMesh = groups[i].Build(go.name);
            MeshRenderer renderer = go.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = groups[i].material;
            // Only the index is passed on, because Add has already applied each source's scale and
            // offset to uv2.
            renderer.lightmapIndex = groups[i].lightmapIndex;
        }
    }

    private static Group Find(List<Group> groups, Material material, int lightmapIndex)
    {
        foreach (Group g in groups)
        {
            if (g.material == material && g.lightmapIndex == lightmapIndex)
            {
                return g;
            }
        }

        var group = new Group(material, lightmapIndex);
        groups.Add(group);
        return group;
    }

    /// <summary>
    /// Gathers the vertices for one merged mesh. The five vertex lists grow in step, one entry each
    /// per vertex, so a single index addresses them all.
    /// </summary>
    private sealed class Group(Material material, int lightmapIndex)
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uv = [];
        private readonly List<Vector2> uv2 = [];
        private readonly List<Color> colors = [];
        private readonly List<int> indices = [];

        public Material material { get; } = material;

        public int lightmapIndex { get; } = lightmapIndex;

        public void Add(Mesh mesh, int subMesh, Matrix4x4 m, Vector4 lightmapScaleOffset)
        {
            int start = positions.Count;
            ReadOnlySpan<Vector3> v = mesh.vertexData;
            ReadOnlySpan<Vector3> n = mesh.normalData;
            ReadOnlySpan<Vector2> t = mesh.UVData(0);
            ReadOnlySpan<Vector2> t2 = mesh.UVData(1);
            ReadOnlySpan<Color> c = mesh.colorData;
            for (int i = 0; i < v.Length; i++)
            {
                positions.Add(Vector3.Transform(v[i], m));
                // A stream shorter than the positions is padded with a default, which keeps the
                // lists equally long.
                normals.Add(i < n.Length ? Mathx.Normalize(Vector3.TransformNormal(n[i], m)) : Vector3.UnitY);
                uv.Add(i < t.Length ? t[i] : Vector2.Zero);
                // Lightmap coordinates fall back to the first UV set, then to zero.
                Vector2 l = i < t2.Length ? t2[i] : (i < t.Length ? t[i] : Vector2.Zero);
                // X and Y scale, Z and W shift: (0.5, 0.5) under (0.25, 0.25, 0.5, 0) becomes
                // (0.625, 0.125).
                uv2.Add((l * new Vector2(lightmapScaleOffset.X, lightmapScaleOffset.Y)) + new Vector2(lightmapScaleOffset.Z, lightmapScaleOffset.W));
                colors.Add(i < c.Length ? c[i] : Color.white);
            }

            foreach (int index in mesh.IndexData(subMesh))
            {
                // Indices count from the source mesh's first vertex, so they move past those
                // already gathered: with start 4, index 2 becomes 6.
                indices.Add(start + index);
            }
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(positions);
            mesh.SetNormals(normals);
            mesh.SetUVs(0, uv);
            mesh.SetUVs(1, uv2);
            mesh.SetColors(colors);
            mesh.SetTriangles(indices, 0);
            return mesh;
        }
    }
}
