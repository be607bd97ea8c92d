/*
 * Runs from top to bottom as one script, and the order matters because later steps load what
 * earlier ones wrote. The pictures and the animator controller go to disk first; the marker then
 * loads the controller by its path, and the overlay loads the pictures. The marker, the cast
 * preview and the overlay are each built as a live object tree in a block of their own, turned
 * into text by TemplateSerializer and stored through WriteText. The local functions at the end
 * create the children, particle systems and proxies for those blocks.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.Tools;
using Corvane.UI;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FishingGame;
using SpotContentBuilder;
using AssetStore = Engine.Assets.Assets;

// Builds the fishing spot's markers in code and writes them as content: the marker pictures, the marker
// animations, the marker effect template and the off-screen overlay. Usage: SpotContentBuilder [content folder];
// then run UIGather to name and gather the overlay's proxies.
string content = RepositoryFolders.Content(args.Length > 0 ? args[0] : null);
// Declared with using at the top level, so it lives until the last prefab is written; the asset
// loads and the objects built below happen while it is open.
using var host = new HeadlessHost(content);
// One type stands in for its whole assembly here: the proxy types and the framework's component
// types are both registered before a tree is built or written.
TypeRegistry.Register(typeof(UIProxyBase).Assembly);
TypeRegistry.Register(typeof(Framework.FrameworkComponent).Assembly);

// These paths are relative to the content folder and serve twice: joined to it for writing, and
// unchanged as the key for AssetStore.Load. Textures keeps its closing slash because file names
// are simply appended.
const string Textures = "Assets/GameMain/Textures/Fishing/HUD/";
const string Controller = "Assets/GameMain/Animations/Fishing/HUDMarker.asset";
const string Marker = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_hud_point.prefab";
const string Overlay = "Assets/GameMain/Prefabs/UI/UIWidgets/UIWidget_OffScreenTip.prefab";

void WriteText(string path, string text)
{
    // Replaces a file that is already there. Line ends become plain line feeds, so a build on
    // Windows gives the same bytes as one elsewhere.
    var file = Path.Combine(content, path);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, text.Replace("\r\n", "\n", StringComparison.Ordinal));
    Console.WriteLine("written " + path);
}

// Written before the overlay block, which loads the target, fish, frame and arrow pictures as
// sprites. The arrow is 32 pixels because it is shown in a 32 by 32 element.
Icons.Write(Path.Combine(content, Textures + "PointTarget.png"), 64, Icons.Target);
Icons.Write(Path.Combine(content, Textures + "FishIcon.png"), 64, Icons.Fish);
Icons.Write(Path.Combine(content, Textures + "DroneTarget.png"), 64, Icons.Drone);
Icons.Write(Path.Combine(content, Textures + "PointFrame.png"), 64, Icons.Frame);
Icons.Write(Path.Combine(content, Textures + "EdgeArrow.png"), 32, Icons.Arrow);

// The marker's animations scale and lift its icon ("3/0"); the end clip calls back "End" when it finishes.
static JsonArray Keys(params (float Time, float Value)[] keys)
{
    // Each entry becomes [time, value, slope in, slope out]. Times must rise strictly, since two
    // equal neighbours would divide by zero and JSON cannot hold the result. Jump's scale keys (0,
    // 1), (0.25, 1.25), (0.5, 1) give slopes 0 and 1, then 1 and -1, then -1 and 0.
    var list = new JsonArray();
    for (int i = 0; i < keys.Length; i++)
    {
        // Straight lines between keys: each key's slopes are those of its neighbouring segments.
        float inSlope = i > 0 ? (keys[i].Value - keys[i - 1].Value) / (keys[i].Time - keys[i - 1].Time) : 0f;
        // The last key has no segment after it, so its outgoing slope is 0, as is the incoming
        // slope of the first.
        float outSlope = i + 1 < keys.Length ? (keys[i + 1].Value - keys[i].Value) / (keys[i + 1].Time - keys[i].Time) : 0f;
        list.Add(new JsonArray(keys[i].Time, keys[i].Value, inSlope, outSlope));
    }

    return list;
}

// Builds new nodes on each call. A JSON node can have only one parent, which is why Clip calls
// this three times for the same scale keys instead of sharing one result.
static JsonObject Keyed(params (float Time, float Value)[] keys) => new() { ["keys"] = Keys(keys) };

// The scale keys drive x, y and z alike, so the icon keeps its proportions; the lift keys drive
// only the y of its position. Both channels find the icon by child index, not by name.
static JsonObject Clip(string name, float length, bool loop, (float, float)[] scale, (float, float)[] lift, string? endEvent = null)
{
    var clip = new JsonObject
    {
        ["name"] = name,
        ["length"] = length,
        ["loop"] = loop,
        ["channels"] = new JsonArray(
            new JsonObject { ["path"] = "3/0", ["property"] = "LocalScale", ["x"] = Keyed(scale), ["y"] = Keyed(scale), ["z"] = Keyed(scale) },
            new JsonObject { ["path"] = "3/0", ["property"] = "LocalPosition", ["y"] = Keyed(lift) }),
    };
    // Only a clip given an end event gets an "events" entry. Its time equals the clip's length, so
    // it falls on the last moment of the clip.
    if (endEvent is not null)
    {
        clip["events"] = new JsonArray(new JsonObject { ["time"] = length, ["functionName"] = "AnimCallback", ["stringParameter"] = endEvent });
    }

    return clip;
}

// The state's name is also the trigger's name, so setting "Jump" leads to the state "Jump". Only
// Start may interrupt itself, which lets a marker restart its appearance; a repeated trigger for
// another state does not begin it again. A duration of 0 switches without blending.
static JsonObject Any(string state) => new()
{
    ["from"] = string.Empty,
    ["to"] = state,
    ["duration"] = 0,
    ["canTransitionToSelf"] = state == "Start",
    ["conditions"] = new JsonArray(new JsonObject { ["mode"] = "If", ["parameter"] = state }),
};

// The icon's resting height above the root. The clips, the collider and the billboard share it, so
// changing it here moves them together.
const float Height = 1.6f;
var triggers = new JsonArray();
var states = new JsonArray();
// The name ties the trigger, the state and the clip together. A further state also needs its own
// entry among the transitions and the clips below.
foreach (string state in new[] { "Start", "Idle", "Jump", "End" })
{
    triggers.Add(new JsonObject { ["name"] = state, ["type"] = "Trigger" });
    states.Add(new JsonObject { ["name"] = state, ["clip"] = state });
}

// Start passes to Idle by exit time, without a trigger. Start ends at scale 1 and the resting
// height, and Idle, Jump and End begin there, so these instant switches show no step when a clip
// has run to its end. Idle bobs by 0.15, Jump leaps 0.6 and swells to 1.25, and End shrinks to
// nothing.
var controller = new JsonObject
{
    ["$type"] = "Engine.Animation.AnimatorController",
    ["parameters"] = triggers,
    ["layers"] = new JsonArray(new JsonObject
    {
        ["name"] = "Base Layer",
        ["defaultState"] = "Start",
        ["states"] = states,
        ["transitions"] = new JsonArray(
            Any("Start"), Any("Idle"), Any("Jump"), Any("End"),
            new JsonObject { ["from"] = "Start", ["to"] = "Idle", ["hasExitTime"] = true, ["exitTime"] = 1, ["duration"] = 0 }),
    }),
    ["clips"] = new JsonArray(
        Clip("Start", 0.3f, false, [(0f, 0f), (0.3f, 1f)], [(0f, Height), (0.3f, Height)]),
        Clip("Idle", 2f, true, [(0f, 1f), (2f, 1f)], [(0f, Height), (1f, Height + 0.15f), (2f, Height)]),
        Clip("Jump", 0.5f, true, [(0f, 1f), (0.25f, 1.25f), (0.5f, 1f)], [(0f, Height), (0.25f, Height + 0.6f), (0.5f, Height)]),
        Clip("End", 0.3f, false, [(0f, 1f), (0.3f, 0f)], [(0f, Height), (0.3f, Height)], "End")),
};
// Has to happen before the next block, which loads the controller back from this path.
WriteText(Controller, controller.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");

// The marker: root hidden from the underwater views, with its helper, animator, event trigger and collider; child 0 a preview hidden once shown,
// 1 a glow on the water, 2 a light beam, 3/0 the icon with its target (3/0/0) and frame (3/0/1) pictures.
{
    // The order in which the children are created is part of the format: the clips address the
    // icon as "3/0", so a new child placed before Icon would make them move the wrong object.
    var root = new GameObject("vfx_hud_point");
    root.AddComponent<Corvane.HideUnderwater>();
    root.AddComponent<AnimHelper>();
    root.AddComponent<Animator>().runtimeAnimatorController = AssetStore.Load<AnimatorController>(Controller);
    root.AddComponent<EventTrigger>();
    var box = root.AddComponent<BoxCollider>();
    // Centred on the icon, not on the root: 2.2 high around 1.6, the box spans 0.5 to 2.7 above
    // the water point.
    box.center = new Vector3(0f, Height, 0f);
    box.size = new Vector3(2.2f, 2.2f, 0.6f);

    var preview = Child("Preview", root.transform, Vector3.Zero);
    Sprite(preview, new Color(1f, 1f, 1f, 0.5f), 1f);
    Glow(Child("Glow", root.transform, new Vector3(0f, 0.03f, 0f)));
    Beam(Child("Beam", root.transform, Vector3.Zero));
    var icon = Child("Icon", root.transform, Vector3.Zero);
    // The clips move and scale this object while Icon above it stays still. Its starting height is
    // the value the clips' lift keys rest at.
    var billboard = Child("Billboard", icon.transform, new Vector3(0f, Height, 0f));
    billboard.AddComponent<Corvane.LookAtCamera>();
    // Set off by 0.01 along z so that the target and the frame do not lie in the same plane. At
    // 0.9 against 1.3 the frame shows around it.
    Sprite(Child("Target", billboard.transform, new Vector3(0f, 0f, -0.01f)), Color.white, 0.9f);
    Sprite(Child("Frame", billboard.transform, Vector3.Zero), Color.white, 1.3f);
    WriteText(Marker, TemplateSerializer.Write(root));
}

// The cast preview: a line of light from the angler's feet that stretches out and back while the cast charges.
{
    const string Distance = "Assets/GameMain/Prefabs/Vfx/Fishing/vfx_distance.prefab";
    var root = new GameObject("vfx_distance");

    // The rod reads its cast distance off the cast point (the first child's first child's second child) as it sweeps out.
    var bar = Child("Bar", root.transform, Vector3.Zero);
    // Arrow is created before CastPoint to make CastPoint the second child. The clip below reaches
    // the same object by names, as "Bar/Marker/CastPoint", so both the order and the names must
    // hold.
    var castMarker = Child("Marker", bar.transform, Vector3.Zero);
    Child("Arrow", castMarker.transform, Vector3.Zero);
    Child("CastPoint", castMarker.transform, Vector3.Zero);
    var line = Child("Line", root.transform, Vector3.Zero);
    var ps = line.AddComponent<Engine.Particles.ParticleSystem>();
    // At 60 a second and 0.6 seconds of life about 36 particles are alive, below the cap of 48.
    // Each travels 14 * 0.6 = 8.4 units before the line's own scaling.
    ps.main.startLifetime = 0.6f;
    ps.main.startSpeed = 14f;
    ps.main.startSize = 0.25f;
    ps.main.startColor = new Color(0.45f, 0.95f, 1f, 0.8f);
    ps.main.maxParticles = 48;
    ps.emission.rateOverTime = 60f;
    ps.shape.shapeType = Engine.Particles.ParticleShapeType.Cone;
    // A one degree cone with a tiny mouth keeps the particles together as a thin line.
    ps.shape.angle = 1f;
    ps.shape.radius = 0.02f;
    ps.colorOverLifetime.enabled = true;
    ps.colorOverLifetime.end = new Color(1f, 1f, 1f, 0f);
    // A fixed seed repeats the same particle pattern instead of a new one on each play.
    ps.randomSeed = 23;
    line.AddComponent<Engine.Particles.ParticleSystemRenderer>();
    var clips = root.AddComponent<LegacyAnimation>();
    // Moves the cast point from 4 to 32 at an even pace, so halfway through, at 0.6 seconds, it
    // stands at 18. The line stretches in z from 0.5 to 1.5 over the same time, while the other
    // axes are held constant.
    var stretch = new AnimationClip
    {
        name = "vfx_distance",
        length = 1.2f,
        loop = true,
        channels =
        [
            new AnimationChannel
            {
                path = "Line",
                property = AnimationChannelProperty.LocalScale,
                x = Engine.Animation.Curve.Linear(0f, 1f, 1.2f, 1f),
                y = Engine.Animation.Curve.Linear(0f, 1f, 1.2f, 1f),
                z = Engine.Animation.Curve.EaseInOut(0f, 0.5f, 1.2f, 1.5f),
            },
            new AnimationChannel
            {
                path = "Bar/Marker/CastPoint",
                property = AnimationChannelProperty.LocalPosition,
                x = Engine.Animation.Curve.Linear(0f, 0f, 1.2f, 0f),
                y = Engine.Animation.Curve.Linear(0f, 0f, 1.2f, 0f),
                z = Engine.Animation.Curve.Linear(0f, 4f, 1.2f, 32f),
            },
        ],
    };
    // Ping-pong runs the clip forwards and then backwards, so the cast distance sweeps out to 32
    // and returns to 4, with 2.4 seconds for the round trip.
    clips.clip = stretch;
    clips.wrapMode = Engine.Animation.WrapMode.PingPong;
    WriteText(Distance, TemplateSerializer.Write(root));
}

// The off-screen overlay: a stretched root with its gatherer; its first child follows the marker along the edges.
{
    var root = Element("UIWidget_OffScreenTip", null, Vector2.Zero);
    root.AddComponent<UIGathererProxy>();
    var tip = Element("Hud_tip", root.transform, new Vector2(96f, 96f));
    // The follow component and the HUD proxy added after it are given the same follow type; change
    // them together. The push size matches the tip's own 96 by 96.
    var follow = tip.AddComponent<UIFollow>();
    follow.m_followType = UIFollowType.SceneOutOfScreen;
    follow.pushEachOther = true;
    follow.pushSize = new Vector2(96f, 96f);
    // One margin for all four sides. The arrow reaches 62 + 16 = 78 from the tip's centre, less
    // than these 90, so it has room when the centre is held at the margin.
    follow.m_clampLeft = follow.m_clampRight = follow.m_clampTop = follow.m_clampBottom = 90f;
    follow.m_cacheV2 = UIFollow.Parked;
    var hud = tip.AddComponent<UIHudProxy>();
    hud.m_followType = UIFollowType.SceneOutOfScreen;
    hud.isDynamic = true;

    var rotationPoint = Element("Trans_rotationPoint", tip.transform, new Vector2(96f, 96f));
    Dynamic(rotationPoint.AddComponent<UITransformProxy>());
    // The arrow turns with the pinned overlay (0 at the right edge, 180 at the left), so it points off screen.
    var arrowAt = Element("Arrow", tip.transform, new Vector2(32f, 32f), new Vector2(62f, 0f));
    // Takes no raycasts, so the arrow never catches a click meant for something else.
    Picture(arrowAt, Textures + "EdgeArrow.png", raycast: false);
    // Holds the target and the fish but not the arrow, so the pictures can be turned independently
    // of it.
    var rotation = Element("Trans_rotation", tip.transform, new Vector2(96f, 96f));
    Dynamic(rotation.AddComponent<UITransformProxy>());

    var target = Element("Trans_target", rotation.transform, new Vector2(96f, 96f));
    // Kept in a variable because the type switcher at the end of the block turns this object on
    // and off.
    var targetState = Dynamic(target.AddComponent<UITransformProxy>());
    var targetButton = Element("Btn_target", target.transform, new Vector2(88f, 88f));
    // The frame is the graphic that receives the click for the button. The pictures laid over it
    // are made by Image, which leaves raycasts off, so they do not block it.
    Picture(targetButton, Textures + "PointFrame.png", raycast: true);
    targetButton.AddComponent<Button>();
    Dynamic(targetButton.AddComponent<UIButtonProxy>());
    var arrowImage = Element("Img_arrow", targetButton.transform, new Vector2(88f, 88f));
    Image(arrowImage, Textures + "PointFrame.png");
    var targetIcon = Element("Img_targetIcon", targetButton.transform, new Vector2(60f, 60f));
    Image(targetIcon, Textures + "PointTarget.png");

    var fish = Element("Trans_fish", rotation.transform, new Vector2(96f, 96f));
    // The counterpart of targetState: the fish branch has the same build and is switched the
    // opposite way.
    var fishState = Dynamic(fish.AddComponent<UITransformProxy>());
    var fishButton = Element("Btn_fish", fish.transform, new Vector2(88f, 88f));
    Picture(fishButton, Textures + "PointFrame.png", raycast: true);
    fishButton.AddComponent<Button>();
    Dynamic(fishButton.AddComponent<UIButtonProxy>());
    var fishImage = Element("Img_fish", fishButton.transform, new Vector2(64f, 64f));
    Image(fishImage, Textures + "FishIcon.png");
    var fishKind = Element("Switcher_type_fishtype", fish.transform, Vector2.Zero).AddComponent<UINewPresetSwitcherProxy>();
    Dynamic(fishKind);
    // A single preset without properties: choosing "realfish" changes nothing, but gives the
    // default name an entry to match.
    fishKind.presetSwitcherList.Add(new UINewPresetSwitcherConfig { name = "realfish" });
    fishKind.defaultPresetName = "realfish";

    var type = Element("Switcher_type", tip.transform, Vector2.Zero).AddComponent<UINewPresetSwitcherProxy>();
    Dynamic(type);
    // Each preset sets both branches, so the result does not depend on which one was active
    // before. "default" shows the same as "target"; only "fish" swaps them.
    foreach (var (name, showTarget, showFish) in new[] { ("target", true, false), ("fish", false, true), ("default", true, false) })
    {
        var state = new UINewPresetSwitcherConfig { name = name };
        state.propertyPreset.properties.Add(Set(targetState, ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(showTarget)));
        state.propertyPreset.properties.Add(Set(fishState, ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(showFish)));
        type.presetSwitcherList.Add(state);
    }

    // Must equal one of the names added in the loop above.
    type.defaultPresetName = "target";
    WriteText(Overlay, TemplateSerializer.Write(root));
}

// Appends to the parent, so the order of calls decides the child indices that the clips and the
// rod rely on. The position is local to the parent.
static GameObject Child(string name, Transform parent, Vector3 at)
{
    var go = new GameObject(name);
    go.transform.SetParent(parent, false);
    go.transform.localPosition = at;
    return go;
}

// Sets only tint and uniform scale; the picture is not chosen here.
static void Sprite(GameObject go, Color colour, float scale)
{
    var sprite = go.AddComponent<SpriteRenderer>();
    sprite.color = colour;
    go.transform.localScale = new Vector3(scale, scale, scale);
}

// A soft ring of light lying on the water around the point.
static void Glow(GameObject go)
{
    // With 2.5 a second living 1.6 seconds, about four rings overlap, half the cap of 8. They have
    // no speed: the movement comes from the size curve, which runs over the particle's life from
    // 0.5 to 3.
    var ps = go.AddComponent<Engine.Particles.ParticleSystem>();
    ps.main.startLifetime = 1.6f;
    ps.main.startSpeed = 0f;
    ps.main.startSize = 0.8f;
    ps.main.startColor = new Color(0.5f, 0.95f, 1f, 0.7f);
    ps.main.maxParticles = 8;
    ps.emission.rateOverTime = 2.5f;
    ps.shape.shapeType = Engine.Particles.ParticleShapeType.Sphere;
    ps.shape.radius = 0.05f;
    ps.sizeOverLifetime.enabled = true;
    ps.sizeOverLifetime.size = Engine.Animation.Curve.Linear(0f, 0.5f, 1f, 3f);
    ps.colorOverLifetime.enabled = true;
    ps.colorOverLifetime.end = new Color(1f, 1f, 1f, 0f);
    ps.randomSeed = 57;
    // Lies flat like the water instead of turning to face the camera.
    go.AddComponent<Engine.Particles.ParticleSystemRenderer>().renderMode = Engine.Particles.ParticleSystemRenderMode.HorizontalBillboard;
}

// Sparks rising slowly from the point to the icon.
static void Beam(GameObject go)
{
    // A spark climbs about 1.1 * 1.4 = 1.54 units, ending just under the icon's resting height of
    // 1.6; keep speed and lifetime in step with Height. About 17 are alive at once, below the cap
    // of 24.
    var ps = go.AddComponent<Engine.Particles.ParticleSystem>();
    ps.main.startLifetime = 1.4f;
    ps.main.startSpeed = 1.1f;
    ps.main.startSize = 0.12f;
    ps.main.startColor = new Color(1f, 0.95f, 0.6f, 0.8f);
    ps.main.maxParticles = 24;
    ps.emission.rateOverTime = 12f;
    ps.shape.shapeType = Engine.Particles.ParticleShapeType.Cone;
    ps.shape.angle = 4f;
    ps.shape.radius = 0.15f;
    ps.colorOverLifetime.enabled = true;
    ps.colorOverLifetime.end = new Color(1f, 1f, 1f, 0f);
    ps.randomSeed = 91;
    go.AddComponent<Engine.Particles.ParticleSystemRenderer>();
    // The cast line uses the same cone shape unturned; this quarter turn about x stands it
    // upright.
    go.transform.localRotation = Mathx.Euler(new Vector3(-90f, 0f, 0f));
}

// A null parent makes a root. Both anchors sit at the parent's centre, so size is the real size
// and the position is an offset from that centre, zero when left out.
static GameObject Element(string name, Transform? parent, Vector2 size, Vector2? at = null)
{
    var go = new GameObject(name) { layer = Layers.NameToLayer("UI") };
    var rect = go.AddComponent<RectTransform>();
    if (parent != null)
    {
        rect.SetParent(parent, false);
    }

    rect.anchorMin = new Vector2(0.5f, 0.5f);
    rect.anchorMax = new Vector2(0.5f, 0.5f);
    rect.sizeDelta = size;
    rect.anchoredPosition = at ?? Vector2.Zero;
    return go;
}

// Loads the sprite at once, so its file must already be written. The flag decides whether the
// picture takes clicks.
static Image Picture(GameObject go, string sprite, bool raycast)
{
    go.AddComponent<CanvasRenderer>();
    var image = go.AddComponent<Image>();
    image.sprite = AssetStore.Load<Sprite>(sprite);
    image.raycastTarget = raycast;
    return image;
}

// For pictures that are exchanged at run time: adds a dynamic proxy to a picture that ignores
// clicks. As a call, Image means this helper; as a type argument it means the component.
static UIImageProxy Image(GameObject go, string sprite)
{
    Picture(go, sprite, raycast: false);
    var proxy = go.AddComponent<UIImageProxy>();
    proxy.isDynamic = true;
    return proxy;
}

// Returns the proxy with its own type, so a caller can mark it and keep it in one expression.
static T Dynamic<T>(T proxy)
    where T : UIProxyBase
{
    proxy.isDynamic = true;
    return proxy;
}

// The property type is looked up from the name, so those two cannot disagree; the caller still has
// to pass a value of the matching kind.
static ProxyProperty Set(UIProxyBase proxy, ProxyPropertyName name, ProxyPropertyValue value) =>
    new() { proxy = proxy, name = name, type = UIPropertyHandler.GetPropertyType(name), value = value };
