/*
 * Checks three effect proxies: particles drawn to a target, a red point image with counted loads,
 * and a skeletal mascot. The constructor prepares the badge image, resource handler, canvas and
 * scripts, including a script table that collects the particle callbacks in Reports.
 * RewardParticles and Mascot build a ready proxy, filling its fields before DoStart. Tests then
 * drive it directly or through SetProperty, and step frames wherever loading or animation needs
 * time.
 */
using System.Numerics;
using Corvane.UI;
using Engine.Particles;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>The particle, red point and skeletal proxies on a screen, driven like the catch screen drives them.</summary>
public sealed class UIEffectProxiesTests : UIWorld
{
    private const string Badge = "Assets/GameMain/Textures/UI/RedPoint.png";
    private readonly Transform canvas;

    public UIEffectProxiesTests()
    {
        WritePng(Badge, 8, 8);
        UIResourceHandler.Init();
        canvas = ScreenCanvas();
        StartLua();
        Lua("""
            Reports = {}
            UIParticleAttractorCommon = {}
            function UIParticleAttractorCommon.OnCallback(key, what) Reports[#Reports + 1] = what end
            """);
    }

    [Fact]
    public void AnAttractShowReportsEachArrivalOnceAlsoAfterTheProxyIsReused()
    {
        var proxy = RewardParticles();
        proxy.Attract();
        host.RunFor(2f);
        // One report for each of the five particles in the burst, then a single one for the whole
        // show.
        Assert.Equal(Expected(), Reports());

        // Recycle followed by DoStart is how a proxy is reused. Clearing Reports in between makes
        // a leftover or doubled report from the first show visible.
        proxy.Recycle();
        proxy.DoStart();
        Lua("Reports = {}");
        proxy.Attract();
        host.RunFor(2f);
        Assert.Equal(Expected(), Reports());
        // The show ends with the last arrival, though m_attractDuringTime is 5 and only 2 s have
        // run.
        Assert.False(proxy.IsAttracting);

        static string[] Expected() => [.. Enumerable.Repeat("PerAttractOver", 5), "AllAttractOver"];
    }

    [Fact]
    public void PlayingDuringAnAttractShowIsRefused()
    {
        var proxy = RewardParticles();
        proxy.Attract();
        // No frame has run since Attract, so the show is still going; the request is answered with
        // an info entry in the log.
        proxy.SetProperty(ProxyPropertyName.Particle_Play, ProxyPropertyValue.FromBool(true));

        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Info, "正在执行attract表现"));
    }

    /// <summary>
    /// SetImage and both RefreshSprite calls each take a use of the same image, so Recycle must
    /// return three, not one. Afterwards the handler may have dropped the entry or kept it with no
    /// users, and both are accepted.
    /// </summary>
    [Fact]
    public void ARedPointLoadedThreeTimesGivesThreeUsesBackAndReloadsAtItsNextStart()
    {
        var go = Element("RedPoint_mail", canvas, new Vector2(20f, 20f));
        var image = go.AddComponent<Image>();
        var point = go.AddComponent<UIRedPointProxy>();
        point.DoStart();
        point.SetImage(Badge);
        point.RefreshSprite();
        point.RefreshSprite();
        Assert.Equal(3, point.LoadsOf(Badge));
        host.Step(2);
        Assert.NotNull(image.sprite);
        Assert.Equal(3, UIResourceHandler.GetResourceByPath(Badge)!.users.Count);

        point.Recycle();
        Assert.Null(image.sprite);
        Assert.True(UIResourceHandler.GetResourceByPath(Badge) is null or { users.Count: 0 });

        // SetImage is not called again: the proxy remembers its path through Recycle and loads
        // from it.
        point.DoStart();
        host.Step(2);
        Assert.NotNull(image.sprite);
    }

    private (UISpineProxy Spine, SkeletonGraphic Graphic) Mascot(SpineType type = SpineType.Graphic)
    {
        const string Asset = "Assets/GameMain/Animations/UI/Mascot.asset";
        // The sheet is copied before the skeleton asset that draws from it is loaded.
        CopyFromContent("Assets/GameMain/Textures/UI/MascotSheet.png");
        CopyFromContent(Asset);
        var go = Element("Spine_mascot", canvas, new Vector2(150f, 90f));
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataAsset = Engine.Assets.Assets.Load<SkeletonDataAsset>(Asset);
        var spine = go.AddComponent<UISpineProxy>();
        spine.m_skeletonGraphicComp = graphic;
        spine.m_spineType = type;
        // Two tracks, so the tests may use indexes 0 and 1.
        spine.trackCount = 2;
        spine.DoStart();
        host.Step(1);
        return (spine, graphic);
    }

    [Fact]
    public void TheSkeletalProxyPlaysStopsPausesAndResumesTheMascotsTracks()
    {
        var (spine, graphic) = Mascot();
        var tail = graphic.Skeleton!.FindBone("tail")!;

        // Playing through the property uses track 0 without looping, as the comparison below
        // shows.
        spine.SetProperty(ProxyPropertyName.Spine_Play, ProxyPropertyValue.FromString("flick"));
        spine.Play(1, "idle", true);
        // An unknown name only logs a warning; idle must go on in track 1.
        spine.Play(1, "dance", true);
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Warning, "no animation named 'dance'"));
        // The property cannot be used to ask what is playing: it reads None although both tracks
        // are busy.
        Assert.Equal("None", spine.GetProperty(ProxyPropertyName.Spine_Play).stringValue);
        var flick = graphic.AnimationState.GetCurrent(0)!;
        var idle = graphic.AnimationState.GetCurrent(1)!;
        Assert.Equal(("flick", false, "idle", true), (flick.Animation.name, flick.Loop, idle.Animation.name, idle.Loop));
        host.Step(6);
        Assert.NotEqual(0f, tail.Rotation);

        // Paused, both tracks hold their times and the fish holds its pose.
        spine.Pause();
        float flickTime = flick.TrackTime;
        float idleTime = idle.TrackTime;
        float pose = tail.Rotation;
        host.Step(10);
        Assert.Equal((flickTime, idleTime, pose), (flick.TrackTime, idle.TrackTime, tail.Rotation));

        spine.UnPause();
        host.Step(3);
        Assert.True(flick.TrackTime > flickTime && idle.TrackTime > idleTime);
        Assert.NotEqual(pose, tail.Rotation);

        // Stopped, both tracks are empty and the fish rests in its setup pose.
        spine.SetProperty(ProxyPropertyName.Spine_Stop, ProxyPropertyValue.FromBool(true));
        Assert.Null(graphic.AnimationState.GetCurrent(0));
        Assert.Null(graphic.AnimationState.GetCurrent(1));
        host.Step(1);
        Assert.Equal(0f, tail.Rotation);
    }

    /// <summary>
    /// UnPause may restore only what a Pause has changed. If it simply set the scale to 1, a track
    /// slowed to 0.5 would jump to full speed.
    /// </summary>
    [Fact]
    public void UnPauseWithoutAPauseChangesNoTimeScale()
    {
        var (spine, graphic) = Mascot();
        spine.Play(0, "idle", true);
        var entry = graphic.AnimationState.GetCurrent(0)!;
        entry.TimeScale = 0.5f;

        spine.UnPause();

        Assert.Equal(0.5f, entry.TimeScale);
    }

    [Theory]
    [InlineData(SpineType.Renderer)]
    [InlineData(SpineType.Animation)]
    public void OnlyTheGraphicTypeIsDrivenByTheProxy(SpineType type)
    {
        var (spine, graphic) = Mascot(type);
        // The entry is set on the graphic itself, bypassing the proxy, so there is something that
        // Pause and Stop could wrongly touch.
        graphic.AnimationState.SetAnimation(1, "idle", true);
        var entry = graphic.AnimationState.GetCurrent(1)!;

        spine.Play(0, "flick", false);
        Assert.Null(graphic.AnimationState.GetCurrent(0));
        spine.Pause();
        Assert.Equal(1f, entry.TimeScale);
        spine.Stop();
        Assert.Same(entry, graphic.AnimationState.GetCurrent(1));
    }

    [Fact]
    public void TheMascotIsOneMeshOverItsSheetThatMovesWithItsBones()
    {
        var (spine, graphic) = Mascot();
        spine.Play(0, "idle", true);
        host.Step(1);
        var renderer = graphic.canvasRenderer;
        Assert.Same(graphic.skeletonDataAsset!.sheet, renderer.texture);

        // Six slots: five quads and the tail fin's mesh of three triangles, in one mesh.
        Assert.Equal((4 * 5) + 5, renderer.vertexCount);
        Assert.Equal((6 * 5) + 9, renderer.indexCount);
        // Copied, so that the old positions are still there to compare after the mesh has changed.
        var before = renderer.meshVertices.ToArray();
        host.Step(20);
        Assert.NotEqual(before[0].position, renderer.meshVertices[0].position);
    }

    private UIParticleProxy RewardParticles()
    {
        var root = Element("Particle_reward", canvas, new Vector2(100f, 100f));
        // Inactive until the proxy has its system, attractor and key, so nothing wakes half set
        // up.
        root.SetActive(false);
        var effect = Element("Coins", root.transform);
        var system = effect.AddComponent<ParticleSystem>();
        system.main.loop = false;
        system.main.duration = 1f;
        // Without a start speed the particles do not move by themselves; only the attractor brings
        // them to the target.
        system.main.startSpeed = 0f;
        system.main.startSize = 10f;
        // With no steady rate and no loop, the burst at time 0 is the sole source, which fixes the
        // count at five.
        system.emission.rateOverTime = 0f;
        system.emission.bursts.Add(new ParticleBurst(0f, 5));
        effect.AddComponent<UIParticle>();
        var target = Element("Counter", canvas, new Vector2(40f, 40f));
        target.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(500f, 300f);
        var attractor = Element("Attractor", root.transform).AddComponent<UIParticleAttractor>();
        attractor.particleSystem = system;
        attractor.delay = 0.1f;
        var proxy = root.AddComponent<UIParticleProxy>();
        proxy.m_particleSystem = system;
        proxy.m_particleAttractor = attractor;
        proxy.m_attractDuringTime = 5f;
        proxy.luaKey = "reward";
        root.SetActive(true);
        proxy.DoStart();
        // Called after DoStart, with a target that lies outside the proxy's own hierarchy.
        proxy.SetAttractTargetPosition(target.GetComponent<RectTransform>());
        return proxy;
    }

    private static string[] Reports()
    {
        // Joined on the script side and split here; with no reports the result is an empty array,
        // not one empty string.
        Lua("ReportsText = table.concat(Reports, ',')");
        return ((string)Lua("return ReportsText")!).Split(',', StringSplitOptions.RemoveEmptyEntries);
    }
}
