using System.Numerics;
using Corvane.UI;
using Engine.Scene;
using Engine.UI;

namespace Corvane.Tests.UI;

public sealed class UIProxyBaseTests : UIWorld
{
    [Fact]
    public void AButtonTakesTheTextAfterItsFirstUnderscoreAndLocksIt()
    {
        var button = Element("Btn_close").AddComponent<Button>().gameObject.AddComponent<UIButtonProxy>();
        Assert.True(button.CheckName());
        Assert.Equal(("closeButton", true), (button.myName, button.lockName));

        button.gameObject.name = "Btn_open";
        Assert.True(button.CheckName());
        Assert.Equal("closeButton", button.myName);
        button.myName = "other";
        Assert.Equal("closeButton", button.myName);
    }

    [Theory]
    [InlineData("Content", "ContentTrans")]
    [InlineData("a b_fish", "ishTrans")]
    [InlineData("Img_big_fish", "big_fishTrans")]
    public void NamesCutAtTheFirstUnderscoreCountedBeforeBlanksGo(string element, string expected)
    {
        var proxy = Proxy<UITransformProxy>(element);
        Assert.True(proxy.CheckName());
        Assert.Equal(expected, proxy.myName);
    }

    [Fact]
    public void AGathererDropsItsUnderscoresAndIsNeverLocked()
    {
        var gatherer = Proxy<UIGathererProxy>("UIForm_Main_Top");
        Assert.True(gatherer.CheckName());
        Assert.Equal(("MainTopGTHR", false), (gatherer.myName, gatherer.lockName));
        gatherer.lockName = true;
        Assert.False(gatherer.lockName);
    }

    [Fact]
    public void AnImageBesideAButtonIsABtnImage()
    {
        var go = Element("Btn_icon");
        go.AddComponent<Button>();
        go.AddComponent<UIButtonProxy>();
        var image = go.AddComponent<UIImageProxy>();
        image.CheckName();
        Assert.Equal("iconBtnImage", image.myName);
    }

    [Theory]
    [InlineData(true, "RequiresName", false)]
    [InlineData(false, "NoName", true)]
    public void AnElementWithNothingAfterItsUnderscoreIsNamedByItsId(bool dynamic, string prefix, bool result)
    {
        var proxy = Proxy<UITransformProxy>("Item_");
        proxy.isDynamic = dynamic;
        Assert.Equal(result, proxy.CheckName());
        Assert.Equal(prefix + proxy.gameObject.GetInstanceID(), proxy.myName);
        Assert.False(proxy.lockName);
    }

    [Fact]
    public void LockingAnInvalidNameIsRefusedAndSaysSo()
    {
        var proxy = Proxy<UITransformProxy>("Item_");
        proxy.isDynamic = true;
        proxy.lockName = true;
        Assert.False(proxy.lockName);
        Assert.Contains(log.Entries, e => e.message.Contains("不合法的名称！请检查！", StringComparison.Ordinal));
    }

    [Fact]
    public void TheOwnerIsTheGathererOnTheSameElementOrTheNearestAbove()
    {
        var form = Proxy<UIGathererProxy>("UIForm_Title");
        form.CheckName();
        var formProxy = form.gameObject.AddComponent<UIFormProxy>();
        var inner = Proxy<UIGathererProxy>("Widget_Row", Element("Panel", form.transform).transform);
        inner.CheckName();
        var deep = Proxy<UITransformProxy>("Img_x", inner.transform);
        var lone = Proxy<UITransformProxy>("Lone");

        Assert.Equal("TitleGTHR", formProxy.ownerName);
        Assert.Equal("TitleGTHR", inner.ownerName);
        Assert.Equal("RowGTHR", deep.ownerName);
        Assert.Equal(string.Empty, lone.ownerName);
        Assert.Contains(log.Entries, e => e.message == "Lone没有Owner!");
    }

    [Fact]
    public void ForcingDynamicSticksAndFormsAreNeverDynamicAfterPreparation()
    {
        var proxy = Proxy<UITransformProxy>("T");
        proxy.forceDynamic = true;
        proxy.isDynamic = false;
        Assert.True(proxy.isDynamic);

        var form = Proxy<UIFormProxy>("UIForm_A");
        form.forceDynamic = true;
        form.BeforeGather();
        Assert.False(form.isDynamic);
    }

    [Fact]
    public void ScaleIsWrittenWithZOneAndReadWithoutChangingIt()
    {
        var proxy = Proxy<UITransformProxy>("T");
        proxy.SetProperty(ProxyPropertyName.Base_LocalScale, ProxyPropertyValue.FromVector2(new Vector2(2f, 3f)));
        Assert.Equal(new Vector3(2f, 3f, 1f), proxy.transform.localScale);
        var read = proxy.GetProperty(ProxyPropertyName.Base_LocalScale);
        Assert.Equal((2f, 3f), (read.x, read.y));
        Assert.Equal(new Vector3(2f, 3f, 1f), proxy.transform.localScale);
    }

    [Fact]
    public void RotationsReadBackInZeroToThreeSixty()
    {
        var proxy = Proxy<UITransformProxy>("T");
        proxy.SetProperty(ProxyPropertyName.Base_LocalRotation, ProxyPropertyValue.FromVector3(new Vector3(0f, 0f, -90f)));
        var read = proxy.GetProperty(ProxyPropertyName.Base_LocalRotation).v3Value;
        Assert.Equal(0f, read.X, 3);
        Assert.Equal(0f, read.Y, 3);
        Assert.Equal(270f, read.Z, 3);
    }

    [Fact]
    public void AlphaReadsOneWithoutAddingAGroupAndSettingItAddsOne()
    {
        var proxy = Proxy<UITransformProxy>("T");
        Assert.Equal(1f, proxy.GetProperty(ProxyPropertyName.Base_CanvasAlpha).x);
        Assert.Null(proxy.GetComponent<CanvasGroup>());
        proxy.SetProperty(ProxyPropertyName.Base_CanvasAlpha, ProxyPropertyValue.FromFloat(0.25f));
        Assert.Equal(0.25f, proxy.GetComponent<CanvasGroup>()!.alpha);
    }

    [Theory]
    [InlineData(ProxyPropertyName.Base_Pivot, 0f, 0f)]
    [InlineData(ProxyPropertyName.Base_Pivot, 1f, 0.25f)]
    [InlineData(ProxyPropertyName.Base_AnchorMax, 0.8f, 0.9f)]
    [InlineData(ProxyPropertyName.Base_AnchorMin, 0.1f, 0.3f)]
    public void PivotAndAnchorChangesKeepTheCorners(ProxyPropertyName name, float x, float y)
    {
        var parent = Element("Parent", null, new Vector2(400f, 300f));
        var proxy = Proxy<UITransformProxy>("T", parent.transform);
        var rect = proxy.RectTransform;
        rect.anchorMin = new Vector2(0.2f, 0.2f);
        rect.anchorMax = new Vector2(0.6f, 0.7f);
        rect.sizeDelta = new Vector2(-10f, 20f);
        rect.anchoredPosition = new Vector2(7f, -3f);
        var before = new Vector3[4];
        rect.GetWorldCorners(before);

        proxy.SetProperty(name, ProxyPropertyValue.FromVector2(new Vector2(x, y)));

        var after = new Vector3[4];
        rect.GetWorldCorners(after);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(before[i], after[i]) < 1e-3f, $"corner {i}: {before[i]} became {after[i]}");
        }
    }

    [Fact]
    public void ResetPropertiesRestoresTheFirstValuesZIncludedAndKeepsTheRecord()
    {
        var proxy = Proxy<UITransformProxy>("T");
        proxy.transform.localPosition = new Vector3(1f, 2f, 3f);
        proxy.SetProperty(ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(false));
        proxy.SetProperty(ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(true));
        proxy.SetProperty(ProxyPropertyName.Base_LocalPosition, ProxyPropertyValue.FromVector3(new Vector3(9f, 9f, 9f)));
        proxy.gameObject.SetActive(true);

        proxy.ResetProperties();
        Assert.Equal(new Vector3(1f, 2f, 3f), proxy.transform.localPosition);
        Assert.True(proxy.gameObject.activeSelf);

        proxy.SetProperty(ProxyPropertyName.Base_LocalPosition, ProxyPropertyValue.FromVector3(Vector3.Zero));
        proxy.ResetProperties();
        Assert.Equal(new Vector3(1f, 2f, 3f), proxy.transform.localPosition);
    }

    [Fact]
    public void ComponentEnabledMatchesComponentsByTypeNameAndReadsEmpty()
    {
        var proxy = Proxy<UITransformProxy>("T");
        var image = proxy.gameObject.AddComponent<Image>();
        proxy.SetProperty(ProxyPropertyName.Base_ComponentEnabled, new ProxyPropertyValue { x = -1f, s = "Image" });
        Assert.False(image.enabled);
        proxy.SetProperty(ProxyPropertyName.Base_ComponentEnabled, new ProxyPropertyValue { x = 1f, s = "System.IO.File" });
        Assert.False(image.enabled);
        Assert.Equal(default, proxy.GetProperty(ProxyPropertyName.Base_ComponentEnabled));
        proxy.ResetProperties();
        Assert.False(image.enabled);
    }

    [Fact]
    public void TheSizeListenerHearsRealChangesOnlyAndNullClearsIt()
    {
        var proxy = Proxy<UITransformProxy>("T");
        var heard = new List<(float, float)>();
        proxy.SetSizeDeltaChangeCallBack((w, h) => heard.Add((w, h)));
        proxy.Width = 100f;
        proxy.Width = 70f;
        proxy.SetSizeDeltaChangeCallBack(null);
        proxy.Height = 10f;
        Assert.Equal(new[] { (100f, 50f), (70f, 50f) }, heard);
    }

    [Fact]
    public void RecycleMakesTheNextStartResetAndStartAgain()
    {
        var gatherer = Proxy<UIGathererProxy>("G");
        gatherer.DoStart();
        gatherer.proxyType = ProxyType.Null;
        gatherer.DoStart();
        Assert.Equal(ProxyType.Null, gatherer.proxyType);
        gatherer.Recycle();
        gatherer.DoStart();
        Assert.Equal(ProxyType.Gatherer, gatherer.proxyType);
    }

    [Fact]
    public void ApplyingAPresetStartsItsTargetsAndSkipsDestroyedOnes()
    {
        var gone = Proxy<UITransformProxy>("Gone");
        var kept = Proxy<UIButtonProxy>("Btn_k");
        kept.gameObject.AddComponent<Button>();
        var preset = new UIPropertyPreset();
        preset.properties.Add(new ProxyProperty { proxy = gone, name = ProxyPropertyName.Base_Active, value = ProxyPropertyValue.FromBool(false) });
        preset.properties.Add(new ProxyProperty { proxy = kept, name = ProxyPropertyName.Button_Interactive, value = ProxyPropertyValue.FromBool(false) });
        EngineObject.DestroyImmediate(gone.gameObject);

        UIPropertyHandler.ApplyPreset(preset);

        Assert.True(kept.started);
        Assert.False(kept.interactable);
        Assert.Equal(ProxyType.Button, kept.GetTypeEnum());
    }

    [Theory]
    [InlineData(0, "NULL")]
    [InlineData(5, "Text")]
    [InlineData(8, "Scroll")]
    [InlineData(29, "Bezier")]
    [InlineData(30, "NULL???")]
    [InlineData(-1, "NULL???")]
    public void TypeTagsFollowTheKind(int kind, string tag)
    {
        var proxy = Proxy<UITransformProxy>("T");
        proxy.proxyType = (ProxyType)kind;
        Assert.Equal(tag, proxy.GetTypeName());
    }

    [Fact]
    public void VerifyReportsBlanksAndExtraUnderscores()
    {
        var proxy = Proxy<UITransformProxy>("a b");
        proxy.DoReset();
        proxy.myName = "x_y_z";
        var warnings = new List<UIVerifyWarning>();
        proxy.Verify(warnings);
        Assert.Equal(new[] { "UI组件名中包含空格，请检查！", "UI组件名中包含额外的下划线，请检查" }, warnings.Select(w => w.describe));
    }
}
