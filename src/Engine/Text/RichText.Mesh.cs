using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Text;

public partial class RichText
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7071f, -0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, 0.7071f),
    ];

    private Material? builtMaterial;
    private int builtMaterialVersion = -1;

    /// <summary>
    /// Glyph and bar vertices first, in the order of <see cref="TextInfo.meshInfo"/> (so a character's
    /// <c>vertexIndex</c> is its index in the drawn mesh too), then underlay and outline copies; the copies'
    /// triangles come first so they draw behind the glyphs.
    /// </summary>
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        EnsureLayout();
        onPreRenderText?.Invoke(info);
        var mesh = info.meshInfo[0];
        var m = material;
        builtMaterial = m;
        builtMaterialVersion = m.version;
        for (var v = 0; v < mesh.vertexCount; v++)
        {
            vh.AddVert(mesh.vertices[v], mesh.colors32[v], mesh.uvs0[v]);
        }

        var scale = TextMaterialProperties.EffectScale(info.fontSize);
        if (m.IsKeywordEnabled(TextMaterialProperties.UnderlayKeyword))
        {
            var offset = new Vector2(m.GetFloat(TextMaterialProperties.UnderlayOffsetX), m.GetFloat(TextMaterialProperties.UnderlayOffsetY)) * scale;
            AddCopy(vh, mesh, offset, m.GetColor(TextMaterialProperties.UnderlayColor));
        }

        var outline = m.GetFloat(TextMaterialProperties.OutlineWidth) * scale;
        if (outline > 0f)
        {
            var outlineColor = m.GetColor(TextMaterialProperties.OutlineColor);
            foreach (var direction in OutlineDirections)
            {
                AddCopy(vh, mesh, direction * outline, outlineColor);
            }
        }

        for (var v = 0; v < mesh.vertexCount; v += 4)
        {
            AddQuadTriangles(vh, v);
        }
    }

    // A copy of every quad moved by an offset in one colour, its alpha scaled by the glyph vertex's own.
    private static void AddCopy(VertexHelper vh, TextMeshInfo mesh, Vector2 offset, Color tint)
    {
        var start = vh.currentVertCount;
        var shift = new Vector3(offset, 0f);
        for (var v = 0; v < mesh.vertexCount; v++)
        {
            var c = tint;
            c.a *= mesh.colors32[v].a / 255f;
            vh.AddVert(mesh.vertices[v] + shift, c, mesh.uvs0[v]);
        }

        for (var v = 0; v < mesh.vertexCount; v += 4)
        {
            AddQuadTriangles(vh, start + v);
        }
    }

    private static void AddQuadTriangles(VertexHelper vh, int v)
    {
        vh.AddTriangle(v, v + 1, v + 2);
        vh.AddTriangle(v + 2, v + 3, v);
    }
}
