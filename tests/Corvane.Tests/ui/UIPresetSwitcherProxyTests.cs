using System.Numerics;
using AnimationCreator.Animations;
using AnimationCreator.Core;
using Corvane.UI;
using Engine.Scene;
using static Corvane.Tests.UI.Graph.GraphWorld;

namespace Corvane.Tests.UI;

/// <summary>A header with compact and wide layouts saved as snapshots, switched with a graph animation first.</summary>
public sealed class UIPresetSwitcherProxyTests : UIWorld
{
    private readonly Transform canvas = ScreenCanvas();
    private readonly GameObject header;
    private readonly UIPresetProxy preset;
    private readonly UIPresetSwitcherProxy switcher;
    private readonly UIAnimProxy fade;

    public UIPresetSwitcherProxyTests()
    {
        StartLua();
        Lua("""
            Calls = {}
            Header = {}
            function Header.On(key, state) Calls[#Calls + 1] = key .. ':' .. state end
            """);
        header = Element("Preset_header", canvas, new Vector2(300f, 80f));
        preset = header.AddComponent<UIPresetProxy>();
        switcher = Element("Switcher_header", canvas).AddComponent<UIPresetSwitcherProxy>();
        switcher.presetList.Add(preset);

        var animGo = Element("Anim_fade", canvas);
        var player = animGo.AddComponent<AnimationPlayer>();
        var tween = new ScaleTween { target = animGo.transform, from = Vector3.Zero, to = Vector3.One, duration = 0.2f };
        player.GetNodes().AddRange([Group("swap", tween), tween]);
        fade = animGo.AddComponent<UIAnimProxy>();

        // Snapshots are taken while authoring.
        Engine.Application.SetPlaying(false);
        Save("compact", new Vector2(10f, 20f), new Vector2(300f, 80f), active: true);
        Save("wide", new Vector2(-40f, 5f), new Vector2(600f, 60f), active: false);
        Engine.Application.SetPlaying(true);
        ((RectTransform)header.transform).anchoredPosition = Vector2.Zero;
        header.SetActive(true);
        switcher.presetSwitcherList.Add(new UIPresetSwitcherConfig { name = "compact", animType = UIPresetAnimType.Pre, anim = fade, animName = "swap" });
        switcher.presetSwitcherList.Add(new UIPresetSwitcherConfig { name = "wide", animType = UIPresetAnimType.Pre, anim = fade, animName = "swap" });
        host.Step();
        switcher.SetLuaFuncAndKey("Header.On", "h");
    }

    private void Save(string name, Vector2 position, Vector2 size, bool active)
    {
        var rect = (RectTransform)header.transform;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        header.SetActive(active);
        preset.saveRect = true;
        preset.SavePresetByType(name);
    }

    private string[] Calls() => ((string)Lua("return table.concat(Calls, ',')")!).Split(',', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData(true, -40f, 600f)]
    [InlineData(false, 0f, 300f)]
    public void SaveRectDecidesWhetherTheRectangleComesBackOrOnlyTheActiveFlag(bool saveRect, float x, float width)
    {
        preset.saveRect = saveRect;
        ((RectTransform)header.transform).sizeDelta = new Vector2(300f, 80f);
        preset.SyncFromPresetType("wide");

        Assert.False(header.activeSelf);
        Assert.Equal(x, ((RectTransform)header.transform).anchoredPosition.X, 3);
        Assert.Equal(width, ((RectTransform)header.transform).sizeDelta.X, 3);
    }

    [Fact]
    public void TwoQuickPreSwitchesApplyOnlyTheSecondWhenItsAnimationEnds()
    {
        switcher.SetPresetState("wide");
        switcher.SetPresetState("compact");
        Assert.Equal(string.Empty, switcher.GetPresetState());

        host.Step(30);

        Assert.Equal("compact", switcher.GetPresetState());
        Assert.True(header.activeSelf);
        Assert.Equal(["h:compact"], Calls());
    }

    [Fact]
    public void AMissingPresetFallsBackToTheDefaultAndAnUnknownStateForgetsTheCurrentOne()
    {
        preset.defaultPresetType = "wide";
        preset.SyncFromPresetType("huge");
        Assert.Equal("wide", preset.curPresetType);
        Assert.False(header.activeSelf);
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Info, "不存在的预设种类huge"));

        switcher.SetPresetState("nothing");
        Assert.Null(switcher.curPresetSwitcher);
        Assert.Empty(Calls());
    }

    [Fact]
    public void APresetNoSwitcherListsRemovesItselfWhenPrepared()
    {
        var loose = Element("Preset_loose", canvas).AddComponent<UIPresetProxy>();
        var go = loose.gameObject;
        loose.BeforeGather();

        Assert.Null(go.GetComponent<UIPresetProxy>());
        preset.BeforeGather();
        Assert.NotNull(header.GetComponent<UIPresetProxy>());
    }
}
