/*
 * Checks how VfxHelper hands out, parks, reuses and drops effects. ShowVfx returns a key at once
 * while the prefab loads over later frames, and GetVfx gives the record behind that key, whose
 * loaded, active and go fields the tests watch. A recycled effect goes idle under the root and can
 * be shown again by the same path until a later ShowVfx finds it idle for more than ten seconds.
 * The constructor starts the game and calls Init with a new root, which has to come before any of
 * the other calls.
 */
using System.Numerics;
using Corvane.Tests.App;
using Engine;
using Engine.Diagnostics;
using Engine.Particles;
using Engine.Scene;

namespace Corvane.Tests.Vfx;

/// <summary>The effect pool over the real content, on the game's resource component and the fixed-step clock.</summary>
public sealed class VfxHelperTests : StartupWorld
{
    /// <summary>
    /// The prefabs differ in ways the tests lean on: Point loops, Throw plays once and ends, and
    /// Edge serves as a second path, so that showing it cannot reuse an idle Point.
    /// </summary>
    private const string Point = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_fish_point.prefab";
    private const string Throw = "Assets/GameMain/Prefabs/Vfx/Fishing/Vfx_ThrowingRodsPoint1.prefab";
    private const string Edge = "Assets/GameMain/Prefabs/Vfx/Fishing/Vfx_edge11.prefab";

    public VfxHelperTests()
    {
        StartGame();
        // Effects load through the resource component, so nothing may be shown before it exists.
        Assert.True(StepUntil(() => GameEntry.Resource is not null), "the game never started its resource component");
        root = new GameObject("VfxRoot").transform;
        hook = new GameObject("Hook").transform;
        hook.position = new Vector3(1f, 0f, 5f);
        VfxHelper.Init(root);
    }

    /// <summary>
    /// Idle effects are parked under root, while hook is the parent given to shown ones. The hook
    /// stands away from the origin so that world and local positions differ.
    /// </summary>
    private readonly Transform root;
    private readonly Transform hook;

    [Fact]
    public void KeysCountUpAndAGivenBackEffectIsReusedByItsPathWithItsKey()
    {
        int first = VfxHelper.ShowVfx(Point, hook);
        int second = VfxHelper.ShowVfx(Point, hook);
        Assert.Equal((1, 2), (first, second));
        Assert.True(VfxHelper.IsVfxPlaying(first), "a loading effect counts as playing");
        Assert.True(StepUntil(() => VfxHelper.GetVfx(second)!.loaded));
        Assert.NotSame(VfxHelper.GetVfx(first)!.go, VfxHelper.GetVfx(second)!.go);

        VfxHelper.RecycleVfx(first);
        Assert.False(VfxHelper.IsVfxPlaying(first));
        Assert.Same(root, VfxHelper.GetVfx(first)!.go!.transform.parent);
        Assert.False(VfxHelper.GetVfx(first)!.go!.activeSelf);

        // The idle record is taken again with its old key and not given key 3, and the resource
        // count below stays at 2.
        Assert.Equal(first, VfxHelper.ShowVfx(Point, hook));
        GameObject shown = VfxHelper.GetVfx(first)!.go!;
        Assert.True(shown.activeInHierarchy);
        Assert.Same(hook, shown.transform.parent);
        Assert.Equal("vfx_fish_point", shown.name);
        Assert.True(shown.GetComponentInChildren<ParticleSystem>()!.isPlaying);
        Assert.Equal(2, VfxHelper.GetCurResourceCount());
    }

    /// <summary>
    /// Until the instance arrives there is no object to change, so the record has to keep the
    /// values and apply them on load. The position is in world space: as a local one under the hook
    /// at (1, 0, 5) it would come out at (4, 0.5, 14).
    /// </summary>
    [Fact]
    public void ValuesSetWhileLoadingAreAppliedWhenTheInstanceArrives()
    {
        int key = VfxHelper.ShowVfx(Edge, hook);
        VfxHelper.SetPosition(key, new Vector3(3f, 0.5f, 9f));
        VfxHelper.SetScale(key, new Vector3(2f, 2f, 2f));
        VfxHelper.SetRotation(key, new Vector3(0f, 90f, 0f));
        VfxHelper.SetSpeed(key, 2.5f);
        VfxHelper.SetLifeTime(key, 0f);
        VfxHelper.SetParent(key, hook);
        // The complaint is already in the log before the instance has loaded. The start lifetime
        // read below is 1.5, so the 0 passed in was not applied.
        Assert.True(log.Contains(LogLevel.Error, "why?" + Edge));
        Assert.True(StepUntil(() => VfxHelper.GetVfx(key)!.loaded));

        Transform t = VfxHelper.GetVfx(key)!.go!.transform;
        Assert.Equal(new Vector3(3f, 0.5f, 9f), t.position);
        Assert.Equal(new Vector3(2f, 2f, 2f), t.localScale);
        Assert.Equal(90f, t.localEulerAngles.Y, 3);
        ParticleSystem ps = t.GetComponent<ParticleSystem>()!;
        Assert.Equal(2.5f, ps.main.simulationSpeed);
        Assert.Equal(1.5f, ps.main.startLifetime);

        // A zero vector is not taken as a position, so the effect stays where it was.
        VfxHelper.SetPosition(key, Vector3.Zero);
        Assert.Equal(new Vector3(3f, 0.5f, 9f), t.position);
    }

    [Fact]
    public void AnIdleEffectExpiresOnlyMoreThanTenSecondsAfterItsGiveBackAndIsReusedUntilThen()
    {
        int key = VfxHelper.ShowVfx(Point, hook);
        Assert.True(StepUntil(() => VfxHelper.GetVfx(key)!.loaded));
        VfxHelper.RecycleVfx(key);
        float t = Time.fixedTime;
        // Looks one step ahead and stops on the last frame that is still within ten seconds, so
        // the next step is the one that crosses the limit.
        while (Time.fixedTime + host.fixedDelta - t <= 10f)
        {
            host.Step();
        }

        // Idle effects are swept when something is shown, so another path is shown to trigger the
        // sweep without touching this one.
        VfxHelper.ShowVfx(Edge, hook);
        Assert.NotNull(VfxHelper.GetVfx(key));
        host.Step();
        Assert.True(Time.fixedTime - t > 10f);
        // The limit has passed by now, yet asking for the same path still gets the old key: the
        // reuse wins over the expiry.
        Assert.Equal(key, VfxHelper.ShowVfx(Point, hook));
        Assert.True(VfxHelper.GetVfx(key)!.go!.activeInHierarchy);

        VfxHelper.RecycleVfx(key);
        float again = Time.fixedTime;
        while (Time.fixedTime - again <= 10f)
        {
            host.Step();
        }

        // Stepping past the limit drops nothing by itself, so the instance can still be fetched
        // here. The Edge shown next removes the record and destroys the object.
        GameObject instance = VfxHelper.GetVfx(key)!.go!;
        VfxHelper.ShowVfx(Edge, hook);
        Assert.Null(VfxHelper.GetVfx(key));
        Assert.False(instance.IsAlive());
    }

    /// <summary>
    /// Two outcomes of recycling during a load. Left alone, the record disappears once the load is
    /// done; shown again before that, it keeps its key and the arriving instance becomes visible
    /// under the hook. The third call gets a new key because the first record is in use again.
    /// </summary>
    [Fact]
    public void AnEffectGivenBackWhileLoadingIsDroppedUnlessReusedThenItLoadsIntoAShownEffect()
    {
        int dropped = VfxHelper.ShowVfx(Edge, hook);
        VfxHelper.RecycleVfx(dropped);
        Assert.True(StepUntil(() => VfxHelper.GetVfx(dropped) is null));

        int key = VfxHelper.ShowVfx(Point, hook);
        VfxHelper.RecycleVfx(key);
        Assert.Equal(key, VfxHelper.ShowVfx(Point, hook));
        int third = VfxHelper.ShowVfx(Point, hook);
        Assert.NotEqual(key, third);
        Assert.True(StepUntil(() => VfxHelper.GetVfx(key) is { loaded: true }));
        VfxResource res = VfxHelper.GetVfx(key)!;
        Assert.True(res.active);
        Assert.True(res.go!.activeInHierarchy);
        Assert.Same(hook, res.go.transform.parent);
    }

    [Fact]
    public void AnIdleEffectDestroyedWithWhatItHungUnderIsDroppedNotReused()
    {
        var fish = new GameObject("Fish").transform;
        int key = VfxHelper.ShowVfx(Point, fish);
        Assert.True(StepUntil(() => VfxHelper.GetVfx(key)!.loaded));
        // A null parent gives the effect back. It is then hung under the fish by hand, so that
        // destroying the fish takes the idle instance with it.
        VfxHelper.SetParent(key, null);
        Assert.False(VfxHelper.IsVfxPlaying(key));
        VfxHelper.GetVfx(key)!.go!.transform.SetParent(fish, true);
        EngineObject.Destroy(fish.gameObject);
        // Destroy takes effect as the frame runs, so a step is needed before the pool can notice
        // the loss.
        host.Step();

        int next = VfxHelper.ShowVfx(Point, hook);
        Assert.NotEqual(key, next);
        Assert.Null(VfxHelper.GetVfx(key));
    }

    /// <summary>
    /// One path names a missing prefab and the other leads out of the content folder. Both must end
    /// as an idle record that is logged, skipped by the next ShowVfx for the same path, and swept
    /// after ten seconds like any other.
    /// </summary>
    [Theory]
    [InlineData("Assets/GameMain/Prefabs/Vfx/Fishing/Missing.prefab")]
    [InlineData("../outside.prefab")]
    public void ALoadThatComesToNothingLeavesAnIdleRecordThatIsNotReusedAndExpires(string path)
    {
        int key = VfxHelper.ShowVfx(path, hook);
        Assert.True(StepUntil(() => !VfxHelper.IsVfxPlaying(key)), "a failed load never made its record idle");
        Assert.True(log.Contains(LogLevel.Error, "Can not load resource '" + path + "'  with error message "));
        Assert.NotEqual(key, VfxHelper.ShowVfx(path, hook));

        float t = Time.fixedTime;
        while (Time.fixedTime - t <= 10f)
        {
            host.Step();
        }

        VfxHelper.ShowVfx(Edge, hook);
        Assert.Null(VfxHelper.GetVfx(key));
    }

    [Fact]
    public void GiveBackAfterPlayWaitsForTheOneShotPartsAndNotForLoopingOnes()
    {
        int looping = VfxHelper.ShowVfx(Point, hook);
        // Asked for while the effect is still loading; the request is kept and acts once there is
        // something to give back.
        VfxHelper.RecycleVfxAfterPlayed(looping);
        int burst = VfxHelper.ShowVfx(Throw, hook);
        Assert.True(StepUntil(() => VfxHelper.GetVfx(burst)!.loaded));
        Assert.True(StepUntil(() => !VfxHelper.IsVfxPlaying(looping), 3));

        VfxHelper.RecycleVfxAfterPlayed(burst);
        // One step on, the burst must still be playing, which separates waiting for its end from
        // giving it back at once.
        host.Step();
        Assert.True(VfxHelper.IsVfxPlaying(burst), "the perfect-cast burst is still playing");
        Assert.True(StepUntil(() => !VfxHelper.IsVfxPlaying(burst), 60));
        Assert.False(VfxHelper.GetVfx(burst)!.go!.activeSelf);
    }

    [Fact]
    public void ADestroyedParentHangsTheEffectUnderTheRoot()
    {
        var gone = new GameObject("Gone");
        EngineObject.Destroy(gone);
        host.Step();
        // The C# reference outlives the destroyed object, so the call gets a parent that is not
        // null but no longer alive and has to fall back to the root.
        int key = VfxHelper.ShowVfx(Point, gone.transform);
        Assert.True(StepUntil(() => VfxHelper.GetVfx(key)!.loaded));
        Assert.Same(root, VfxHelper.GetVfx(key)!.go!.transform.parent);
    }
}
