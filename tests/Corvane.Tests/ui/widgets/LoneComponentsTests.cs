/*
 * Checks small interface components one at a time: a header that follows a list, the game's text,
 * material and texture helpers, a coin path and a renderer proxy. The constructor supplies only a
 * font file and a canvas, and each test adds the objects it needs. The scroll follower and the
 * coin path work over frames, so their tests step the host. The colour, shadow, material and proxy
 * calls are read back without a step, so they must take effect before they return.
 */
using System.Numerics;
using Corvane.UI;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>Components the scripts can use that no screen of the game holds yet: each on a screen of its own.</summary>
public sealed class LoneComponentsTests : UIWorld
{
    private readonly Transform canvas;

    public LoneComponentsTests()
    {
        CopyFromContent("Assets/GameMain/Fonts/DejaVuSans.ttf");
        canvas = ScreenCanvas();
    }

    // A header over a list: it moves with the list's content, and takes its width only when asked.
    [Theory]
    [InlineData(true, 500f)]
    [InlineData(false, 100f)]
    public void AScrollSyncFollowsTheContentItIsGiven(bool syncWidth, float width)
    {
        var content = (RectTransform)Element("Content", canvas, new Vector2(500f, 300f)).transform;
        var header = Element("Header", canvas, new Vector2(100f, 40f));
        var sync = header.AddComponent<UIScrollSync>();
        sync.fillBox = content;
        sync.syncWidth = syncWidth;
        // The content moves after the header is wired to it, so the header can only match by
        // reading the position during the steps.
        content.anchoredPosition = new Vector2(-120f, 35f);

        host.Step(2);

        var rect = (RectTransform)header.transform;
        Assert.Equal(new Vector2(-120f, 35f), rect.anchoredPosition);
        Assert.Equal(width, rect.rect.width, 3);
        // The height stays 40 in both rows although the content is 300 high: only the width can be
        // taken over.
        Assert.Equal(40f, rect.rect.height, 3);
    }

    [Fact]
    public void AScrollSyncWithoutContentStaysWhereItIs()
    {
        // The fillBox is left unset here, and the two steps must neither move the header nor log
        // an error.
        var header = Element("Header", canvas, new Vector2(100f, 40f));
        header.AddComponent<UIScrollSync>();
        ((RectTransform)header.transform).anchoredPosition = new Vector2(7f, 8f);

        host.Step(2);

        Assert.Equal(new Vector2(7f, 8f), ((RectTransform)header.transform).anchoredPosition);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    /// <summary>
    /// Makes a text with its font and some words already set. It depends on the constructor having
    /// copied the font, as the load uses the same path.
    /// </summary>
    private CorvaneText Text()
    {
        var go = Element("Text", canvas, new Vector2(300f, 60f));
        go.AddComponent<CanvasRenderer>();
        var text = go.AddComponent<CorvaneText>();
        text.font = Engine.Assets.Assets.Load<FontAsset>("Assets/GameMain/Fonts/DejaVuSans.ttf");
        text.text = "Perch";
        return text;
    }

    /// <summary>
    /// The pairs 33, 66 and 99 are 51, 102 and 153 of 255, so 0.2, 0.4 and 0.6. The fourth pair is
    /// alpha, which is not compared.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f)]
    [InlineData("#33669980", 0.2f, 0.4f, 0.6f)]
    [InlineData("not a colour", 1f, 1f, 1f)]
    public void ATextTakesTheColourTheScriptsNameAndWhiteForOneItCannotRead(string html, float r, float g, float b)
    {
        var text = Text();
        // A gradient is switched on first, so that the check after SetColor shows a plain colour
        // turning it off, even when the name cannot be read.
        text.SetGradientColor(ColorGradientMode.FourCornersGradient, "#FF0000", "#00FF00", "#0000FF", "#FFFFFF");
        Assert.True(text.enableVertexGradient);

        text.SetColor(html);

        Assert.False(text.enableVertexGradient);
        Assert.Equal(r, text.color.r, 2);
        Assert.Equal(g, text.color.g, 2);
        Assert.Equal(b, text.color.b, 2);
    }

    [Fact]
    public void ATextGradientTakesItsFourCornersInOrder()
    {
        var text = Text();

        // The order is top left, top right, bottom left, bottom right. The unreadable fourth name
        // turns only its own corner white, and the vertical mode still stores all four colours.
        text.SetGradientColor(ColorGradientMode.VerticalGradient, "#FF0000", "#00FF00", "#0000FF", "bad");

        Assert.True(text.enableVertexGradient);
        Assert.Equal(ColorGradientMode.VerticalGradient, text.colorGradientMode);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), text.colorGradient.topLeft);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), text.colorGradient.topRight);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), text.colorGradient.bottomLeft);
        Assert.Equal(Color.white, text.colorGradient.bottomRight);
    }

    // Offsets at or below zero leave the material's offsets as they were.
    [Theory]
    [InlineData(2f, 3f, 2f, 3f)]
    [InlineData(0f, -2f, 0f, 0f)]
    public void ATextShadowIsSwitchedOnWithItsColourAndPositiveOffsetsThenOff(float x, float y, float expectedX, float expectedY)
    {
        var text = Text();

        text.EnableShadow("#000000", x, y);

        // Keyword and colour are checked for both rows, so ignored offsets do not keep the shadow
        // from switching on. The same material is read again after DisableShadow, which must
        // therefore clear the keyword on this instance.
        var m = text.fontMaterial;
        Assert.True(m.IsKeywordEnabled(TextMaterialProperties.UnderlayKeyword));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), m.GetColor(TextMaterialProperties.UnderlayColor));
        Assert.Equal(expectedX, m.GetFloat(TextMaterialProperties.UnderlayOffsetX));
        Assert.Equal(expectedY, m.GetFloat(TextMaterialProperties.UnderlayOffsetY));

        text.DisableShadow();
        Assert.False(m.IsKeywordEnabled(TextMaterialProperties.UnderlayKeyword));
    }

    [Fact]
    public void AComponentRenderSetsAFloatOfItsImagesMaterialAndIgnoresAMissingImage()
    {
        var go = Element("Glow", canvas);
        go.AddComponent<CanvasRenderer>();
        var image = go.AddComponent<Image>();
        // The image gets a copy of the default material, so the value set below does not end up in
        // the material other graphics share.
        image.material = new Material(Image.defaultGraphicMaterial);
        var render = go.AddComponent<UIComponentRender>();

        render.SetMaterialFloat("_Strength", 0.75f);
        Assert.Equal(0.75f, image.material.GetFloat("_Strength"));

        // With no image on the object the call must return quietly and leave m_Image null.
        var bare = Element("Bare", canvas).AddComponent<UIComponentRender>();
        bare.SetMaterialFloat("_Strength", 1f);
        Assert.Null(bare.m_Image);
    }

    [Fact]
    public void ARawImageProxyShowsTheTextureTheScriptsGiveIt()
    {
        var go = Element("RawImage_photo", canvas);
        go.AddComponent<CanvasRenderer>();
        var raw = go.AddComponent<RawImage>();
        var proxy = go.AddComponent<UIRawImageProxy>();
        // The raw image is already on the object when OnReset runs, so the proxy can find it
        // before a texture is set.
        proxy.OnReset();
        var photo = new Texture2D(4, 4);

        proxy.SetTexture2D(photo);
        Assert.Same(photo, raw.texture);

        // Null is a real value here: it clears the shown texture and is not skipped.
        proxy.SetTexture2D(null);
        Assert.Null(raw.texture);

        // Without a raw image on its object the proxy has nothing to show and says nothing.
        var lone = Proxy<UIRawImageProxy>("RawImage_none", canvas);
        lone.OnReset();
        lone.SetTexture2D(photo);
        Assert.DoesNotContain(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    // A coin path that is part of a form's template: the scripts place its ends, and its coin then walks from the
    // one to the other; the path's completion is heard by the component.
    [Fact]
    public void ATemplatesPathTakesTheEndsTheScriptsGiveItAndItsCoinWalksThere()
    {
        // The file must exist before the load below. The coin's walker names its spline by object
        // and type, so renaming the Spline object would break that link. A travel time of 0.5 lets
        // the walk finish within the one second run later.
        Write("Assets/GameMain/Prefabs/UI/UIWidgets/TemplatePath.prefab", """
            { "name": "Path_coin",
              "components": [ { "type": "Corvane.UI.ResetBezierStartEndPoint", "fields": { "linear": true } } ],
              "children": [
                { "name": "Spline", "components": [ { "type": "Engine.Splines.BezierSpline" } ],
                  "children": [
                    { "name": "P0", "components": [ { "type": "Engine.Splines.BezierPoint" } ] },
                    { "name": "P1", "transform": { "type": "Engine.Scene.Transform", "localPosition": [50, 80, 0] }, "components": [ { "type": "Engine.Splines.BezierPoint" } ] },
                    { "name": "P2", "components": [ { "type": "Engine.Splines.BezierPoint" } ] } ] },
                { "name": "Coin", "components": [ { "type": "Engine.Splines.BezierWalkerWithTime", "fields": { "travelTime": 0.5, "spline": { "component": "Spline", "type": "Engine.Splines.BezierSpline" } } } ] } ] }
            """);
        var path = EngineObject.Instantiate(Engine.Assets.Assets.Load<GameObject>("Assets/GameMain/Prefabs/UI/UIWidgets/TemplatePath.prefab")!);
        path.transform.SetParent(canvas, false);
        var reset = path.GetComponent<ResetBezierStartEndPoint>()!;
        // Frames alone must not mark the path as set; Inited turns true only once the ends are
        // given.
        host.Step(2);
        Assert.False(reset.Inited);

        reset.ResetStartEndPoint(new Vector3(-100f, 0f, 0f), new Vector3(200f, 10f, 0f));
        var spline = path.GetComponentInChildren<Engine.Splines.BezierSpline>()!;
        Assert.True(reset.Inited);
        // The ends are the first and last of the three points, and the given values are taken as
        // local positions.
        Assert.Equal(new Vector3(-100f, 0f, 0f), spline[0].localPosition);
        Assert.Equal(new Vector3(200f, 10f, 0f), spline[2].localPosition);

        int completed = 0;
        // The listener is added before any time passes after the ends are set. A count of exactly
        // 1 over twice the travel time shows that the walk completes once and does not repeat.
        reset.GetOnCompleteEvent()!.AddListener(() => completed++);
        host.RunFor(1f);
        Assert.Equal(1, completed);
        // Parameter 1 is the end of the curve, and the comparison has no tolerance, so the coin
        // must be put exactly there.
        Assert.Equal(spline.GetPoint(1f), path.transform.Find("Coin")!.position);
    }

    // A 3D object inside a form: the scripts reach its renderer through the proxy; without one they get none.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMeshRenderProxyHandsOverTheRendererBesideIt(bool withRenderer)
    {
        var go = Element("MeshRender_trophy", canvas);
        // Without a renderer the expected value is null, and Assert.Same accepts null against
        // null, so one assertion serves both rows.
        var renderer = withRenderer ? go.AddComponent<MeshRenderer>() : null;
        var proxy = go.AddComponent<UIMeshRenderProxy>();

        proxy.OnReset();

        Assert.Same(renderer, proxy.meshRenderComp);
        // GetComp hands back the proxy itself; the renderer is reached through meshRenderComp.
        Assert.Same(proxy, proxy.GetComp());
        Assert.Equal(ProxyType.MeshRender, proxy.GetTypeEnum());
    }
}
