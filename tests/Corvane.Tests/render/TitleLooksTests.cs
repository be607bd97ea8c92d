using System.Numerics;
using Corvane.Tests.UI;
using Corvane.UI;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.Render;

/// <summary>The title's sweeping sheen and its fish emblem, on the title the real start-up opens.</summary>
public sealed class TitleLooksTests : ScreenRoadWorld
{
    [Fact]
    public void TheSheenSweepsThePanelThroughItsMaterialAndTheEmblemDrawsTheFishMesh()
    {
        StartGame();
        Assert.True(StepUntil(() => Lua("return TitleForm and TitleForm.opened") is true, 240), string.Join("\n", log.Lines));
        host.Step(3);
        var title = (UIFormProxy)Lua("return TitleForm.form")!;
        Transform panel = title.transform.Find("Panel")!;
        UIPanelFade fade = panel.GetComponent<UIPanelFade>()!;
        Material material = panel.GetComponent<Image>()!.material;

        // One loop of the sheen, a frame at a time: the band crosses the whole panel to its rest off it, the
        // material taking the animated field in the next frame's update.
        float least = float.MaxValue, most = float.MinValue;
        for (int frame = 0; frame < 4 * 30; frame++)
        {
            float animated = fade.OffsetHorizontal;
            host.Step();
            Assert.Equal(animated, material.GetFloat("_OffsetX"));
            least = MathF.Min(least, fade.OffsetHorizontal);
            most = MathF.Max(most, fade.OffsetHorizontal);
        }

        Assert.True(least < -0.9f && most == 1f, $"the band went from {least} to {most}");
        Assert.Equal((25f, 0.12f, "Corvane/UI/Default"), (fade.Rotate, fade.Width, material.shader.name));
        Assert.Equal((fade.Rotate, fade.Width), (material.GetFloat("_Rotation"), material.GetFloat("_Width")));

        // The emblem's vertices are the fish mesh turned to face left, flattened and scaled, in the emblem's colour.
        MeshImage emblem = panel.Find("Emblem")!.GetComponent<MeshImage>()!;
        CanvasRenderer drawn = emblem.GetComponent<CanvasRenderer>()!;
        Mesh fish = emblem.mesh!;
        Assert.Equal((fish.vertexCount, fish.triangles.Length), (drawn.vertexCount, drawn.indexCount));
        Assert.Equal(fish.triangles, drawn.meshIndices.ToArray());
        Quaternion turn = Mathx.Euler(emblem.overrideRotation);
        for (int i = 0; i < fish.vertexCount; i++)
        {
            Vector3 expected = Vector3.Transform(fish.vertexData[i], turn) * emblem.overrideScale;
            Assert.True(Vector3.Distance(expected, drawn.meshVertices[i].position) < 1e-3f, $"vertex {i}: {drawn.meshVertices[i].position} for {expected}");
            Assert.Equal((Color32)emblem.color, drawn.meshVertices[i].color);
        }

        float nose = fish.vertexData.ToArray().Max(v => v.Z);
        Assert.True(drawn.meshVertices.ToArray().Min(v => v.position.X) <= -nose * emblem.overrideScale.X + 1e-3f, "the nose points left, at the name");
    }
}
