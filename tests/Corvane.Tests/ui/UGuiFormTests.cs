/*
 * Checks how forms and group roots sort their canvases, how authored labels are localised, and how
 * a fade with no duration ends. Forms are not opened through the UI system: a test builds the
 * objects, sets their sorting orders and texts, and only then calls PlainForm.Init, followed by
 * MoveTo where depth matters.
 */
using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Corvane.Tests.UI;

public sealed class UGuiFormTests : UIWorld
{
    /// <summary>
    /// Makes the form's OnInit and OnDepthChanged callable from a test.
    /// </summary>
    public sealed class PlainForm : UGuiForm
    {
        public void Init() => OnInit(null);

        public void MoveTo(int group, int inGroup) => OnDepthChanged(group, inGroup);
    }

    [Fact]
    public void EveryCanvasKeepsItsDistanceFromTheFormAcrossDepthChanges()
    {
        var root = Element("Form");
        root.AddComponent<Canvas>().sortingOrder = 7;
        var nested = Element("Inner", root.transform);
        // Inactive before its canvas is added, so the test also covers canvases on hidden
        // children.
        nested.SetActive(false);
        var inner = nested.AddComponent<Canvas>();
        inner.overrideSorting = true;
        inner.sortingOrder = 12;
        var form = root.AddComponent<PlainForm>();
        form.Init();

        form.MoveTo(2, 1);
        // A group counts 1000 and a place in it 100, on top of the authored order: 2 * 1000 + 1 *
        // 100 + 7 = 2107. The inner canvas stays 12 - 7 = 5 above, at 2112.
        Assert.Equal((2107, 2112), (form.Depth, inner.sortingOrder));
        form.MoveTo(0, 3);
        // Moving twice before checking shows that depths do not add up: only the last move counts,
        // giving 1007 and 1012.
        form.MoveTo(1, 0);
        Assert.Equal((1007, 1012), (form.Depth, inner.sortingOrder));
    }

    [Theory]
    [InlineData("@", "<NoKey>")]
    [InlineData("@Title.Name", "Corvane")]
    [InlineData("x@Title.Name", "x@Title.Name")]
    public void OnlyALeadingAtMarksAKey(string authored, string shown)
    {
        localization.AddRawString("Title.Name", "Corvane");
        var root = Element("Form");
        var label = Element("Label", root.transform).AddComponent<RichText>();
        label.text = authored;
        root.AddComponent<PlainForm>().Init();
        Assert.StartsWith(shown, label.text, StringComparison.Ordinal);
    }

    [Fact]
    public void AGroupRootSortsByItsDepthAndStretchesOverItsParent()
    {
        // As the UI component makes them: the instance root is a plain object, so each group root is a root canvas.
        var parent = new GameObject("UI Form Instances");
        var root = Element("UI Group - Tip", parent.transform);
        var helper = root.AddComponent<UGuiGroupHelper>();
        helper.SetDepth(2);
        host.Step();
        var canvas = root.GetComponent<Canvas>()!;
        Assert.Equal((true, 2000), (canvas.overrideSorting, canvas.sortingOrder));
        Assert.NotNull(root.GetComponent<GraphicRaycaster>());
        // Element was given no size, so the 1280 by 720 comes from the stretching.
        Assert.Equal(new System.Numerics.Vector2(1280f, 720f), ((Engine.Scene.RectTransform)root.transform).rect.size);
    }

    [Fact]
    public void AFadeOfNoTimeSetsTheAlphaAtItsFirstStep()
    {
        var group = Element("G").AddComponent<CanvasGroup>();
        var fade = UIExtension.FadeToAlpha(group, 0.2f, 0f);
        // False on the first call means the fade ends without waiting a frame, with the alpha
        // already set.
        Assert.False(fade.MoveNext());
        Assert.Equal(0.2f, group.alpha);
    }
}
