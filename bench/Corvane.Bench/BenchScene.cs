using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;

namespace Corvane.Bench;

/// <summary>
/// The scene every benchmark runs: the lake of the first fishing spot when the content has it, otherwise a
/// small lit scene of the same kind built in code (a water plane, shore shapes, a camera); with "--title"
/// the game started as a player starts it, up to its title screen.
/// </summary>
public static class BenchScene
{
    public const string LakePath = "Assets/GameMain/Scenes/Lake.scene";
    public const string TitleFlag = "--title";
    public const string TitleForm = "Assets/GameMain/Prefabs/UI/UIForms/Title.prefab";

    /// <summary>Frames the last <see cref="OpenTitle"/> stepped from the start to the title form.</summary>
    public static int framesToTitle { get; private set; }

    /// <summary>A headless host with the scene loaded; <paramref name="description"/> says which scene.</summary>
    public static HeadlessHost Open(string[] args, out string description)
    {
        string? content = ContentRoot.Discover(args, Environment.GetEnvironmentVariable(ContentRoot.EnvironmentVariable), AppContext.BaseDirectory);
        var host = new HeadlessHost(content, 1f / 60f);
        if (args.Contains(TitleFlag))
        {
            OpenTitle(host);
            description = "the title screen after the real start-up (" + GameStart.StartScene + ")";
            return host;
        }

        GameStart.Prepare(new GameStartOptions());
        if (content != null && File.Exists(Path.Combine(content, LakePath)))
        {
            SceneManager.LoadScene(LakePath, LoadSceneMode.Single);
            description = LakePath;
        }
        else
        {
            BuildFallback();
            description = "scene built in code (" + LakePath + " not found)";
        }

        return host;
    }

    // The game's own start, stepped until the main procedure rests with the title form open.
    private static void OpenTitle(HeadlessHost host)
    {
        if (!GameStart.Start(new GameStartOptions()))
        {
            throw new InvalidOperationException("the game did not start");
        }

        const int limit = 600;
        for (framesToTitle = 0; framesToTitle < limit; framesToTitle++)
        {
            if (GameEntry.Procedure?.currentProcedure is ProcedureMain && LuaComponent.LuaEnv?.DoString("return TitleForm and TitleForm.opened")[0] is true)
            {
                return;
            }

            host.Step();
        }

        throw new InvalidOperationException($"the title form did not open within {limit} frames");
    }

    private static void BuildFallback()
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.transform.position = new Vector3(0f, 6f, -14f);
        cameraObject.transform.LookAt(Vector3.Zero, Vector3.UnitY);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().intensity = 1.1f;
        sun.transform.rotation = Mathx.Euler(50f, -30f, 0f);

        Add("Water", "mesh:Plane?size=60&segments=32", "Corvane/Water", Vector3.Zero);
        Add("LakeBed", "mesh:Plane?size=80&segments=8", "Corvane/Lit", new Vector3(0f, -3f, 0f));
        for (int i = 0; i < 24; i++)
        {
            float angle = i * MathF.Tau / 24f;
            var at = new Vector3(MathF.Cos(angle) * 22f, 0.5f, MathF.Sin(angle) * 22f);
            GameObject rock = Add("Rock" + i, i % 2 == 0 ? "mesh:Sphere?radius=1.5" : "mesh:Box?x=2&y=1&z=2", "Corvane/Lit", at);
            rock.AddComponent<Bobbing>().phase = angle;
        }
    }

    private static GameObject Add(string name, string mesh, string shader, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = ProceduralMeshes.Create(mesh);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(shader));
        return go;
    }
}
