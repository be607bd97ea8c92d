/*
 * Checks the string VariantKeyCache builds from the keywords switched on for a material, globally
 * and by the cache itself. KeyOf must hand back the same string object while those keywords stay
 * the same, whatever values are set, and must allocate nothing once the key exists. The tests that
 * measure this therefore ask for their keys beforehand, then compare references and the thread's
 * allocated bytes. Global keywords are shared by the whole process, so a test that sets one
 * switches it off again.
 */
using Corvane.Desktop.RaylibBackend;
using Engine.Rendering;

namespace Corvane.Desktop.Tests;

[Collection(InProcessEngine.Name)]
public class VariantKeyCacheTests
{
    [Fact]
    public void AnAnimatedValueKeepsTheKeyWithoutAllocatingWhileKeywordChangesMakeANewOne()
    {
        var cache = new VariantKeyCache();
        var material = new Material(Shader.Find("Corvane/UI/Default"));
        material.EnableKeyword("GLOW_ON");
        int offset = Shader.PropertyToID("_OffsetX");
        // Set before measuring, so the loop overwrites an existing entry instead of adding one.
        material.SetFloat(offset, 0f);
        string key = cache.KeyOf(material);
        Assert.Contains("GLOW_ON", key, StringComparison.Ordinal);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            material.SetFloat(offset, frame * 0.01f);
            // A plain comparison keeps the loop free of allocation, as the message is built only
            // on failure.
            if (!ReferenceEquals(key, cache.KeyOf(material)))
            {
                Assert.Fail($"frame {frame}: a new key");
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        material.EnableKeyword("RAYS_ON");
        Assert.Contains("RAYS_ON", cache.KeyOf(material), StringComparison.Ordinal);
        material.DisableKeyword("RAYS_ON");
        // Equal is enough here: the key's text must come back, not necessarily the same object.
        Assert.Equal(key, cache.KeyOf(material));
    }

    [Fact]
    public void GlobalValuesSetEveryFrameKeepTheKeyWithoutAllocating()
    {
        var plain = new VariantKeyCache();
        // The constructor's keyword belongs to the cache, so the two caches give different keys
        // for one material.
        var instanced = new VariantKeyCache("INSTANCING_ON");
        var material = new Material(Shader.Find("Corvane/UI/Default"));
        string key = plain.KeyOf(material);
        string instancedKey = instanced.KeyOf(material);
        Assert.Contains("INSTANCING_ON", instancedKey, StringComparison.Ordinal);
        Assert.DoesNotContain("INSTANCING_ON", key, StringComparison.Ordinal);
        int textureId = Shader.PropertyToID("_VariantCacheTestTexture");
        int valueId = Shader.PropertyToID("_VariantCacheTestValue");
        // The globals' tables and the keys of the pass's keyword grow once, on the first frames that set them.
        for (int frame = 0; frame < 2; frame++)
        {
            Shader.SetGlobalTexture(textureId, null);
            Shader.SetGlobalFloat(valueId, 0f);
            Shader.EnableKeyword("VARIANT_CACHE_PASS");
            // Two frames cover both cases of the flickering keyword, on at frame 0 and off at
            // frame 1, so both keys with the pass keyword have been asked for before the measuring
            // starts.
            material.SetKeyword("VARIANT_CACHE_FLICKER", frame % 2 == 0);
            plain.KeyOf(material);
            Shader.DisableKeyword("VARIANT_CACHE_PASS");
            material.DisableKeyword("VARIANT_CACHE_FLICKER");
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            // What the render features do every frame: rebind their targets and values, and switch a global
            // keyword on for their own pass's draws; a flickering material switches its own.
            Shader.SetGlobalTexture(textureId, null);
            Shader.SetGlobalFloat(valueId, frame);
            // The frame before asked for a different key in between, so the cache must still hold
            // the first one and not just the latest.
            if (!ReferenceEquals(key, plain.KeyOf(material)) || !ReferenceEquals(instancedKey, instanced.KeyOf(material)))
            {
                Assert.Fail($"frame {frame}: a new key");
            }

            Shader.EnableKeyword("VARIANT_CACHE_PASS");
            material.SetKeyword("VARIANT_CACHE_FLICKER", frame % 2 == 0);
            Assert.Contains("VARIANT_CACHE_PASS", plain.KeyOf(material), StringComparison.Ordinal);
            // Both keywords go off again so that the next frame's first check sees the starting
            // set.
            Shader.DisableKeyword("VARIANT_CACHE_PASS");
            material.DisableKeyword("VARIANT_CACHE_FLICKER");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AGlobalKeywordChangeMakesANewKey()
    {
        var cache = new VariantKeyCache();
        var material = new Material(Shader.Find("Corvane/UI/Default"));
        string plain = cache.KeyOf(material);
        Shader.EnableKeyword("VARIANT_CACHE_TEST");
        try
        {
            Assert.Contains("VARIANT_CACHE_TEST", cache.KeyOf(material), StringComparison.Ordinal);
        }
        finally
        {
            // Done in finally so that a failed assert doesn't leave the keyword on for the tests
            // that follow.
            Shader.DisableKeyword("VARIANT_CACHE_TEST");
        }

        Assert.Equal(plain, cache.KeyOf(material));
    }

    [Fact]
    public void AKeyNamesTheMaterialsTheGlobalAndTheCachesOwnKeywordsSortedOnceEach()
    {
        var cache = new VariantKeyCache("INSTANCING_ON");
        var material = new Material(Shader.Find("Corvane/UI/Default"));
        material.EnableKeyword("ZETA_ON");
        material.EnableKeyword("ALPHA_ON");
        // This is also the cache's own keyword, yet the key must name it once.
        material.EnableKeyword("INSTANCING_ON");
        // Starts with a digit, so it is no valid identifier and is left out of the key.
        material.EnableKeyword("1NOT_A_NAME");
        Shader.EnableKeyword("VARIANT_CACHE_GLOBAL");
        try
        {
            Assert.Equal("ALPHA_ON INSTANCING_ON VARIANT_CACHE_GLOBAL ZETA_ON", cache.KeyOf(material));
        }
        finally
        {
            Shader.DisableKeyword("VARIANT_CACHE_GLOBAL");
        }

        Assert.Equal("ALPHA_ON INSTANCING_ON ZETA_ON", cache.KeyOf(material));
    }
}
