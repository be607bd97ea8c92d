/*
 * Loads the lake scene in a headless host, bakes the jetty's shadow from the sun onto the shore
 * and writes the result as a PNG. It then sets the lightmap fields on the shore's renderer, lets
 * the scene setting derive its renderer records from them, and copies those records into a JSON
 * asset that points at the PNG. The order matters: the scene must be loaded before the lookups,
 * and the renderer fields must be set before the records are generated.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Corvane.Rendering;
using Corvane.Tools;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using LightmapBaker;

// Bakes the lake shore's sunlight: the jetty's shadow on the shore, as a lightmap over the shore's second texture
// coordinates, and records which renderer uses it through the scene setting's own recording step.
// Usage, from the repository: dotnet run --project tools/LightmapBaker [content folder]
string content = RepositoryFolders.Content(args.Length > 0 ? args[0] : null);
using var host = new HeadlessHost(content);
TypeRegistry.Register(typeof(SceneSetting).Assembly);

const string ScenePath = "Assets/GameMain/Scenes/Main.scene";
const string MapPath = "Assets/GameMain/Textures/Lightmaps/LakeShore.png";
const string DataPath = "Assets/GameMain/Settings/Scene/LakeLightmap.asset";
const int Width = 2048;
const int Height = 256;

SceneManager.LoadScene(ScenePath, LoadSceneMode.Single);
// The lookups go by object name, so these names have to match the scene; a missing object stops
// the run before anything is written.
MeshRenderer shore = GameObject.Find("Shore")!.GetComponent<MeshRenderer>()!;
SceneSetting setting = GameObject.Find("Shore/Scene Setting")!.GetComponent<SceneSetting>()!;
Light sun = RenderSettings.FindSun() ?? throw new InvalidOperationException("the lake has no sun");
MeshRenderer[] casters = GameObject.Find("Jetty")!.GetComponentsInChildren<MeshRenderer>();

// The light shines along its forward axis, so the negated axis points from the shore to the sun,
// as Bake expects.
byte[] pixels = ShoreBake.Bake(shore, casters, -sun.transform.forward, Width, Height);
string mapFile = Path.Combine(content, MapPath);
Directory.CreateDirectory(Path.GetDirectoryName(mapFile)!);
File.WriteAllBytes(mapFile, PngEncoder.Encode(Width, Height, pixels));
Console.WriteLine("written " + MapPath);

// Index 0 is the one map written above, and scale 1, 1 with offset 0, 0 makes the shore use the
// whole of it.
shore.lightmapIndex = 0;
shore.lightmapScaleOffset = new Vector4(1f, 1f, 0f, 0f);
setting.lightmapSettingData = new LightmapSettingData();
setting.GenerateLightmapInfo();

var infos = new JsonArray();
foreach (RendererInfo info in setting.lightmapSettingData.rendererInfos)
{
    Vector4 so = info.lightmapScaleOffset;
    infos.Add(new JsonObject
    {
        ["rendererIndex"] = info.rendererIndex,
        ["lightmapIndex"] = info.lightmapIndex,
        ["lightmapScaleOffset"] = new JsonArray(so.X, so.Y, so.Z, so.W),
    });
}

var data = new JsonObject
{
    ["$type"] = typeof(LightmapSettingData).FullName,
    ["colorLightmap"] = new JsonObject { ["asset"] = MapPath },
    ["rendererInfos"] = infos,
};
File.WriteAllText(Path.Combine(content, DataPath), data.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }) + "\n");
Console.WriteLine("written " + DataPath + " (" + infos.Count.ToString(CultureInfo.InvariantCulture) + " renderer)");
