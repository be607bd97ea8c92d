/*
 * Checks the game's real Lua content: every script must compile, and the title form must open and
 * show its texts. LuaFiles turns the script folder into one theory row per file. TitleWorld builds
 * the framework and loads the title module, then returns the localization component so that a test
 * can add strings before the form loads. The form is asked for from Lua, and the host is stepped
 * before TitleForm is read back.
 */
using Corvane.TestSupport;
using Engine.Assets;
using Engine.Scene;
using Framework;
using Scripting;

namespace Corvane.Tests.Script;

/// <summary>The game's own scripts and the title form, from the real content.</summary>
public sealed class ScriptContentTests : IDisposable
{
    private readonly Engine.HeadlessHost host = new(TestPaths.Content, 0.25f);

    public void Dispose() => host.Dispose();

    public static TheoryData<string> LuaFiles()
    {
        var data = new TheoryData<string>();
        string root = Path.Combine(TestPaths.Content, "Assets", "GameMain", "Lua");
        // Sorted because the file system promises no order; the rows stay the same from run to
        // run.
        foreach (string file in Directory.EnumerateFiles(root, "*.lua", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes give a row the same name on Windows and elsewhere, and the name is
            // pasted into a Lua string, where a backslash would start an escape.
            data.Add(Path.GetRelativePath(root, file).Replace('\\', '/'));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LuaFiles))]
    public void EveryScriptOfTheContentCompiles(string file)
    {
        using var env = new LuaEnvironment();
        // Passed as a global, so quotes and line breaks in the script need no escaping.
        env.SetGlobal("source", File.ReadAllText(Path.Combine(TestPaths.Content, "Assets", "GameMain", "Lua", file)));

        // load compiles without running, and 't' accepts source text only. On failure it returns
        // nil and a message, so a nil err means the script compiled.
        var result = env.DoString("local f, err = load(source, '" + file + "', 't'); return err");

        Assert.Null(result[0]);
    }

    // The title's own world: the framework's loaders, a Lua component with the title module, the main group root.
    private static LocalizationComponent TitleWorld()
    {
        TypeRegistry.Register(typeof(LuaComponent).Assembly);
        FrameworkEntry.ResetForTests();
        var root = new GameObject("Framework");
        // Held off until every component is added, then woken as a whole.
        root.SetActive(false);
        root.AddComponent<BaseComponent>();
        root.AddComponent<ResourceComponent>();
        root.AddComponent<ObjectPoolComponent>();
        var words = root.AddComponent<LocalizationComponent>();
        root.AddComponent<LuaComponent>();
        root.SetActive(true);
        GameEntry.InitBuiltinComponents();
        // The name matters: the form is opened into the group 'Main' and must end up under this
        // object.
        var group = new GameObject("UI Group - Main");
        group.AddComponent<Engine.Scene.RectTransform>();
        group.AddComponent<Engine.UI.Canvas>();
        Corvane.UI.UIResourceHandler.Init();
        // Kept in a global because the loader is given its callback as the text
        // 'TitleForm.OnLoaded', and later chunks read the form's state by the same name.
        LuaComponent.LuaEnv!.DoString("TitleForm = require('UI/TitleForm')");
        return words;
    }

    /// <summary>
    /// Gives the first value of the chunk, or null when it returns none, as a plain call does.
    /// </summary>
    private static object? Lua(string chunk) => LuaComponent.LuaEnv!.DoString(chunk) is { Length: > 0 } values ? values[0] : null;

    [Fact]
    public void TheTitleFormOpensThroughThePoolAndShowsTheVersionLine()
    {
        TitleWorld();
        Lua("CS.Corvane.UI.UIResourceHandler.LuaLoadForm(TitleForm.FORM, 'TitleForm.OnLoaded', 'Title')");
        host.Step(3);

        Assert.Equal(true, Lua("return TitleForm.opened"));
        Assert.StartsWith("Version", (string)Lua("return TitleForm.proxies.versionText:GetText()")!, StringComparison.Ordinal);
        Assert.Equal("UI Group - Main", Lua("return TitleForm.form.transform.parent.gameObject.name"));
    }

    [Fact]
    public void TheTitleTextsComeFromTheDictionaryOnceItIsRead()
    {
        var words = TitleWorld();
        // The version goes in place of {0}. The percent sign after it checks that filling the text
        // leaves such a character alone.
        words.AddRawString("Title.Version", "Release {0}%");
        words.AddRawString("Title.Preparing", "Soon");
        words.AddRawString("Title.Name", "Corvane");
        Lua("CS.Corvane.UI.UIResourceHandler.LuaLoadForm(TitleForm.FORM, 'TitleForm.OnLoaded', 'Title')");
        host.Step(3);
        var button = (Corvane.UI.UIButtonProxy)Lua("return TitleForm.proxies.goFishingButton")!;
        // Goes straight to the button, with no event system behind it, and must count as one
        // press.
        button.OnPointerClick(new Engine.UI.PointerEventData(null));

        string version = (string)Lua("return TitleForm.proxies.versionText:GetText()")!;
        Assert.StartsWith("Release " + BaseInfoHelper.GetAppVersion(), version, StringComparison.Ordinal);
        Assert.EndsWith("%", version, StringComparison.Ordinal);
        Assert.Equal("Soon", Lua("return TitleForm.proxies.statusText:GetText()"));
        Assert.Equal("Corvane", Lua("return TitleForm.proxies.nameText:GetText()"));
        Assert.Equal(1L, Lua("return TitleForm.pressed"));
    }
}
