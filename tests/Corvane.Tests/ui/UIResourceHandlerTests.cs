/*
 * Drives the static UIResourceHandler with small prefab and icon files that the constructor writes
 * before it calls Init. A test asks for a load with a tagged callback, steps the host so that
 * pending loads can finish, and then reads the answers list, the record found by path and the log.
 * A record, the users registered on it and the instances spawned from it can end at different
 * times, so several tests drop one of them and check what is left of the others. Keys tell a kept
 * record from one made anew for the same path.
 */
using Corvane.UI;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>The UI resource pool over the real resource and object-pool components, frames stepped at 60 per second.</summary>
public sealed class UIResourceHandlerTests : UIWorld
{
    private const string Widget = "Assets/GameMain/Prefabs/UI/UIWidgets/Row.prefab";
    private const string Other = "Assets/GameMain/Prefabs/UI/UIWidgets/Other.prefab";
    private const string Icon = "Assets/GameMain/Textures/UI/Icon.png";
    /// <summary>
    /// The constructor does not write this file, so a first load of it fails until a test writes
    /// it.
    /// </summary>
    private const string Missing = "Assets/GameMain/Prefabs/UI/UIWidgets/Missing.prefab";

    /// <summary>
    /// Callback results in the order they ran; a request that was never answered leaves no entry.
    /// </summary>
    private readonly List<string> answers = new();

    public UIResourceHandlerTests()
    {
        Write(Widget, """{ "name": "Row", "components": [ { "type": "Engine.UI.CanvasGroup" } ] }""");
        Write(Other, """{ "name": "Other" }""");
        WritePng(Icon, 4, 4);
        UIResourceHandler.Init();
    }

    /// <summary>
    /// Keeps only the tag and the file name after the last slash, so tag "a" with the Row path
    /// gives "a:Row.prefab". The asset itself is ignored.
    /// </summary>
    private Action<object, string> Answer(string tag) => (asset, path) => answers.Add(tag + ":" + path[(path.LastIndexOf('/') + 1)..]);

    [Fact]
    public void KeysBelongToPathsAndCallbacksComeInRequestOrderThenAtOnce()
    {
        Assert.Equal(1, UIResourceHandler.Load(Widget, UIResourceType.Prefab, null, Answer("a")));
        Assert.Equal(2, UIResourceHandler.Load(Other, UIResourceType.Prefab, null, Answer("b")));
        // A second request for a path that is still loading joins the first one's record, so it
        // gets key 1 again and not 3.
        Assert.Equal(1, UIResourceHandler.Load(Widget, UIResourceType.Prefab, null, Answer("c")));
        Assert.Empty(answers);

        host.Step(2);
        // OrderBy is stable and puts false before true, so the Row answers come first in the order
        // they ran. That fixes "a" before "c" but leaves the order between the two paths open. The
        // slice from 2 skips the tag and the colon.
        Assert.Equal(new[] { "a:Row.prefab", "c:Row.prefab", "b:Other.prefab" }, answers.OrderBy(a => a[2..] == "Other.prefab").ToArray());

        answers.Clear();
        // The prefab is already loaded, so the callback runs inside Load; no frame is stepped
        // before the check.
        UIResourceHandler.Load(Widget, UIResourceType.Prefab, null, Answer("d"));
        Assert.Equal(new[] { "d:Row.prefab" }, answers);
        Assert.Equal(2, UIResourceHandler.GetCurResourceCount());
    }

    [Fact]
    public void ASpriteLoadedTwiceByOneProxySurvivesOneUnregistration()
    {
        var user = Proxy<UITransformProxy>("User");
        int key = UIResourceHandler.Load(Icon, UIResourceType.Sprite, user, Answer("a"));
        // The same user is counted once for each load, so two loads need two unregistrations
        // before the record may go.
        UIResourceHandler.Load(Icon, UIResourceType.Sprite, user, Answer("b"));
        host.Step(2);
        Assert.IsType<Sprite>(UIResourceHandler.GetResourceByPath(Icon)!.asset);

        UIResourceHandler.UnregisterUserByPath(user, Icon, UIResourceType.Sprite);
        Assert.True(UIResourceHandler.GetResourceByPath(Icon)!.loaded);
        UIResourceHandler.UnregisterUserByPath(user, Icon, UIResourceType.Sprite);
        Assert.Null(UIResourceHandler.GetResourceByPath(Icon));
        // A differing key proves that the record was dropped and made again, not merely hidden
        // from the lookup.
        Assert.NotEqual(key, UIResourceHandler.Load(Icon, UIResourceType.Sprite, user, Answer("c")));

        // Unregistering from a path that has no record must pass without throwing.
        UIResourceHandler.UnregisterUserByPath(user, "Assets/None.png", UIResourceType.Sprite);
    }

    [Fact]
    public void AWithdrawnRequestIsNeverAnsweredWhileOthersAre()
    {
        var user = Proxy<UITransformProxy>("User");
        UIResourceHandler.Load(Widget, UIResourceType.Prefab, user, Answer("mine"));
        UIResourceHandler.Load(Widget, UIResourceType.Prefab, null, Answer("theirs"));
        // Withdrawal goes by user: the request made with this proxy is dropped, while the one made
        // with null on the same path keeps the load going and is answered.
        UIResourceHandler.Unload(Widget, UIResourceType.Prefab, user);
        host.Step(2);
        Assert.Equal(new[] { "theirs:Row.prefab" }, answers);
    }

    [Fact]
    public void AnUnspawnedInstanceIsParkedAndSpawnedAgain()
    {
        UIResourceHandler.Load(Widget, UIResourceType.Prefab, null, Answer("a"));
        host.Step(2);
        var first = UIResourceHandler.SpawnPrefab(Widget)!;
        Assert.Equal("Row(Clone)", first.name);
        UIResourceHandler.Unspawn(first);

        var again = UIResourceHandler.SpawnPrefab(Widget);
        Assert.Same(first, again);
        // A reused instance comes back inactive and still under the pool container, so the caller
        // has to activate it and give it a parent.
        Assert.False(again!.activeSelf);
        Assert.Equal(UIResourceHandler.PoolContainerName, again.transform.parent!.gameObject.name);
        // The parked instance is in use again by now, so another spawn has to make a second one.
        Assert.NotSame(first, UIResourceHandler.SpawnPrefab(Widget));
    }

    [Fact]
    public void UnspawnBeforeInitLeavesTheObjectActive()
    {
        // Undoes the Init of the constructor, so that Unspawn runs with no pool to park the object
        // in.
        UIResourceHandler.Release();
        var go = new GameObject("Loose");
        UIResourceHandler.Unspawn(go);
        Assert.True(go.activeSelf);
    }

    [Fact]
    public void AnUnspawnOfAForeignObjectIsLoggedAndLeavesItDeactivated()
    {
        // This object was never spawned by the pool. Unspawn logs an error for it, yet the object
        // still ends up inactive.
        var go = new GameObject("Foreign");
        UIResourceHandler.Unspawn(go);
        Assert.False(go.activeSelf);
        Assert.Contains(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void ASpawnWhileLoadingReturnsNoneAndTheLoadStillAnswers()
    {
        int key = UIResourceHandler.Load(Widget, UIResourceType.Prefab, null, Answer("a"));
        Assert.Null(UIResourceHandler.SpawnPrefab(Widget));
        Assert.Contains(log.Entries, e => e.message.Contains("spawned before it has loaded", StringComparison.Ordinal));
        host.Step(2);
        Assert.Equal(new[] { "a:Row.prefab" }, answers);
        // The same key shows that the early spawn left the loading record in place.
        Assert.Equal(key, UIResourceHandler.GetResourceByPath(Widget)!.key);
        Assert.NotNull(UIResourceHandler.SpawnPrefab(Widget));
    }

    [Fact]
    public void AFailedLoadDropsItsRecordSoALaterRequestLoadsAgain()
    {
        int key = UIResourceHandler.Load(Missing, UIResourceType.Prefab, null, Answer("a"));
        host.Step(2);
        Assert.Empty(answers);
        Assert.Null(UIResourceHandler.GetResourceByPath(Missing));
        // Only the start of the message is compared because the loader's own error text follows.
        // The two spaces before "with" belong to the expected text.
        Assert.Contains(log.Entries, e => e.message.StartsWith("Can not load resource '" + Missing + "'  with error message ", StringComparison.Ordinal));

        // With the file now in place a new request can succeed, which it could not if the failed
        // record were still held.
        Write(Missing, """{ "name": "Late" }""");
        Assert.NotEqual(key, UIResourceHandler.Load(Missing, UIResourceType.Prefab, null, Answer("b")));
        host.Step(2);
        Assert.Equal(new[] { "b:Missing.prefab" }, answers);
    }

    [Fact]
    public void ACompletionForADroppedRecordIsIgnoredAndItsReusedRecordStaysApart()
    {
        UIResourceHandler.Load(Widget, UIResourceType.Prefab, null, Answer("old"));
        // The record is dropped while its load is still under way. The late completion for Row
        // must not reach "old", nor be taken for the record made next for Other.
        UIResourceHandler.UnloadResource(UIResourceHandler.GetResourceByPath(Widget));
        int fresh = UIResourceHandler.Load(Other, UIResourceType.Prefab, null, Answer("new"));
        host.Step(3);

        Assert.Equal(new[] { "new:Other.prefab" }, answers);
        Assert.Null(UIResourceHandler.GetResourceByPath(Widget));
        Assert.Equal(fresh, UIResourceHandler.GetResourceByPath(Other)!.key);
        Assert.Equal(1, UIResourceHandler.GetCurResourceCount());
    }

    [Fact]
    public void ParkedInstancesExpireAfterSixtySecondsAndTakeTheirTemplateWithThem()
    {
        UIResourceHandler.Load(Widget, UIResourceType.Prefab, null, Answer("a"));
        host.Step(2);
        var go = UIResourceHandler.SpawnPrefab(Widget)!;
        UIResourceHandler.Unspawn(go);

        // After 55 seconds parked, the instance and its template are still held. The 66 seconds
        // below bring the total to 121, well past the sixty-second limit, and both must be gone.
        host.RunFor(55f);
        Assert.True(go.IsAlive());
        Assert.NotNull(UIResourceHandler.GetResourceByPath(Widget));

        host.RunFor(66f);
        Assert.False(go.IsAlive());
        Assert.Null(UIResourceHandler.GetResourceByPath(Widget));
    }

    [Fact]
    public void ReleasingAnInstanceOfADroppedRecordLeavesTheNewRecordLoaded()
    {
        UIResourceHandler.Load(Widget, UIResourceType.Prefab, null, Answer("a"));
        host.Step(2);
        var old = UIResourceHandler.SpawnPrefab(Widget)!;
        // From here on "old" belongs to a dropped record, while the next load makes a new record
        // for the same path.
        UIResourceHandler.UnloadResource(UIResourceHandler.GetResourceByPath(Widget));
        UIResourceHandler.Load(Widget, UIResourceType.Prefab, null, Answer("b"));
        host.Step(2);

        UIResourceHandler.Unspawn(old);
        // Destroys the old instance. If its release were matched by path alone, it would unload
        // the new record too.
        UIResourceHandler.ReleaseAllUnused();

        Assert.False(old.IsAlive());
        Assert.True(UIResourceHandler.GetResourceByPath(Widget)!.loaded);
        var made = UIResourceHandler.SpawnPrefab(Widget)!;
        UIResourceHandler.Unspawn(made);
        // This instance does come from the new record, so releasing it takes the record along.
        UIResourceHandler.ReleaseAllUnused();
        Assert.Null(UIResourceHandler.GetResourceByPath(Widget));
    }

    [Fact]
    public void AFormWithoutItsFormProxyIsReportedAndNoScriptIsCalled()
    {
        // Row.prefab carries only a CanvasGroup, so the form is made and then found to have no
        // UIFormProxy.
        UIResourceHandler.LuaLoadForm(Widget, "Nobody.Listens", "k");
        host.Step(2);
        Assert.Contains(log.Entries, e => e.message == "UIForm's missing UIFormProxy!");
        // The CanvasGroup written into the prefab is what lets the made form be found here.
        Assert.Single(Engine.Scene.EngineObject.FindObjectsOfType<CanvasGroup>(true), g => g.gameObject.name == "Row");
    }
}
