using System.Numerics;
using System.Text;
using Engine.Assets;
using FishingGame;
using Scripting;

namespace Corvane;

// Creating the environment: its module source, the debug script folder and what scripts may reach.
public sealed partial class LuaComponent
{
    // Types of the layers below the game, which cannot carry the script mark: what the scripts' helpers hand
    // out or take. Each is listed on the checked-in script surface with every member scripts reach.
    private static readonly Type[] RegisteredTypes =
    [
        typeof(Engine.Time), typeof(Engine.Color), typeof(Engine.Color32), typeof(Engine.Mathx), typeof(Engine.Screen),
        typeof(Engine.Rect), typeof(Engine.Space),
        typeof(Engine.Rendering.Texture), typeof(Engine.Rendering.Texture2D), typeof(Engine.Rendering.Camera),
        typeof(Engine.Input.Input), typeof(Engine.Input.KeyCode), typeof(Engine.Input.Touch), typeof(Engine.Input.TouchPhase),
        typeof(Engine.Physics.LayerMask), typeof(Engine.Animation.Animator), typeof(Engine.Animation.AnimatorStateInfo),
        typeof(Engine.Animation.PlayableDirector), typeof(Engine.Animation.DirectorWrapMode), typeof(Engine.Animation.PlayState),
        typeof(Engine.Animation.TimelineAsset), typeof(Engine.Animation.TrackAsset), typeof(Engine.Animation.TimelineClip),
        typeof(Engine.Animation.PlayableAsset), typeof(Engine.Animation.PlayableBehaviour),
        typeof(Engine.Scene.EngineObject), typeof(Engine.Scene.GameObject), typeof(Engine.Scene.Component),
        typeof(Engine.Scene.Behaviour), typeof(Engine.Scene.Transform), typeof(Engine.Scene.RectTransform),
        typeof(Engine.UI.Graphic), typeof(Engine.UI.MaskableGraphic), typeof(Engine.UI.Image), typeof(Engine.UI.RawImage),
        typeof(Engine.UI.Selectable), typeof(Engine.UI.Button), typeof(Engine.UI.Toggle), typeof(Engine.UI.Slider),
        typeof(Engine.UI.Scrollbar), typeof(Engine.UI.ScrollRect), typeof(Engine.UI.InputField), typeof(Engine.UI.Dropdown),
        typeof(Engine.UI.UIEvent), typeof(Engine.UI.Canvas), typeof(Engine.UI.CanvasGroup), typeof(Engine.UI.Sprite),
        typeof(Engine.UI.SpriteMeshType), typeof(Engine.UI.TextAnchor),
        typeof(Engine.Text.RichText), typeof(Engine.Text.TextHorizontalAlignment), typeof(Engine.Text.TextVerticalAlignment),
        typeof(Engine.Text.FontStyles),
        typeof(Engine.Tweening.Tween), typeof(Engine.Tweening.Tweener), typeof(Engine.Tweening.Sequence),
        typeof(Engine.Tweening.Ease), typeof(Engine.Tweening.LoopType),
        typeof(Framework.BaseComponent), typeof(Framework.UIComponent), typeof(Framework.UIForm), typeof(Framework.UIFormLogic),
        typeof(Framework.UIGroup), typeof(Framework.LocalizationComponent), typeof(Framework.ConfigComponent),
        typeof(Framework.EventComponent), typeof(Framework.DataTableComponent), typeof(Framework.DataNodeComponent),
        typeof(Framework.SettingComponent), typeof(Framework.SoundComponent), typeof(Framework.SoundGroup), typeof(Framework.SceneComponent),
        typeof(Framework.ResourceComponent),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion),
    ];

    // Members of registered types that only the host sets or calls: switches, hooks and the update's steps.
    private static readonly (Type Type, string Name)[] HostOnlyMembers =
    [
        (typeof(Engine.Animation.TrackAsset), nameof(Engine.Animation.TrackAsset.bindingType)),
        (typeof(Engine.Animation.TrackAsset), nameof(Engine.Animation.TrackAsset.CreateTrackMixer)),
        (typeof(Engine.Animation.PlayableAsset), nameof(Engine.Animation.PlayableAsset.CreatePlayable)),
        (typeof(Engine.Animation.PlayableBehaviour), nameof(Engine.Animation.PlayableBehaviour.ProcessFrame)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.updatePrefixUri)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.readWritePath)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.readOnlyPath)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.resourceMode)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.InitResources)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.UpdateVersionList)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.VerifyResources)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.CheckResources)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.ApplyResources)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.CloseReadWriteFileSystems)),
        (typeof(Framework.ResourceComponent), nameof(Framework.ResourceComponent.updatableStore)),
        (typeof(Engine.Screen), nameof(Engine.Screen.SetDisplayForTests)),
        (typeof(Engine.Screen), nameof(Engine.Screen.ResetForTests)),
        (typeof(Engine.Input.Input), nameof(Engine.Input.Input.ResetForTests)),
        (typeof(Engine.Screen), nameof(Engine.Screen.resolutionRequested)),
        (typeof(Engine.Rendering.Camera), nameof(Engine.Rendering.Camera.TryGetCullingParameters)),
        (typeof(Framework.SettingComponent), nameof(Framework.SettingComponent.ReserveForHost)),
        (typeof(Framework.SettingComponent), nameof(Framework.SettingComponent.IsHostKey)),
    ];

    // Sign-in's own records: the device identity the custom-login service trusts, the user ids, the kind.
    // Scripts reach the kind through LoginManager (GetLoginType, SaveAuthType), the rest not at all.
    private static readonly string[] SignInKeys = [CustomDeviceLogin.DeviceUIDKey, AppleLogin.AppleUserIdKey, LoginManager.AuthTypeKey];

    /// <summary>
    /// Puts the game's script surface on <paramref name="env"/>: the marked types of the game and the registered
    /// types of the layers below. The tool that writes the checked-in surface file calls this too.
    /// </summary>
    [HiddenFromScripts]
    public static void ConfigureSurface(LuaEnvironment env)
    {
        ArgumentNullException.ThrowIfNull(env);
        env.AllowMarkedTypes(typeof(LuaComponent).Assembly);
        foreach (var type in RegisteredTypes)
        {
            env.AllowType(type);
        }

        foreach (var (type, name) in HostOnlyMembers)
        {
            env.HideMember(type, name);
        }

        Framework.SettingComponent.ReserveForHost(SignInKeys, ["FirebaseUserId_"]);
    }

    /// <summary>Reads a binary asset of the content by path, or null when there is none (tests replace it).</summary>
    [HiddenFromScripts]
    public static Func<string, byte[]?> binaryAssetReader { get; set; } = ReadContentBytes;

    /// <summary>
    /// The module loader: a development build's debug copy in the persistent data folder first, else
    /// "Assets/GameMain/Lua/" + name + ".lua" of the content. The name is used as it stands ("." stays ".").
    /// </summary>
    [HiddenFromScripts]
    public static byte[]? MyLoader(ref string filePath)
    {
        string name = filePath;
        if (RefusalOf(name) is { } reason)
        {
            throw new InvalidOperationException($"Lua module name '{name}' is refused: {reason}.");
        }

        if (m_LoadDebugLua)
        {
            string debugPath = Path.Combine(debugScriptFolder, name + Extension);
            if (File.Exists(debugPath))
            {
                Logger.Info("Load Debug Lua file: " + debugPath);
                using var stream = new FileStream(debugPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                using var memory = new MemoryStream();
                stream.CopyTo(memory);
                return memory.ToArray();
            }
        }

        return binaryAssetReader(path + name + Extension);
    }

    private static void CreateEnvironment()
    {
        var env = new LuaEnvironment(ModuleText);
        ConfigureSurface(env);
        m_LuaEnv = env;
        m_LastGCTime = 0f;
        m_LoadDebugLua = false;
        if (developmentBuild && Directory.Exists(debugScriptFolder))
        {
            m_LoadDebugLua = true;
            Logger.Warning($"Development build: script modules in '{debugScriptFolder}' replace those of the content.");
        }

        FishingLuaHelper.host = new LuaFishingScriptHost(env);
    }

    private static string? ModuleText(string name)
    {
        string filePath = name;
        byte[]? bytes = MyLoader(ref filePath);
        if (bytes is null)
        {
            return null;
        }

        // A UTF-8 mark is an encoding detail, not script text; the interpreter would reject it.
        var span = bytes.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[3..];
        }

        return Encoding.UTF8.GetString(span);
    }

    // The resource component's file systems when it runs, else the content folder.
    private static byte[]? ReadContentBytes(string assetPath) =>
        Framework.FrameworkEntry.GetComponent<Framework.ResourceComponent>() is { } resource
            ? resource.LoadBinaryFromFileSystem(assetPath)
            : Assets.Exists(assetPath) ? Assets.LoadBytes(assetPath) : null;

    private static string? RefusalOf(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "it is empty";
        }

        if (name.Contains("..", StringComparison.Ordinal))
        {
            return "it contains \"..\"";
        }

        if (name.Contains('\\'))
        {
            return "it contains a backslash";
        }

        bool drive = name.Length >= 2 && name[1] == ':';
        if (name[0] == '/' || drive || Path.IsPathRooted(name))
        {
            return "it is a rooted path";
        }

        // A colon names a stream or device on some file systems; control characters end or bend paths.
        return name.Contains(':') || name.Any(char.IsControl) ? "it contains a colon or a control character" : null;
    }
}
