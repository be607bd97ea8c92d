/*
 * Drives the life of a pooled form, from authored template to reuse. The constructor stores a
 * template built by AuthorForm, creates the two group nodes forms can be placed under, initialises
 * the resource handler and defines a Lua callback that records each opened form. Tests then call
 * LuaLoadForm, step two frames for the first load and fetch the recorded form through OpenedForm.
 * From there they check gathering, placement, recycling, hiding and property setting from a
 * script.
 */
using System.Numerics;
using Corvane.UI;
using Engine;
using Engine.Assets;
using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Corvane.Tests.UI;

/// <summary>Forms opened by the scripts through the pool: gathered while authored, started, recycled and reused.</summary>
public sealed class UIFormTests : UIWorld
{
    private const string QuitForm = "Assets/GameMain/Prefabs/UI/UIForms/Quit.prefab";

    public UIFormTests()
    {
        Write(QuitForm, AuthorForm());
        var groups = Element("UI Form Instances", null, new Vector2(1280f, 720f));
        groups.AddComponent<Canvas>();
        // Both groups exist so that placement is a real choice: the form is authored with the Tip
        // group and must end under that one.
        Element("UI Group - Main", groups.transform, new Vector2(1280f, 720f));
        Element("UI Group - Tip", groups.transform, new Vector2(1280f, 720f));
        UIResourceHandler.Init();
        StartLua();
        Lua("""
            Opened = {}
            function OnQuitOpened(key, form)
              Opened[#Opened + 1] = { key = key, form = form }
            end
            """);
    }

    // Built and gathered the way the authoring tool does, then stored as a template.
    private static string AuthorForm()
    {
        // The form is built with play mode off and play mode is switched back on before returning,
        // since the tests that follow run the form as in a game.
        Application.SetPlaying(false);
        var root = Element("UIForm_Quit", null, new Vector2(300f, 200f));
        root.AddComponent<Canvas>().sortingOrder = 7;
        root.AddComponent<CanvasGroup>();
        var gatherer = root.AddComponent<UIGathererProxy>();
        root.AddComponent<UIFormProxy>().groupType = UIFormGroup.Tip;
        var nested = Element("Canvas_inner", root.transform);
        nested.AddComponent<Canvas>().sortingOrder = 12;
        var yes = Element("Btn_yes", nested.transform);
        yes.AddComponent<Image>();
        yes.AddComponent<Button>();
        yes.AddComponent<UIButtonProxy>();
        var title = Element("Txt_title", root.transform);
        // Inactive on purpose: the gatherer must still list the title's proxy.
        title.SetActive(false);
        title.AddComponent<RichText>();
        title.AddComponent<UITMPProxy>().isDynamic = true;
        // Child 1 is the title, child 0 being the inner canvas. The title now holds two proxies,
        // yet the gathering test expects only titleText from it and an empty static list.
        root.transform.GetChild(1).gameObject.AddComponent<UITransformProxy>();
        // Gathering has to come after every proxy is added and before the write, because the
        // template stores the lists as they stand.
        gatherer.DoGather(false);
        string json = TemplateSerializer.Write(root);
        // Removes the authored object at once, so the only form left in the world is one made from
        // the template.
        EngineObject.DestroyImmediate(root);
        Application.SetPlaying(true);
        return json;
    }

    /// <summary>
    /// The index is Lua's, so the first opened form is 1.
    /// </summary>
    private UIFormProxy OpenedForm(int index) => (UIFormProxy)Lua($"return Opened[{index}].form")!;

    [Fact]
    public void GatheringListsTheOwnedDynamicProxiesByName()
    {
        UIResourceHandler.LuaLoadForm(QuitForm, "OnQuitOpened", "quit");
        host.Step(2);
        var gatherer = OpenedForm(1).gatherer!;
        // Names come from the object name and the kind of proxy: Btn_yes gives yesButton,
        // Txt_title gives titleText, and the root UIForm_Quit gives QuitGTHR.
        Assert.Equal(new[] { "yesButton", "titleText" }, gatherer.dynamicProxys.Select(p => p.myName));
        Assert.Empty(gatherer.staticProxys);
        Assert.Equal("QuitGTHR", gatherer.myName);
    }

    [Fact]
    public void LuaLoadFormPlacesStartsAndHandsTheFormToTheScripts()
    {
        UIResourceHandler.LuaLoadForm(QuitForm, "OnQuitOpened", "quit");
        // The first load does not finish inside the call, so no callback has run yet. Lua integers
        // arrive as long, hence 0L.
        Assert.Equal(0L, Lua("return #Opened"));
        host.Step(2);

        Assert.Equal("quit", Lua("return Opened[1].key"));
        var form = OpenedForm(1);
        Assert.Equal("UIForm_Quit", form.gameObject.name);
        Assert.Equal("UI Group - Tip", form.transform.parent!.gameObject.name);
        Assert.True(form.canvas!.overrideSorting);
        var rect = form.RectTransform;
        // The form was authored 300 × 200; opening stretches it over its whole group with no
        // margins.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (rect.anchorMin, rect.anchorMax, rect.offsetMin, rect.offsetMax));
        Assert.All(form.gatherer!.dynamicProxys, p => Assert.True(p.started));
        Assert.Equal("yesButton", Lua("return Opened[1].form.gatherer:FindProxy('yesButton').myName"));
    }

    [Fact]
    public void ClosingRecyclesAndParksTheFormAndTheNextOpenReusesIt()
    {
        UIResourceHandler.LuaLoadForm(QuitForm, "OnQuitOpened", "quit");
        host.Step(2);
        var form = OpenedForm(1);
        var button = (UIButtonProxy)form.gatherer!.FindProxy("yesButton")!;
        int clicks = 0;
        // Added before recycling to show that a listener does not survive into the next use of the
        // form.
        button.AddClickAction(() => clicks++);

        Lua("Opened[1].form:Recycle()");
        Assert.False(form.gameObject.activeSelf);
        Assert.Equal(UIResourceHandler.PoolContainerName, form.transform.parent!.gameObject.name);
        Assert.False(button.started);

        UIResourceHandler.LuaLoadForm(QuitForm, "OnQuitOpened", "again");
        // No frame is stepped here: a form waiting in the pool is handed over within the call, and
        // it is the same instance.
        Assert.Same(form, OpenedForm(2));
        // Checked before the click, so that a count of zero means the listener is gone and not
        // that the button was never started.
        Assert.True(button.started);
        button.OnPointerClick(new PointerEventData(null));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void HideAndShowPutTheFormBackAtTheOrigin()
    {
        UIResourceHandler.LuaLoadForm(QuitForm, "OnQuitOpened", "quit");
        host.Step(2);
        var form = OpenedForm(1);
        // A place other than the origin shows that ShowForm resets the position and does not
        // restore the one from before hiding.
        form.transform.localPosition = new Vector3(5f, 6f, 7f);
        form.HideForm();
        Assert.Equal(new Vector3(9999f, 9999f, 0f), form.transform.localPosition);
        form.ShowForm();
        Assert.Equal(Vector3.Zero, form.transform.localPosition);
    }

    [Fact]
    public void AScriptBuiltValueIsAppliedThroughSetProperty()
    {
        UIResourceHandler.LuaLoadForm(QuitForm, "OnQuitOpened", "quit");
        host.Step(2);
        Lua("""
            local value = CS.Corvane.UI.ProxyPropertyValue()
            value:SetVector2(CS.System.Numerics.Vector2(2, 3))
            Opened[1].form.gatherer:FindProxy('yesButton'):SetProperty(CS.Corvane.UI.ProxyPropertyName.Base_LocalScale, value)
            """);
        var button = OpenedForm(1).gatherer!.FindProxy("yesButton")!;
        // The script gave only two components, 2 and 3; the scale's z comes out as 1.
        Assert.Equal(new Vector3(2f, 3f, 1f), button.transform.localScale);
    }
}
