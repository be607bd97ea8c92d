/*
 * Checks the proxy that plays animator states by name and reports their end. The constructor
 * writes a controller with an endless Idle and a short Pop, then puts animator and proxy on one
 * object and calls DoStart before the first frame. The tests start plays through Play or through
 * the property interface and read the effect on the animator.
 */
using Corvane.UI;
using Engine.Animation;

namespace Corvane.Tests.UI;

/// <summary>A badge with an animator whose "Pop" state lasts half a second, played through its proxy.</summary>
public sealed class UIAnimatorProxyTests : UIWorld
{
    private readonly UIAnimatorProxy proxy;
    private readonly Animator animator;

    public UIAnimatorProxyTests()
    {
        Write("Assets/GameMain/Animations/UI/Badge.asset", """
            {
              "$type": "Engine.Animation.AnimatorController",
              "layers": [ { "name": "Base Layer", "defaultState": "Idle", "states": [ { "name": "Idle", "clip": "Idle" }, { "name": "Pop", "clip": "Pop" } ] } ],
              "clips": [
                { "name": "Idle", "length": 1, "loop": true, "channels": [] },
                { "name": "Pop", "length": 0.5, "loop": false, "channels": [] } ]
            }
            """);
        var go = Element("Animator_badge");
        animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = Engine.Assets.Assets.Load<AnimatorController>("Assets/GameMain/Animations/UI/Badge.asset");
        proxy = go.AddComponent<UIAnimatorProxy>();
        proxy.DoStart();
        host.Step();
    }

    [Fact]
    public void ASecondPlayReplacesTheCallbackAndTheEndIsReportedOnceWithTheFullName()
    {
        var ends = new List<string?>();
        proxy.Play("Pop", 0, 0f, n => ends.Add("first " + n));
        // Six frames are about 0.1 s, so the first play is still running when the second replaces
        // it.
        host.Step(6);
        proxy.Play("Pop", 0, 0f, n => ends.Add("second " + n));
        host.RunFor(1f);

        // The dropped callback is not called at all, and the name arrives with its layer in front.
        Assert.Equal(new[] { "second Base Layer.Pop" }, ends);
        Assert.False(proxy.isPlaying);
        Assert.True(proxy.IsContains("Pop"));
        Assert.False(proxy.IsContains("Jump"));
    }

    [Fact]
    public void StopDisablesTheAnimatorAndTheNextPlayEnablesIt()
    {
        proxy.Pause();
        proxy.SetSpeed(2f);
        // A speed set while paused reaches the animator at once.
        Assert.Equal(2f, animator.speed);

        proxy.Stop();
        Assert.False(animator.enabled);
        proxy.SetProperty(ProxyPropertyName.Animator_Play, ProxyPropertyValue.FromString("Pop"));
        Assert.True(animator.enabled);
        Assert.True(proxy.isPlaying);
        // A proxy that has played nothing answers with the name idle.
        var fresh = Element("Animator_fresh").AddComponent<UIAnimatorProxy>();
        Assert.Equal("idle", fresh.GetProperty(ProxyPropertyName.Animator_Play).stringValue);
    }
}
