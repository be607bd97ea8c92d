/*
 * Checks the game's content folder by reading its files as text, JSON or XML and by loading some
 * of them through the engine. Static methods list paths and dictionary keys as theory data, so
 * each file or key becomes its own test case and a failure names it. The instance set-up starts a
 * headless host and a log sink for each case; tests that load templates or scenes then require
 * that the sink holds no warning or worse. JsonFacts flattens a data file into key and value pairs
 * for the path and key checks, while Types walks the JSON tree itself because a type name's
 * meaning depends on where it stands.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Corvane.TestSupport;
using Engine;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Log = Engine.Diagnostics.Log;

namespace Corvane.Tests;

/// <summary>
/// The game's content checked as a whole: scripts compile and find their modules, every path and type it names
/// exists, and every dictionary key in use is in the dictionary that is read when it is used.
/// </summary>
public sealed partial class ContentLintTests : IDisposable
{
    // The libraries the Lua environment carries; no file of the content provides them.
    private static readonly string[] BuiltinModules = ["pb", "sproto.core", "lpeg"];

    private const string BuiltinDictionary = "Assets/GameMain/Configs/DefaultDictionary.xml";
    private const string EnglishDictionary = "Assets/GameMain/Localization/English/Dictionaries/Default.xml";

    // The prefixes of the texts the start-up shows before the game's own dictionary is read.
    private static readonly string[] StartupKeyPrefixes = ["Dialog", "ForceUpdate", "CheckVersion", "VerifyResources", "UpdateResource", "UpdateResourceNetwork"];

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when
    /// GameStart.Prepare is called.
    /// </summary>
    private readonly HeadlessHost host = new(TestPaths.Content, 0.25f);
    private readonly TestLogSink log = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the log holds no entries collected by an
    /// earlier case's sink.
    /// </summary>
    public ContentLintTests()
    {
        GameStart.Prepare(new GameStartOptions());
        Log.AddSink(log);
    }

    /// <summary>
    /// Undoes the set-up, since the log's sink list and the engine loop are static and would carry
    /// over into the next test. The sink goes first, so nothing logged while the host shuts down
    /// reaches it.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
        EngineLoop.ResetForTests();
    }

    private static readonly string[] DataPatterns = ["*.scene", "*.prefab", "*.asset", "*.mat"];

    private static string Root => TestPaths.Content;

    private static string LuaRoot => Path.Combine(Root, "Assets", "GameMain", "Lua");

    /// <summary>
    /// Theory data is produced without an instance of this class, so these static methods cannot
    /// count on the constructor's set-up. They work on plain files only.
    /// </summary>
    public static TheoryData<string> LuaFiles() => Data(ContentPaths("*.lua"));

    public static TheoryData<string> DataFiles() => Data(ContentPaths(DataPatterns));

    public static TheoryData<string> Templates() => Data(ContentPaths("*.prefab"));

    public static TheoryData<string> StartupKeys()
    {
        // Matches a whole quoted literal made of a listed prefix, one dot and letters, such as
        // "Dialog.Title". A key with a digit or a second dot is not picked up, and a new prefix
        // must be added to StartupKeyPrefixes to be checked.
        var pattern = new Regex("\"((?:" + string.Join('|', StartupKeyPrefixes) + ")\\.[A-Za-z]+)\"", RegexOptions.CultureInvariant);
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(TestPaths.RepoRoot, "src", "Corvane"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (Match m in pattern.Matches(File.ReadAllText(file)))
            {
                keys.Add(m.Groups[1].Value);
            }
        }

        return Data(keys);
    }

    // "@Key" texts of templates and scenes, and keys the scripts look up by a literal.
    public static TheoryData<string> ContentKeys()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string path in ContentPaths(DataPatterns))
        {
            foreach (var (key, value) in JsonFacts(path))
            {
                if (value.StartsWith('@') && key is "textValue" or "text" or "m_Text")
                {
                    keys.Add(value[1..]);
                }
            }
        }

        foreach (string path in ContentPaths("*.lua"))
        {
            foreach (Match m in ScriptKeyCall().Matches(ReadContent(path)))
            {
                keys.Add(m.Groups[1].Value);
            }
        }

        return Data(keys);
    }

    [Theory]
    [MemberData(nameof(LuaFiles))]
    public void EveryScriptCompilesInTheGamesEnvironment(string path)
    {
        var env = StartLua();
        // The source is handed over as a global, so quotes and line breaks in it need no escaping.
        // The @ before the path makes Lua treat the chunk name as a file name in its messages.
        env.SetGlobal("lintSource", ReadContent(path));
        env.SetGlobal("lintName", "@" + path);

        // load compiles without running the script, and 't' admits source text only. On success it
        // returns just the chunk, so err is nil; on a syntax error err is the message that the
        // failed assertion shows.
        var result = env.DoString("local chunk, err = load(lintSource, lintName, 't'); return err");

        Assert.Null(result[0]);
    }

    [Theory]
    [MemberData(nameof(LuaFiles))]
    public void EveryModuleAndAssetAScriptNamesExists(string path)
    {
        string text = ReadContent(path);
        // Both searches run over the raw text, so names inside Lua comments count too. The module
        // name is used as a relative path as it stands: "UI/Title" means UI/Title.lua below the
        // script folder, and dots are not turned into folders.
        var missing = RequiredModule().Matches(text).Select(m => m.Groups[1].Value)
            .Where(module => !BuiltinModules.Contains(module) && !File.Exists(Path.Combine(LuaRoot, module + ".lua")))
            .Concat(AssetLiteral().Matches(text).Select(m => m.Groups[1].Value).Where(asset => !Assets.Exists(asset)))
            .ToList();

        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(DataFiles))]
    public void EveryAssetPathInAFileResolves(string path)
    {
        var missing = new List<string>();
        foreach (var (key, value) in JsonFacts(path))
        {
            // The order of the cases matters: a mesh name is a recipe rather than a file, so it
            // must be caught before the test for the key "asset", which would look it up as a
            // path.
            if (value.StartsWith("mesh:", StringComparison.Ordinal))
            {
                CheckMesh(value, missing);
            }
            else if (key == "asset" || value.StartsWith("Assets/", StringComparison.Ordinal))
            {
                if (!Assets.Exists(value))
                {
                    missing.Add(value);
                }
            }
            else if (key == "shader" && path.EndsWith(".mat", StringComparison.Ordinal)
                && !(File.Exists(Path.Combine(Root, "Shaders", value + ".vert")) && File.Exists(Path.Combine(Root, "Shaders", value + ".frag"))))
            {
                missing.Add("shader " + value);
            }
        }

        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(DataFiles))]
    public void EveryTypeAFileNamesIsRegistered(string path)
    {
        var unknown = new List<string>();
        using var document = JsonDocument.Parse(ReadContent(path));
        // The root is not itself an entry of a component list, hence false.
        Types(document.RootElement, inComponents: false, unknown);

        Assert.Empty(unknown);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryTemplateLoadsWithoutAComplaint(string path)
    {
        var template = Assets.Load<GameObject>(path);

        Assert.NotNull(template);
        Assert.DoesNotContain(log.Entries, e => e.level >= LogLevel.Warning);
    }

    [Fact]
    public void TheStartUpRecordsNameFilesThatExist()
    {
        // Parsing is part of the check, as malformed JSON throws here.
        using var build = JsonDocument.Parse(Assets.LoadText("Assets/GameMain/Configs/BuildInfo.txt"));
        Assert.Equal(JsonValueKind.Object, build.RootElement.ValueKind);

        var config = ConfigValues(Assets.LoadText(AssetUtility.GetConfigAsset("DefaultConfig", false)));
        Assert.All(new[] { "Scene.Main", "Scene.Menu" }, key => Assert.True(config.ContainsKey(key), key + " is not configured"));
        // Assert.All passes on an empty sequence; the assertion above guarantees that at least two
        // scene entries reach this one.
        Assert.All(config.Where(kv => kv.Key.StartsWith("Scene.", StringComparison.Ordinal)),
            kv => Assert.True(Assets.Exists(AssetUtility.GetSceneAsset(kv.Value)), $"{kv.Key} names '{kv.Value}', which has no scene file"));

        var mainFiles = JsonFacts("Assets/GameMain/Scenes/Launcher.scene").Where(f => f.Key == "m_LuaMainFile").Select(f => f.Value).ToList();
        // Exactly one main script may be named in the launcher scene; none or several fail here.
        string mainFile = Assert.Single(mainFiles);
        // The two parts are joined without adding a separator.
        Assert.True(Assets.Exists(LuaComponent.path + mainFile), mainFile + " is not in the script folder");
    }

    [Theory]
    [InlineData("Scene.Main")]
    [InlineData("Scene.Menu")]
    public void EveryConfiguredSceneLoadsWithoutAComplaint(string key)
    {
        var config = ConfigValues(Assets.LoadText(AssetUtility.GetConfigAsset("DefaultConfig", false)));

        // A missing key throws at config[key], so the case fails before any scene is loaded.
        var scene = SceneManager.LoadScene(AssetUtility.GetSceneAsset(config[key]), LoadSceneMode.Additive);

        Assert.True(scene.isLoaded);
        Assert.DoesNotContain(log.Entries, e => e.level >= LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(StartupKeys))]
    public void EveryKeyTheStartUpShowsIsInTheBuiltInDictionary(string key) =>
        Assert.Contains(key, DictionaryKeys(BuiltinDictionary));

    [Theory]
    [MemberData(nameof(ContentKeys))]
    public void EveryKeyTheContentUsesIsInTheEnglishDictionary(string key) =>
        Assert.Contains(key, DictionaryKeys(EnglishDictionary));

    private static Scripting.LuaEnvironment StartLua()
    {
        var go = new GameObject("Lua");
        go.AddComponent<LuaComponent>();
        // The environment is read from a static property straight after AddComponent, with no
        // frame run in between, so adding the component must be enough to create it.
        return LuaComponent.LuaEnv!;
    }

    private static void CheckMesh(string name, List<string> missing)
    {
        try
        {
            // The mesh itself is dropped; only whether the name can be built matters. The
            // exceptions listed below become entries in the missing list, and other kinds fail the
            // test directly.
            ProceduralMeshes.Create(name);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or AssetException)
        {
            missing.Add($"{name}: {e.Message}");
        }
    }

    // Types of components and transforms, of component references and of configuration records.
    private static void Types(JsonElement node, bool inComponents, List<string> unknown)
    {
        if (node.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in node.EnumerateArray())
            {
                // Items inherit the flag, which is how the objects inside a "components" array
                // learn that their "type" names a component.
                Types(item, inComponents, unknown);
            }

            return;
        }

        if (node.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        foreach (var property in node.EnumerateObject())
        {
            // "type" is an ordinary property name elsewhere, so it is looked up only in a
            // component entry or beside a "component" property. In
            // {"components":[{"type":"A","shape":{"type":"box"}}]} A is looked up and box is not.
            bool componentType = property.Name == "type" && (inComponents || node.TryGetProperty("component", out _));
            if ((componentType && TypeRegistry.Find<Component>(property.Value.GetString()!) is null)
                || (property.Name == "$type" && TypeRegistry.Find(property.Value.GetString()!) is null))
            {
                unknown.Add(property.Value.GetString()!);
            }

            // A transform stands outside the component list, so the test above passes over its
            // "type". It is looked up here as a Transform, and a transform that names no type is
            // accepted.
            if (property.Name == "transform" && property.Value.ValueKind == JsonValueKind.Object
                && property.Value.TryGetProperty("type", out var transformType) && TypeRegistry.Find<Transform>(transformType.GetString()!) is null)
            {
                unknown.Add(transformType.GetString()!);
            }

            // The flag is set afresh for each property, so it reaches the entries of a component
            // list but not the objects nested in them.
            Types(property.Value, property.Name == "components", unknown);
        }
    }

    /// <summary>
    /// Gives the string values of a file, each with the name of the property that holds it. The
    /// list is filled before the document is disposed, and its strings do not depend on the
    /// document.
    /// </summary>
    private static IEnumerable<(string Key, string Value)> JsonFacts(string path)
    {
        using var document = JsonDocument.Parse(ReadContent(path));
        var facts = new List<(string, string)>();
        Collect(document.RootElement, string.Empty, facts);
        return facts;
    }

    private static void Collect(JsonElement node, string key, List<(string, string)> facts)
    {
        switch (node.ValueKind)
        {
            case JsonValueKind.String:
                facts.Add((key, node.GetString()!));
                break;
            case JsonValueKind.Array:
                foreach (var item in node.EnumerateArray())
                {
                    // Array items keep the array's own property name: {"asset":["a","b"]} yields
                    // (asset, a) and (asset, b). Numbers, booleans and nulls match no case and are
                    // left out.
                    Collect(item, key, facts);
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in node.EnumerateObject())
                {
                    Collect(property.Value, property.Name, facts);
                }

                break;
        }
    }

    /// <summary>
    /// Reads tab-separated lines: "Scene.Main", a tab and "Lake" gives Scene.Main = Lake, and
    /// further columns are ignored. Empty lines, lines starting with # and lines without a tab are
    /// skipped; when a key repeats, the last one wins.
    /// </summary>
    private static Dictionary<string, string> ConfigValues(string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in text.Split('\n').Select(l => l.TrimEnd('\r')))
        {
            string[] parts = line.Split('\t');
            if (line.Length > 0 && line[0] != '#' && parts.Length >= 2)
            {
                values[parts[0]] = parts[1];
            }
        }

        return values;
    }

    /// <summary>
    /// Takes String elements at any depth. Keys compare case-sensitively, repeated ones merge, and
    /// an element without a Key attribute counts as an empty key.
    /// </summary>
    private static HashSet<string> DictionaryKeys(string path) =>
        XDocument.Parse(Assets.LoadText(path)).Descendants("String")
            .Select(s => (string?)s.Attribute("Key") ?? string.Empty).ToHashSet(StringComparer.Ordinal);

    private static string ReadContent(string path) => File.ReadAllText(Path.Combine(Root, path));

    /// <summary>
    /// Searches below Assets but returns paths relative to the content root with forward slashes,
    /// the form the content files themselves use. Ordinal sorting keeps the order of test cases
    /// independent of the file system and culture.
    /// </summary>
    private static IEnumerable<string> ContentPaths(params string[] patterns) =>
        patterns.SelectMany(p => Directory.EnumerateFiles(Path.Combine(Root, "Assets"), p, SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    private static TheoryData<string> Data(IEnumerable<string> values)
    {
        var data = new TheoryData<string>();
        foreach (string value in values)
        {
            data.Add(value);
        }

        return data;
    }

    /// <summary>
    /// The parenthesis is optional because Lua allows a call with a bare string, as in require
    /// "pb". Names built at run time are not seen.
    /// </summary>
    [GeneratedRegex("""require\s*\(?\s*["']([^"']+)["']""")]
    private static partial Regex RequiredModule();

    /// <summary>
    /// At least one character must follow "Assets/". A literal that is only the start of a path, as
    /// in "Assets/Sounds/" .. name, is still captured and checked as though it were complete.
    /// </summary>
    [GeneratedRegex("""["'](Assets/[^"']+)["']""")]
    private static partial Regex AssetLiteral();

    /// <summary>
    /// Here the parenthesis is required, and the key must be a literal first argument:
    /// Texts.Get("Fish.Perch") yields Fish.Perch, while a key held in a variable is passed over.
    /// </summary>
    [GeneratedRegex("""(?:localized|GetString|HasRawString|Texts\.Get)\s*\(\s*["']([^"']+)["']""")]
    private static partial Regex ScriptKeyCall();
}
