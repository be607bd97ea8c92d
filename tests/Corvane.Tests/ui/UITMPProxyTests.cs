/*
 * Drives a text proxy over a rich text label and checks what the label shows for forced strings,
 * numbers, placeholders, localisation keys, materials, the rolling number and the shine. The
 * constructor copies a font into the content folder, starts the proxy by hand with DoStart, and
 * then defines a Lua callback that collects the key of each finished roll. Tests that involve
 * loading, rolling or shining step the host between a change and its check; the others read the
 * result at once.
 */
using Corvane.UI;
using Engine.Text;
using Engine.UI;

namespace Corvane.Tests.UI;

public sealed class UITMPProxyTests : UIWorld
{
    private readonly RichText label;
    private readonly UITMPProxy proxy;

    public UITMPProxyTests()
    {
        CopyFromContent("Assets/GameMain/Fonts/DejaVuSans.ttf");
        label = Element("Txt_score").AddComponent<RichText>();
        proxy = label.gameObject.AddComponent<UITMPProxy>();
        proxy.luaKey = "score";
        proxy.DoStart();
        StartLua();
        // The Lua callback appends to a global table, so the number of finished rolls can be read
        // as the table's length.
        Lua("""
            Ends = {}
            UITMPCommon = {}
            function UITMPCommon.OnScrollEnd(key) Ends[#Ends + 1] = key end
            """);
    }

    private long Ends() => (long)Lua("return #Ends")!;

    [Fact]
    public void FontStyleTextSetsNamedFlagsAndReadsAllSevenBack()
    {
        label.fontStyle = FontStyles.Italic | FontStyles.Underline;
        // Bold is switched on and Italic off. The unknown name and the entry without a _0 or _1
        // ending change nothing, and Underline stays because it is not mentioned.
        proxy.SetProperty(ProxyPropertyName.TMP_FontStyle, ProxyPropertyValue.FromString("|Bold_1|Italic_0|Nothing_1|SmallCaps"));
        Assert.Equal(FontStyles.Bold | FontStyles.Underline, label.fontStyle);
        Assert.Equal("|Bold_1|Italic_0|Underline_1|Strikethrough_0|LowerCase_0|UpperCase_0|SmallCaps_0",
            proxy.GetProperty(ProxyPropertyName.TMP_FontStyle).s);
    }

    [Fact]
    public void NumbersShowInTheirShortestForm()
    {
        // As a double this sum is 0.30000000000000004, so the label must not show its full
        // round-trip digits.
        proxy.ForceSetNum(0.1 + 0.2);
        Assert.Equal("0.3", label.text);
        proxy.ForceSetNum(1e20);
        Assert.Equal("1E+20", label.text);
    }

    [Fact]
    public void PlaceholdersAreReplacedAndKept()
    {
        proxy.SetParam("{n}", "3");
        proxy.forceString = "{n} fish, {w} kg";
        // {w} gets its value after the string was set and {n} before it, so the proxy has to keep
        // both the raw string and the values, whichever comes first.
        proxy.SetParam("{w}", "2.5");
        Assert.Equal("3 fish, 2.5 kg", proxy.GetText());
    }

    [Fact]
    public void ARollEndsOnceWithTheFinalTextEvenWhenANewRollTakesOver()
    {
        var changes = new List<string>();
        proxy.onTextChanged += changes.Add;
        proxy.SetParam("{x}", "!");
        proxy.forceString = "40";
        proxy.SetScrollState(true);

        // With scrolling on, a change from one number to another counts up over time: after one
        // second the label is still strictly between 40 and 100.
        proxy.forceString = "100";
        host.RunFor(1f);
        int midway = int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(midway, 41, 99);
        proxy.forceString = "200";
        host.RunFor(0.5f);
        // The second roll goes on from the number on show, not from 40, which is why the lower
        // bound is the midway value.
        Assert.InRange(int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture), midway, 199);
        host.RunFor(2f);

        Assert.Equal("200", label.text);
        // The roll to 100 was replaced before it finished, so the roll to 200 alone reports an
        // end.
        Assert.Equal(1L, Ends());
        Assert.Equal("200", changes[^1]);
    }

    [Fact]
    public void AMaterialArrivingAfterThePresetMovedOnIsCachedNotShown()
    {
        Write("Assets/GameMain/Fonts/Glow.mat", "{ \"shader\": \"UI/Default\" }");
        Write("Assets/GameMain/Fonts/Soft.mat", "{ \"shader\": \"UI/Default\" }");
        proxy.materialName = "Glow";
        // The second name is set before any frame has run, so Glow is no longer wanted by the time
        // its material is there and must not replace Soft.
        proxy.materialName = "Soft";
        host.Step(3);
        Assert.Equal("Soft", label.fontSharedMaterial.name);
        Assert.Equal("Soft", proxy.GetProperty(ProxyPropertyName.TMP_MaterialPreset).s);

        // No step is needed this time, because Glow was cached when it arrived.
        proxy.materialName = "Glow";
        Assert.Equal("Glow", label.fontSharedMaterial.name);
        // The font's own material is chosen by the font name followed by " Material"; no such file
        // was written to the content folder.
        proxy.materialName = label.font!.name + " Material";
        Assert.Equal(label.font.name + " Material", label.fontSharedMaterial.name);
    }

    [Fact]
    public void TheShineTintsTheGlyphsAndATextChangeRebuildsItsColoursFirst()
    {
        // The base colour has no red, so any red found in the vertex colours comes from the shine.
        label.color = new Engine.Color(0f, 0f, 0.5f, 1f);
        proxy.forceString = "shine";
        proxy.shinySpeed = 2f;
        proxy.enableShiny = true;
        host.Step(2);
        var mesh = label.textInfo.meshInfo[0];
        var reds = new HashSet<byte>();
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            // One vertex of the first glyph is sampled each frame; a set with more than three
            // values shows the tint changing by degrees as the band passes.
            reds.Add(mesh.colors32[label.textInfo.characterInfo[0].vertexIndex].r);
        }

        Assert.True(reds.Count > 3, "the band never passed the first glyph");

        // The first frame after a change reads the new glyphs' own colours and tints nothing.
        proxy.forceString = "again and again";
        host.Step();
        var fresh = label.textInfo;
        Assert.All(Enumerable.Range(0, fresh.characterCount), i => Assert.Equal(0, fresh.meshInfo[0].colors32[fresh.characterInfo[i].vertexIndex].r));
        bool tinted = false;
        // The band needs time to reach the text again, so up to 120 frames, two seconds, are
        // allowed and the loop stops at the first tinted glyph.
        for (int frame = 0; frame < 120 && !tinted; frame++)
        {
            host.Step();
            tinted = Enumerable.Range(0, fresh.characterCount).Any(i => fresh.meshInfo[0].colors32[fresh.characterInfo[i].vertexIndex].r > 0);
        }

        Assert.True(tinted, "the band never came back over the new text");
    }

    [Fact]
    public void ANonNumberShowsAtOnceAndEndsItsRoll()
    {
        proxy.forceString = "40";
        proxy.SetScrollState(true);
        proxy.forceString = "many";
        // There is nothing to count towards in a text that is not a number, so the label changes
        // without a single frame being stepped and the end is reported right away.
        Assert.Equal("many", label.text);
        Assert.Equal(1L, Ends());
        // Setting the same text again starts no roll, so the count of ends stays at one.
        proxy.forceString = "many";
        Assert.Equal(1L, Ends());
    }

    [Fact]
    public void DestroyingStopsARollWithoutItsEnd()
    {
        proxy.SetScrollState(true);
        proxy.forceString = "50";
        host.RunFor(0.5f);
        // Half a second in, the roll is still under way. The three seconds that follow would be
        // long enough to finish it, so a count of zero shows that it stopped with its owner.
        proxy.Destroy();
        host.RunFor(3f);
        Assert.Equal(0L, Ends());
    }

    [Fact]
    public void APresetIndexOutsideTheKeysLogsAndShowsTheForcedString()
    {
        var other = Element("Txt_other").AddComponent<RichText>().gameObject.AddComponent<UITMPProxy>();
        // Index 2 points past the only key, so there is no preset text to look up and the forced
        // string is used instead.
        other.defaultTextIndex = 2;
        other.textKeys.Add("Title.Name");
        Assert.Equal(string.Empty, other.GetText());
        other.ForceSetText("shown");
        other.DoStart();
        Assert.Equal("shown", other.GetText());
        Assert.Contains(log.Entries, e => e.level == Engine.Diagnostics.LogLevel.Error && e.message.Contains("Txt_other", StringComparison.Ordinal));
    }

    [Fact]
    public void KeysAndPresetsChooseTheText()
    {
        localization.AddRawString("Title.Name", "Corvane");
        // Preset names and keys are matched by position: "name" is entry 0, and so is
        // "Title.Name".
        proxy.textNames.Add("name");
        proxy.textKeys.Add("Title.Name");
        proxy.defaultTextIndex = 0;
        proxy.SetTextByPreset("name");
        Assert.Equal("Corvane", proxy.GetText());
        // An unknown preset is logged and leaves the current text as it was.
        proxy.SetTextByPreset("nothing");
        Assert.Equal("Corvane", proxy.GetText());
        Assert.Contains(log.Entries, e => e.message == "不存在的文本预设: nothing");

        proxy.SetTextByKey("Title.Name");
        // The key is resolved to its text at once and stored as the forced string; curTextKey
        // stays empty.
        Assert.Equal(("Corvane", string.Empty), (proxy.forceString, proxy.curTextKey));
        proxy.SetTextByKey("No.Such.Key");
        Assert.Equal("Corvane", proxy.GetText());
        Assert.Contains(log.Entries, e => e.message == "文本Key不存在: No.Such.Key");

        Engine.Application.SetPlaying(false);
        // While the application is not playing, a key is shown with a DEBUG_ prefix instead of its
        // localised text.
        proxy.curTextKey = "Title.Name";
        Assert.Equal("DEBUG_Title.Name", proxy.GetText());
    }

    [Fact]
    public void TheWidthCapSwitchesBetweenFittingAndShrinking()
    {
        var fitter = proxy.gameObject.AddComponent<ContentSizeFitter>();
        // The fitter is added after the constructor's DoStart, so the proxy is started again to
        // take it into account.
        proxy.Restart();
        proxy.m_textMaxWidth = 60f;
        proxy.forceString = "a rather long line of text";
        host.Step();
        // The long line would pass the cap of 60, so the fitter is switched off, the width is held
        // at 60 and the font shrinks to fit. The single letter below fits and reverses both
        // switches.
        Assert.Equal((false, true, 60f), (fitter.enabled, label.enableAutoSizing, proxy.Width));
        proxy.forceString = "a";
        host.Step();
        Assert.Equal((true, false), (fitter.enabled, label.enableAutoSizing));
    }
}
