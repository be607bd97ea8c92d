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
        foreach (string file in Directory.EnumerateFiles(root, "*.lua", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(root, file).Replace('\\', '/'));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LuaFiles))]
    public void EveryScriptOfTheContentCompiles(string file)
    {
        using var env = new LuaEnvironment();
        env.SetGlobal("source", File.ReadAllText(Path.Combine(TestPaths.Content, "Assets", "GameMain", "Lua", file)));

        var result = env.DoString("local f, err = load(source, '" + file + "', 't'); return err");

        Assert.Null(result[0]);
    }

    [Fact]
    public void TheTitleFormOpensThroughTheUIComponentAndShowsTheVersionLine()
    {
        TypeRegistry.Register(typeof(LuaComponent).Assembly);
        var root = new GameObject("Framework");
        root.SetActive(false);
        var ui = root.AddComponent<UIComponent>();
        var lua = root.AddComponent<LuaComponent>();
        root.AddComponent<BaseComponent>();
        root.SetActive(true);
        LuaComponent.LuaEnv!.DoString("opened = {}; UITempFunction = { OldUIOpen = function(n, p) opened[#opened + 1] = n end }");
        ui.AddUIGroup("Default");

        ui.OpenUIForm("Assets/GameMain/Prefabs/UI/UIForms/Title.prefab", "Default", null);
        host.Step(3);

        var form = ui.GetUIForm("Assets/GameMain/Prefabs/UI/UIForms/Title.prefab");
        Assert.NotNull(form);
        var logic = Assert.IsType<LuaUIForm>(form!.logic);
        Assert.Equal(true, logic.lua!["opened"]);
        Assert.StartsWith("Version", (string)LuaComponent.LuaEnv.DoString("return require('UI/TitleForm').versionText.text")[0]!, StringComparison.Ordinal);
        Assert.Equal("Title", LuaComponent.LuaEnv.DoString("return opened[1]")[0]);
    }

    [Fact]
    public void TheTitleTextsComeFromTheDictionaryOnceItIsRead()
    {
        TypeRegistry.Register(typeof(LuaComponent).Assembly);
        var root = new GameObject("Framework");
        root.SetActive(false);
        var ui = root.AddComponent<UIComponent>();
        var words = root.AddComponent<LocalizationComponent>();
        root.AddComponent<LuaComponent>();
        root.AddComponent<BaseComponent>();
        root.SetActive(true);
        GameEntry.InitBuiltinComponents();
        words.AddRawString("Title.Version", "Release {0}%");
        words.AddRawString("Title.Preparing", "Soon");
        ui.AddUIGroup("Default");

        ui.OpenUIForm("Assets/GameMain/Prefabs/UI/UIForms/Title.prefab", "Default", null);
        host.Step(3);
        var form = ui.GetUIForm("Assets/GameMain/Prefabs/UI/UIForms/Title.prefab")!;
        form.transform.Find("Panel/GoFishing")!.GetComponent<Engine.UI.Button>()!.onClick.Invoke();

        var title = (LuaTableRef)LuaComponent.LuaEnv!.DoString("return require('UI/TitleForm')")[0]!;
        string version = (string)LuaComponent.LuaEnv.DoString("return require('UI/TitleForm').versionText.text")[0]!;
        Assert.StartsWith("Release " + BaseInfoHelper.GetAppVersion(), version, StringComparison.Ordinal);
        Assert.EndsWith("%", version, StringComparison.Ordinal);
        Assert.Equal("Soon", LuaComponent.LuaEnv.DoString("return require('UI/TitleForm').statusText.text")[0]);
        Assert.Equal(1L, title["pressed"]);
    }
}
