/*
 * Covers the proxy that loads sprites into an image by path, along with its material, grey, null
 * and preset features. The constructor writes two small pictures, initialises the resource handler
 * and starts the proxy by hand. Loads may need frames to finish, so tests call SetImage, step the
 * host and then read the image, or ask the resource handler who still uses a path.
 */
using Corvane.UI;
using Engine.UI;

namespace Corvane.Tests.UI;

public sealed class UIImageProxyTests : UIWorld
{
    private const string A = "Assets/GameMain/Textures/UI/A.png";
    private const string B = "Assets/GameMain/Textures/UI/B.png";
    private readonly UIImageProxy proxy;
    private readonly Image image;

    public UIImageProxyTests()
    {
        // The two pictures differ in width, 4 and 8, so a test can tell from the sprite's
        // rectangle which one is shown.
        WritePng(A, 4, 4);
        WritePng(B, 8, 2);
        UIResourceHandler.Init();
        image = Element("Img_fish").AddComponent<Image>();
        proxy = image.gameObject.AddComponent<UIImageProxy>();
        proxy.DoStart();
    }

    [Fact]
    public void TheLastRequestWinsWhateverOrderTheLoadsFinishIn()
    {
        // Loads B beforehand so that a later request for it is met at once, while A still needs
        // frames. That makes the loads finish out of order.
        UIResourceHandler.Load(B, UIResourceType.Sprite, null, (_, _) => { });
        host.Step(2);

        proxy.SetImage(A);
        proxy.SetImage(B);
        Assert.Equal(8f, image.sprite!.rect.width);
        proxy.SetImage(A);
        host.Step(2);

        Assert.Equal(4f, image.sprite!.rect.width);
        Assert.Equal(A, proxy.GetProperty(ProxyPropertyName.Image_Path).s);
    }

    [Fact]
    public void RecycleGivesBackEveryLoadAndRestoresTheStartSprite()
    {
        var start = image.sprite;
        proxy.SetImage(A);
        proxy.SetImage(A);
        proxy.SetImage(B);
        host.Step(2);
        // Each SetImage call counts as a user, even for the same path, so Recycle has to release A
        // twice before the resource is gone.
        Assert.Equal(2, UIResourceHandler.GetResourceByPath(A)!.users.Count);

        proxy.Recycle();

        Assert.Null(UIResourceHandler.GetResourceByPath(A));
        Assert.Null(UIResourceHandler.GetResourceByPath(B));
        Assert.Same(start, image.sprite);
    }

    [Fact]
    public void AnOutlineGlowMaterialFollowsTheSpritesRectangleAndMaterialChangesStayPrivate()
    {
        CopyFromContent("Assets/GameMain/Materials/UI/UIOutlineGlow.mat");
        var glow = Engine.Assets.Assets.Load<Engine.Rendering.Material>("Assets/GameMain/Materials/UI/UIOutlineGlow.mat");
        Assert.Equal("UIOutlineGlow", glow.name);
        image.material = glow;
        // A value the proxy would not write itself, so the check after loading proves that
        // SetImage replaced it. A sprite covering its whole texture gives the range 0, 0, 1, 1.
        glow.SetVector("_CustomUVRange", new System.Numerics.Vector4(9f));

        proxy.SetImage(A);
        host.Step(2);
        Assert.Equal(new System.Numerics.Vector4(0f, 0f, 1f, 1f), glow.GetVector("_CustomUVRange"));

        // The rectangle is written into the assigned material itself, but this call first gives
        // the image a copy: the shared material keeps its 0.03.
        proxy.SetMaterialFloat("_GlowWidth", 0.5f);
        Assert.NotSame(glow, image.material);
        Assert.Equal(0.5f, image.material.GetFloat("_GlowWidth"));
        Assert.Equal(0.03f, glow.GetFloat("_GlowWidth"), 4);
    }

    [Fact]
    public void RevertKeepsTheShownSprite()
    {
        proxy.SetImage(A);
        host.Step(2);
        var shown = image.sprite;
        // Unlike Recycle, Revert forgets the path but leaves the sprite on screen.
        proxy.Revert();
        Assert.Same(shown, image.sprite);
        Assert.Equal(string.Empty, proxy.curImagePath);
    }

    [Fact]
    public void GreyingTwiceAddsOneEffectAndCantGrayRefusesIt()
    {
        proxy.SetGray(true);
        proxy.SetGray(true);
        Assert.Single(proxy.GetComponents<UIColorEffect>());
        Assert.Equal(5, proxy.GetProperty(ProxyPropertyName.Image_EffectMode).intValue);
        proxy.SetGray(false);
        Assert.Equal(0, proxy.GetProperty(ProxyPropertyName.Image_EffectMode).intValue);

        var other = Element("Img_other").AddComponent<UIImageProxy>();
        other.cantGray = true;
        other.SetGray(true);
        Assert.Null(other.GetComponent<UIColorEffect>());
    }

    /// <summary>
    /// Mode 3 is defined and is kept; 6 and -1 are not, and the mode stays at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void OnlyDefinedEffectModesAreSet(int mode, int shown)
    {
        proxy.SetProperty(ProxyPropertyName.Image_EffectMode, ProxyPropertyValue.FromInt(mode));
        Assert.Equal(shown, proxy.GetProperty(ProxyPropertyName.Image_EffectMode).intValue);
    }

    [Fact]
    public void NativeSizeReadsEmptyAndNullModeSwapsTheGraphic()
    {
        proxy.SetProperty(ProxyPropertyName.Image_NativeSize, ProxyPropertyValue.FromBool(true));
        // The native size can be set but not read back: reading it gives the default value.
        Assert.Equal(default, proxy.GetProperty(ProxyPropertyName.Image_NativeSize));

        proxy.SetNULL(true);
        Assert.Null(proxy.GetComponent<Image>());
        Assert.NotNull(proxy.GetComponent<ImageNull>());
        // In null mode there is no Image to fill, so the path is not even requested from the
        // resource handler.
        proxy.SetImage(A);
        Assert.Null(UIResourceHandler.GetResourceByPath(A));
        proxy.SetNULL(false);
        Assert.NotNull(proxy.GetComponent<Image>());
        Assert.Null(proxy.GetComponent<ImageNull>());
    }

    [Fact]
    public void StatePresetsRoundTripAndAMalformedOneIsSkipped()
    {
        // The presets are saved with play mode off and loaded with it on.
        Engine.Application.SetPlaying(false);
        proxy.imagePaths.AddRange([A, B]);
        proxy.defaultImageIndex = 1;
        image.color = new Engine.Color(1f, 0f, 0f, 1f);
        proxy.SavePresetByType("red");
        proxy.SavePresetConfig();
        // An entry that cannot be parsed, placed after the good one; loading must log it and still
        // keep the red preset.
        proxy.presetConfigList.Add("{ not json");
        Engine.Application.SetPlaying(true);

        // Index and colour are changed first, so the values checked below can only come from the
        // preset.
        proxy.defaultImageIndex = 0;
        image.color = Engine.Color.white;
        proxy.LoadPresetConfig();
        proxy.SyncFromPresetType("red");
        host.Step(2);

        Assert.Equal((1, B), (proxy.defaultImageIndex, proxy.curImagePath));
        Assert.Equal(new Engine.Color(1f, 0f, 0f, 1f), image.color);
        Assert.Contains(log.Entries, e => e.message.Contains("malformed preset", StringComparison.Ordinal));
    }
}
