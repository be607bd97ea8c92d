/*
 * Checks the lake's content in two ways: by scanning the asset and prefab text for paths that do
 * not resolve, and by starting the spot and comparing what was built with expected values. The
 * scan needs no started spot. The other test follows a fixed order, with aiming started before the
 * throwing point is updated and hints requested before their effects are awaited.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Corvane.TestSupport;
using Engine.Assets;
using Engine.Particles;
using Engine.Scene;

namespace Corvane.Tests.Fishing.Scene;

/// <summary>The lake's fishing spot as its content builds it, on the started game.</summary>
public sealed partial class LakeSpotContentTests : SpotWorld
{
    [Fact]
    public void EveryEffectAndSpritePathNamedInContentResolves()
    {
        var missing = new List<string>();
        foreach (string file in Directory.EnumerateFiles(TestPaths.Content, "*.*", SearchOption.AllDirectories))
        {
            if (!file.EndsWith(".asset", StringComparison.Ordinal) && !file.EndsWith(".prefab", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (Match m in EffectPath().Matches(File.ReadAllText(file)))
            {
                if (!Assets.Exists(m.Groups[1].Value))
                {
                    // Misses are gathered with their file names instead of failing at once, so one
                    // run lists them all.
                    missing.Add(Path.GetFileName(file) + ": " + m.Groups[1].Value);
                }
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void TheSpotStartsWithItsAnglerMarkersAndPointsAndHintsItsPointsWithMarkers()
    {
        StartSpot();

        Assert.Equal(new Vector3(0f, 3f, 1.68f), basic.fisher!.position);
        Assert.NotNull(basic.throwingPointUtil);
        Assert.Equal(4, points.runtimePointCubes.Count);
        Assert.All(points.runtimePointCubes, c => Assert.InRange(c.GetMiddlePoint().Z, 5f, 36f));

        basic.StartAiming();
        // The throwing point is updated by hand here, so its height and active state can be
        // checked before a frame is stepped.
        basic.UpdateThrowingPoint();
        Assert.True(basic.throwingPoint!.gameObject.activeInHierarchy);
        Assert.Equal(0.02f, basic.throwingPoint.position.Y, 4);
        Assert.True(basic.throwingPoint.GetComponentInChildren<ParticleSystem>()!.isPlaying);
        host.Step();
        GameObject rings = basic.throwingPointUtil!.presetList[0].go!;
        Assert.Equal("Rings", rings.name);
        Assert.Equal(new Engine.Color(0.3f, 0.9f, 1f, 0.9f), rings.GetComponent<ParticleSystemRenderer>()!.material.color);

        points.ShowPointHintEffect(0, 4);
        // The four markers are listed at once, but their effects load over later frames, so
        // transforms are read only after the wait.
        Assert.Equal(4, points.HUDList.Count);
        Assert.True(StepMarkersUntil(() => points.HUDList.TrueForAll(h => h.GetTransform() is not null)),
            "the point markers never loaded");
        Assert.Equal(points.HUDList[0].GetPosition(), points.HUDList[0].GetTransform()!.position);
    }

    /// <summary>
    /// Group 1 is the path without its quotes. A quoted
    /// "Assets/GameMain/Textures/Fishing/HUD/PointTarget.png" is captured, while a path with
    /// another extension, or one not starting with Assets/, is passed over.
    /// </summary>
    [GeneratedRegex("\"(Assets/[^\"]+\\.(?:prefab|png))\"")]
    private static partial Regex EffectPath();
}
