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
        Assert.Equal(Expected(), Reports());

        proxy.Recycle();
        proxy.DoStart();
        Lua("Reports = {}");
        proxy.Attract();
        host.RunFor(2f);
        Assert.Equal(Expected(), Reports());
        Assert.False(proxy.IsAttracting);

        static string[] Expected() => [.. Enumerable.Repeat("PerAttractOver", 5), "AllAttractOver"];
    }

    [Fact]
    public void PlayingDuringAnAttractShowIsRefused()
    {
        var proxy = RewardParticles();
        proxy.Attract();
        proxy.SetProperty(ProxyPropertyName.Particle_Play, ProxyPropertyValue.FromBool(true));

        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Info, "正在执行attract表现"));
    }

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

        point.DoStart();
        host.Step(2);
        Assert.NotNull(image.sprite);
    }

    [Fact]
    public void TheSkeletalProxyPlaysPausesAndResumesItsTracks()
    {
        var data = new SkeletonDataAsset { name = "Mascot" };
        data.animations.Add(new SkeletonAnimationData { name = "wave", frames = { Badge, Badge }, frameRate = 4f });
        var go = Element("Spine_mascot", canvas);
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.skeletonDataAsset = data;
        var spine = go.AddComponent<UISpineProxy>();
        spine.m_skeletonGraphicComp = graphic;
        spine.trackCount = 2;
        spine.DoStart();

        spine.Play(0, "wave", true);
        spine.Play(1, "dance", true);
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Warning, "no animation named 'dance'"));
        host.Step(10);
        var entry = graphic.AnimationState.GetCurrent(0)!;
        float before = entry.TrackTime;
        spine.Pause();
        host.Step(10);
        Assert.Equal(before, entry.TrackTime);
        spine.UnPause();
        host.Step(10);
        Assert.True(entry.TrackTime > before);

        spine.Stop();
        Assert.Null(graphic.AnimationState.GetCurrent(0));
    }

    private UIParticleProxy RewardParticles()
    {
        var root = Element("Particle_reward", canvas, new Vector2(100f, 100f));
        root.SetActive(false);
        var effect = Element("Coins", root.transform);
        var system = effect.AddComponent<ParticleSystem>();
        system.main.loop = false;
        system.main.duration = 1f;
        system.main.startSpeed = 0f;
        system.main.startSize = 10f;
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
        proxy.SetAttractTargetPosition(target.GetComponent<RectTransform>());
        return proxy;
    }

    private static string[] Reports()
    {
        Lua("ReportsText = table.concat(Reports, ',')");
        return ((string)Lua("return ReportsText")!).Split(',', StringSplitOptions.RemoveEmptyEntries);
    }
}
