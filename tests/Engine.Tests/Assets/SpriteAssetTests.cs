/*
 * Checks that loading an image path as a Sprite wraps the texture cached for that path, and that
 * unloading the path drops the sprite as well. The asset store is static, so the host opened on
 * the fixture folder for a test is disposed when that test ends.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using AssetStore = Engine.Assets.Assets;

namespace Engine.Tests.Assets;

public sealed class SpriteAssetTests : IDisposable
{
    private const string Image = "Assets/Test/Corners.png";

    private readonly HeadlessHost host = new(AssetLoadTests.FixtureRoot);

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnImageAskedForAsASpriteCoversTheWholeSharedTexture()
    {
        var texture = AssetStore.Load<Texture2D>(Image);
        var sprite = AssetStore.Load<Sprite>(Image);

        Assert.Same(texture, sprite.texture);
        Assert.Equal(new Rect(0, 0, texture.width, texture.height), sprite.rect);
        Assert.Same(sprite, AssetStore.Load<Sprite>(Image));
        Assert.Equal(Image, AssetStore.PathOf(sprite));
    }

    [Fact]
    public void UnloadingTheImageForgetsItsSprite()
    {
        var first = AssetStore.Load<Sprite>(Image);

        // The old sprite is held across the unload, so the reload below can be compared with it by
        // reference.
        Assert.True(AssetStore.Unload(Image));

        Assert.Null(AssetStore.PathOf(first));
        Assert.NotSame(first, AssetStore.Load<Sprite>(Image));
    }

    [Fact]
    public void ANonImageIsNotASprite()
    {
        var error = Assert.Throws<AssetException>(() => AssetStore.Load<Sprite>("Assets/Test/Water.mat"));
        Assert.Contains("Sprite", error.Message);
    }
}
