/*
 * Generates UI content in one run from top to bottom: objects are assembled in memory with the
 * Parts helpers, serialised to text and written below the content folder. The order of the steps
 * matters, because later ones load what earlier ones wrote: the timelines go out first, since Anim
 * loads them while the forms are being built. The fishing and settings forms are built here in
 * blocks of their own, while the other screens come from their builder classes. The title differs
 * in being both input and output: it is loaded, decorated, written, read back and written once
 * more with its list buttons.
 */
using System.Numerics;
using Corvane.Tools;
using Corvane;
using Corvane.UI;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.Text;
using UIFormBuilder;
using static UIFormBuilder.Parts;
using AssetStore = Engine.Assets.Assets;

// Builds the fishing and settings screens and their timelines in code and writes them as
// content. Usage: UIFormBuilder [content folder]; then run UIGather to name and gather their proxies.
string content = RepositoryFolders.Content(args.Length > 0 ? args[0] : null);
// Created before the first asset is loaded and, as a using declaration, disposed only when the
// whole program ends, so every step below runs inside it.
using var host = new HeadlessHost(content);
// Both assemblies are registered before any content is loaded or written, as prefabs and timelines
// name their types in text, for example "Corvane.UI.ProxyPropertyTrack".
TypeRegistry.Register(typeof(UIProxyBase).Assembly);
TypeRegistry.Register(typeof(Framework.FrameworkComponent).Assembly);

// These paths are relative to the content folder and end in a slash, because file names are simply
// appended. The same string serves for writing a file and for loading it through the asset store.
const string Forms = "Assets/GameMain/Prefabs/UI/UIForms/";
const string Widgets = "Assets/GameMain/Prefabs/UI/UIWidgets/";
const string Timelines = "Assets/GameMain/Animations/UI/";
const string Click = "Assets/GameMain/Sounds/UI/Click.wav";
const string Slide = "Assets/GameMain/Sounds/UI/Slide.wav";

// Takes a path relative to the content folder; a rooted one would make Path.Combine drop that
// folder. Missing directories are created and an existing file is overwritten. Line ends become
// plain "\n", so the output is the same whichever line ends the serialiser or the source text
// uses.
void WriteText(string path, string text)
{
    var file = Path.Combine(content, path);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, text.Replace("\r\n", "\n", StringComparison.Ordinal));
    Console.WriteLine("written " + path);
}

// Events without listeners are written as null; they are left out so reading keeps the empty event.
void WritePrefab(string path, GameObject root) =>
    WriteText(path, System.Text.RegularExpressions.Regex.Replace(TemplateSerializer.Write(root), @",\r?\n\s*""onValueChanged"": null", string.Empty));

// A slide from (x0, y) to (x1, y) over 0.3 s with a sound at its start.
string SlideTimeline(string track, float fromX, float toX, float y, string sound) => $$"""
    {
      "$type": "Engine.Animation.TimelineAsset",
      "tracks": [
        {
          "$type": "Corvane.UI.ProxyPropertyTrack", "name": "{{track}}", "propertyName": "Base_AnchoredPosition",
          "clips": [ { "start": 0, "duration": 0.3, "displayName": "slide",
            "clipAsset": { "$type": "Corvane.UI.ProxyPropertyAnimationClip", "template": {
              "propertyName": "Base_AnchoredPosition", "customizeName": "{{track}}",
              "startValue": { "x": {{fromX}}, "y": {{y}} }, "endValue": { "x": {{toX}}, "y": {{y}} } } } } ]
        },
        {
          "$type": "Corvane.UI.UISoundTrack", "name": "Sound",
          "clips": [ { "start": 0, "duration": 0.1, "displayName": "click",
            "clipAsset": { "$type": "Corvane.UI.UISoundClip", "soundPath": "{{sound}}", "volume": 1 } } ]
        }
      ]
    }
    """;

// Grows its target from 0.8 to full size in 0.25 s, with a sound from the start. The property
// track must stay first, because Anim binds its target to track 0; the sound track needs no
// target.
string OpenTimeline() => """
    {
      "$type": "Engine.Animation.TimelineAsset",
      "tracks": [
        {
          "$type": "Corvane.UI.ProxyPropertyTrack", "name": "Open", "propertyName": "Base_LocalScale",
          "clips": [ { "start": 0, "duration": 0.25, "displayName": "open",
            "clipAsset": { "$type": "Corvane.UI.ProxyPropertyAnimationClip", "template": {
              "propertyName": "Base_LocalScale", "startValue": { "x": 0.8, "y": 0.8 }, "endValue": { "x": 1, "y": 1 } } } } ]
        },
        {
          "$type": "Corvane.UI.UISoundTrack", "name": "Sound",
          "clips": [ { "start": 0, "duration": 0.1, "displayName": "open",
            "clipAsset": { "$type": "Corvane.UI.UISoundClip", "soundPath": "Assets/GameMain/Sounds/UI/Slide.wav", "volume": 0.8 } } ]
        }
      ]
    }
    """;

// The slide ends at (-420, 40), where the aim panel is built below, having moved 280 to the right.
// Move the panel and this end point together, or the slide will leave it somewhere else.
WriteText(Timelines + "AimIn.asset", SlideTimeline("Aim", -700f, -420f, 40f, Click));
// The mirror image of the aim slide: it comes in from the right and ends at the fight panel's own
// place, (420, 40).
WriteText(Timelines + "FightIn.asset", SlideTimeline("Fight", 700f, 420f, 40f, Slide));
WriteText(Timelines + "SettingsOpen.asset", OpenTimeline());
WriteText(ListScreens.CellIn, ListScreens.CellInTimeline());

// Makes an empty object that holds a director and its proxy. The timeline file must already be
// written, since it is loaded here, and its first track must be the one that animates the target.
// The wrap mode is given to both the director and the proxy, so the two agree.
UINewAnimProxy Anim(string name, Transform parent, string timeline, UIProxyBase target, DirectorWrapMode mode, UIAnimPlayType playType)
{
    var go = Element(name, parent, Vector2.Zero);
    var director = go.AddComponent<PlayableDirector>();
    director.playableAsset = AssetStore.Load<TimelineAsset>(timeline);
    director.extrapolationMode = mode;
    director.SetGenericBinding(director.playableAsset.tracks[0], target);
    var anim = go.AddComponent<UINewAnimProxy>();
    anim.isDynamic = true;
    anim.playType = playType;
    anim.cacheMode = mode;
    return anim;
}

// A label that takes its text from the dictionary's key when it wakes.
RichText Keyed(RichText label, string key)
{
    label.gameObject.AddComponent<UITextLocalize>().m_Key = key;
    return label;
}

UIButtonProxy KeyedButton(string name, Transform parent, Vector2 size, Vector2 at, string text, string key, Vector2? anchor = null)
{
    var button = Button(name, parent, size, at, text, anchor);
    // Relies on Parts.Button naming its text child Label. With another name Find would return
    // nothing and this line would throw.
    Keyed(button.transform.Find("Label")!.GetComponent<RichText>()!, key);
    return button;
}

// A text proxy whose template text is its key's, shown while the scripts give it no other.
UITMPProxy KeyedText(string name, Transform parent, Vector2 size, string text, string key, float fontSize, Vector2? at = null)
{
    var proxy = TextProxy(name, parent, size, text, fontSize, at);
    // Name and key are added as a pair, so the two lists stay level, and index 0 below picks this
    // pair.
    proxy.textNames.Add("default");
    proxy.textKeys.Add(key);
    proxy.defaultTextIndex = 0;
    return proxy;
}

// The fishing screen. Its stick is a picture of the fishing input's hit area and takes no touch itself; the
// top-right corner is left free for the pause button.
{
    // The braces keep form, t and switcher local to this screen, which lets the settings block
    // further down use the same names.
    var form = Form("UIForm_Fishing", UIFormGroup.GamePlay);
    var t = form.transform;
    // Anchor points with y running upwards: (1, 0) is the bottom right corner. Offsets from a
    // right or top edge are therefore negative to point into the screen.
    var right = new Vector2(1f, 0f);
    var topLeft = new Vector2(0f, 1f);
    var topRight = new Vector2(1f, 1f);

    // Anchored at the bottom left corner: with a half width of 120, a centre at 170 leaves 50 free
    // to the left and below.
    var stickRoot = Element("Joystick", t, new Vector2(240f, 240f), new Vector2(170f, 170f), Vector2.Zero);
    var stick = stickRoot.AddComponent<Joystick>();
    stick.joystickHandleDistance = 80;
    stick.NoInputValue = 0.1f;
    stick.IsKeyInput = false;
    var bg = Element("Bg", stickRoot.transform, new Vector2(240f, 240f));
    Panel(bg, new Color(1f, 1f, 1f, 0.7f), raycast: false).sprite = AssetStore.Load<Engine.UI.Sprite>("Assets/GameMain/Textures/UI/Ring.png");
    var knob = Element("Knob", bg.transform, new Vector2(90f, 90f));
    // See-through: the camera keeps the lure near the middle, where a held press puts the knob.
    Panel(knob, new Color(1f, 1f, 1f, 0.4f), raycast: false).sprite = AssetStore.Load<Engine.UI.Sprite>("Assets/GameMain/Textures/UI/Disc.png");
    var dir = Element("Dir", bg.transform, new Vector2(30f, 30f));
    Panel(dir, Color.white, raycast: false);
    // Sits just above the ring: it spans 128 to 172 from the ring's middle, whose top edge is at
    // 120.
    var stroke = Element("Trans_strokeMark", bg.transform, new Vector2(160f, 44f), new Vector2(0f, 150f));
    Panel(stroke, new Color(0.95f, 0.75f, 0.2f, 0.9f), raycast: false);
    Keyed(Label("Label", stroke.transform, new Vector2(150f, 40f), "Twitch!", 26f), "Fishing.Stroke");
    stroke.AddComponent<UITransformProxy>().isDynamic = true;
    // Starts hidden, so the mark is absent until something switches it on.
    stroke.SetActive(false);

    // Cast spans 145 to 235 above the bottom edge and Reel 35 to 125, which leaves 20 between the
    // two buttons.
    KeyedButton("Btn_cast", t, new Vector2(180f, 90f), new Vector2(-130f, 190f), "Cast", "Fishing.Cast", right);
    KeyedButton("Btn_reel", t, new Vector2(180f, 90f), new Vector2(-130f, 80f), "Reel", "Fishing.Reel", right);
    // Each bar with its name on its left, in a row of their own: the name lies beside the bar, not outside it.
    var lineRow = Element("Row_line", t, new Vector2(475f, 28f), new Vector2(-347.5f, -50f), topRight).transform;
    var landingRow = Element("Row_landing", t, new Vector2(475f, 28f), new Vector2(-347.5f, -90f), topRight).transform;
    // The row is 475 wide, so it runs from -237.5 to 237.5. The bar, 360 wide around 57.5, covers
    // -122.5 to 237.5; the name, 110 wide around -182.5, covers -237.5 to -127.5. That leaves 5
    // between them, so a change to one width means moving both centres.
    var tension = Bar("Slider_tension", lineRow, new Vector2(360f, 28f), new Vector2(57.5f, 0f), new Color(0.9f, 0.35f, 0.2f, 1f));
    var stamina = Bar("Slider_stamina", landingRow, new Vector2(360f, 28f), new Vector2(57.5f, 0f), new Color(0.3f, 0.8f, 0.4f, 1f));
    Keyed(Label("Label", lineRow, new Vector2(110f, 28f), "Line", 22f, new Vector2(-182.5f, 0f)), "Fishing.Line");
    Keyed(Label("Label", landingRow, new Vector2(110f, 28f), "Landing", 22f, new Vector2(-182.5f, 0f)), "Fishing.FightProgress");
    // The gauge sits on the form's root and holds direct references to the two bars, so they have
    // to exist by now.
    var gauge = form.AddComponent<FishingGame.FishingLineGauge>();
    gauge.tensionSlider = tension;
    gauge.staminaSlider = stamina;

    // Its lower edge lies 185 below the top of the screen and the perk bar begins at 198, so there
    // is little room to move or enlarge either. The "II" is a sign rather than a word, so it gets
    // no dictionary key.
    Button("Btn_pause", t, new Vector2(70f, 70f), new Vector2(-60f, -150f), "II", topRight);
    PerkBar.Build(t);
    var help = KeyedButton("Btn_help", t, new Vector2(70f, 70f), new Vector2(60f, -60f), "?", "Fishing.HelpButton", topLeft);
    var bubble = Element("Tips_help", t, new Vector2(460f, 120f), new Vector2(60f, -200f), topLeft);
    // The bubble starts fully transparent but stays active, unlike the alert and the message
    // below, which are switched off.
    bubble.AddComponent<Engine.UI.CanvasGroup>().alpha = 0f;
    Panel(bubble, new Color(0.08f, 0.12f, 0.18f, 0.95f));
    var tips = bubble.AddComponent<UITipsProxy>();
    tips.isDynamic = true;
    // Narrow enough to stay left of the ring, which keeps taking the press that casts while the bubble is open.
    tips.preferredWidth = 460f;
    // The arrow near the bubble's left end, so the bubble stays on the screen beside a button in the corner.
    tips.alignRatio = 0.9f;
    tips.title = KeyedText("Txt_title", bubble.transform, new Vector2(420f, 40f), "How to fish", "Fishing.HelpTitle", 30f);
    tips.content = KeyedText("Txt_content", bubble.transform, new Vector2(420f, 100f), "", "Fishing.Help", 20f);
    var helpText = tips.content.GetComponent<RichText>()!;
    // Label centres its text both ways, which suits a single line; the longer help text reads from
    // the top left instead.
    helpText.horizontalAlignment = TextHorizontalAlignment.Left;
    helpText.verticalAlignment = TextVerticalAlignment.Top;
    var arrow = Element("Arrow", bubble.transform, new Vector2(24f, 24f));
    // The same colour as the bubble, so that arrow and box look like one shape.
    Panel(arrow, new Color(0.08f, 0.12f, 0.18f, 0.95f), raycast: false);
    tips.arrow = arrow.GetComponent<RectTransform>();
    tips.box = bubble.GetComponent<RectTransform>();
    // The help button has two roles here: it is the bubble's button and also the object the bubble
    // is anchored to.
    tips.button = help;
    tips.anchorGO = help.GetComponent<RectTransform>();
    tips.directionType = UITipsDirection.Down;
    tips.alignType = UITipsArrowAlign.Left;

    // What to do now, over the bottom edge; the bite's alert and the round's messages in the middle.
    var hint = Element("Trans_hint", t, new Vector2(620f, 64f), new Vector2(0f, 60f), new Vector2(0.5f, 0f));
    Panel(hint, new Color(0.05f, 0.08f, 0.12f, 0.7f), raycast: false);
    var hintText = KeyedText("Txt_hint", hint.transform, new Vector2(600f, 60f), "Tap a marker or drag on the lake to aim", "Fishing.Hint.Aim", 22f);
    // One size for every hint; a long one shrinks to fit its panel.
    var hintLabel = hintText.GetComponent<RichText>()!;
    hintLabel.enableAutoSizing = true;
    hintLabel.fontSizeMin = 16f;
    hintLabel.fontSizeMax = 24f;
    hintText.isDynamic = true;
    // Alert and message can show together without overlapping: the alert spans 95 to 205 above the
    // middle, and the message 25 to 95.
    var alert = KeyedText("Txt_alert", t, new Vector2(600f, 110f), "Strike!", "Fishing.Strike", 84f, new Vector2(0f, 150f));
    alert.GetComponent<RichText>()!.color = new Color(1f, 0.85f, 0.2f, 1f);
    alert.isDynamic = true;
    alert.gameObject.SetActive(false);
    var message = KeyedText("Txt_message", t, new Vector2(700f, 70f), "", "Fishing.Landed", 40f, new Vector2(0f, 60f));
    message.isDynamic = true;
    message.gameObject.SetActive(false);

    // The stage's name: Aim, Cast or Lure on the aim panel (the scripts set it), Fight on the fight panel. A
    // plain band, not a button's shape: it takes no touch.
    var aim = Element("Trans_aimPanel", t, new Vector2(260f, 60f), new Vector2(-420f, 40f));
    Panel(aim, new Color(0.1f, 0.3f, 0.5f, 0.6f), raycast: false);
    KeyedText("Txt_phase", aim.transform, new Vector2(240f, 56f), "Aim", "Fishing.Aim", 34f).isDynamic = true;
    var aimProxy = aim.AddComponent<UITransformProxy>();
    aimProxy.isDynamic = true;
    var fight = Element("Trans_fightPanel", t, new Vector2(260f, 60f), new Vector2(420f, 40f));
    Panel(fight, new Color(0.55f, 0.2f, 0.15f, 0.6f), raycast: false);
    Keyed(Label("Label", fight.transform, new Vector2(240f, 56f), "Fight", 34f), "Fishing.Fight");
    var fightProxy = fight.AddComponent<UITransformProxy>();
    fightProxy.isDynamic = true;
    // Both use the Custom play type and are handed to the switcher's states below, whereas the
    // settings window's animation plays on enabling. The panel proxies come first because each
    // animation binds to one.
    var aimIn = Anim("Anim_aimIn", t, Timelines + "AimIn.asset", aimProxy, DirectorWrapMode.None, UIAnimPlayType.Custom);
    var fightIn = Anim("Anim_fightIn", t, Timelines + "FightIn.asset", fightProxy, DirectorWrapMode.None, UIAnimPlayType.Custom);
    // Each state sets the active flag of both panels, one on and the other off, so changing state
    // never leaves both showing. A further panel would need an entry in every state.
    var switcher = Element("Switcher_phase", t, Vector2.Zero).AddComponent<UINewPresetSwitcherProxy>();
    var aimState = new UINewPresetSwitcherConfig { name = "Aim" };
    aimState.propertyPreset.properties.Add(Set(aimProxy, ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(true)));
    aimState.propertyPreset.properties.Add(Set(fightProxy, ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(false)));
    aimState.animList.Add(new UINewPresetSwitcherAnimConfig { animType = UINewPresetAnimType.PresetFirst, anim = aimIn });
    var fightState = new UINewPresetSwitcherConfig { name = "Fight" };
    fightState.propertyPreset.properties.Add(Set(aimProxy, ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(false)));
    fightState.propertyPreset.properties.Add(Set(fightProxy, ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(true)));
    fightState.animList.Add(new UINewPresetSwitcherAnimConfig { animType = UINewPresetAnimType.PresetFirst, anim = fightIn });
    switcher.presetSwitcherList.Add(aimState);
    switcher.presetSwitcherList.Add(fightState);
    // Must match the name of one of the states added above, letter for letter.
    switcher.defaultPresetName = "Aim";

    var hud = Element("Hud", t, Vector2.Zero);
    // Element made this with no size, so it is spread over the whole form to give the markers the
    // full screen as their parent area.
    Stretch(hud);
    hud.AddComponent<UIPositionPusher>();
    var marker = Element("Hud_buoy", hud.transform, new Vector2(48f, 48f));
    // An arrow: pinned to the edge, the follower turns it (0 at the right edge, 180 at the left) towards the buoy.
    // Amber, so it is told apart from the throwing point's own yellow pointer beside it.
    Panel(marker, new Color(1f, 0.8f, 0.1f, 1f), raycast: false).sprite = AssetStore.Load<Engine.UI.Sprite>("Assets/GameMain/Textures/Fishing/HUD/EdgeArrow.png");
    var follow = marker.AddComponent<UIFollow>();
    follow.m_followType = UIFollowType.SceneOutOfScreen;
    follow.pushEachOther = true;
    // Equal to the marker's own size; change the two together.
    follow.pushSize = new Vector2(48f, 48f);
    follow.m_clampLeft = follow.m_clampRight = follow.m_clampTop = follow.m_clampBottom = 40f;
    follow.m_cacheV2 = UIFollow.Parked;
    var hudProxy = marker.AddComponent<UIHudProxy>();
    // The follow type is set on the follower and again on its proxy; keep both the same.
    hudProxy.m_followType = UIFollowType.SceneOutOfScreen;
    hudProxy.isDynamic = true;
    // Called once the tree is complete, just before it is written. This form has no window and
    // passes null; the settings form passes its window.
    GraphParts.FormGraph(form, null);
    WritePrefab(Forms + "Fishing.prefab", form);
}

WritePrefab(Forms + "Pause.prefab", PauseScreen.Build());

// The settings screen.
{
    var form = Form("UIForm_Settings", UIFormGroup.Main);
    var t = form.transform;
    var shade = Element("Shade", t, Vector2.Zero);
    // Without this the shade would keep the zero size it was built with and cover nothing. It is
    // added before the window, so it lies behind it.
    Stretch(shade);

    // The lake blurred behind the dialog where the quality level blurs it, else a plain dim.
    Panel(shade, new Color(0f, 0f, 0f, 0.6f)).material = Engine.Assets.Assets.Load<Engine.Rendering.Material>("Assets/GameMain/Materials/UI/UIBlurBackground.mat");
    var window = Element("Trans_window", t, new Vector2(760f, 560f));
    Panel(window, WindowColour);
    var windowProxy = window.AddComponent<UITransformProxy>();
    windowProxy.isDynamic = true;
    var w = window.transform;
    Label("Title", w, new Vector2(700f, 60f), "Settings", 42f, new Vector2(0f, 215f));

    var tabs = Element("Tog_tabs", w, new Vector2(520f, 70f), new Vector2(0f, 140f));
    tabs.AddComponent<UIToggleGroupProxy>();
    // Collects the tabs in the order they are built, for the switcher to listen to further down.
    var toggles = new List<UIToggleProxy?>();
    foreach (var (i, text) in new[] { (0, "Sound"), (1, "About") })
    {
        // The centres fall at -130 and 130. Each tab is 240 wide, so they cover -250 to -10 and 10
        // to 250, inside the group's 520 with 20 between them.
        var tab = Element("Toggle_tab" + (i == 0 ? "Sound" : "About"), tabs.transform, new Vector2(240f, 64f), new Vector2(-130f + (260f * i), 0f));
        Panel(tab, new Color(0.2f, 0.3f, 0.4f, 1f));
        tab.AddComponent<Engine.UI.Button>();
        var toggle = tab.AddComponent<UIToggleProxy>();
        Label("Label", tab.transform, new Vector2(220f, 60f), text, 30f);
        var mark = Element("Selected", tab.transform, new Vector2(240f, 6f), new Vector2(0f, -30f));
        Panel(mark, new Color(1f, 0.8f, 0.2f, 1f), raycast: false);
        toggle.selectedShowGos.Add(mark);
        toggles.Add(toggle);
    }

    // The sound and about panels share one size and place, as the switcher shows only one of them
    // at a time.
    var sound = Element("Trans_soundPanel", w, new Vector2(700f, 260f), new Vector2(0f, -60f));
    var soundProxy = sound.AddComponent<UITransformProxy>();
    soundProxy.isDynamic = true;
    Label("Label", sound.transform, new Vector2(600f, 50f), "Volume", 32f, new Vector2(0f, 80f));
    var volume = Bar("Slider_volume", sound.transform, new Vector2(400f, 32f), new Vector2(0f, 0f), new Color(0.2f, 0.5f, 0.8f, 1f));
    // Replaces the maximum of 100 that Bar sets.
    volume.maxValue = 10f;
    volume.gotoFrame = 10;
    // The bar reaches 200 to either side and the buttons begin at 225, leaving a gap of 25 on both
    // ends.
    Button("Btn_minus", sound.transform, new Vector2(70f, 70f), new Vector2(-260f, 0f), "-");
    Button("Btn_plus", sound.transform, new Vector2(70f, 70f), new Vector2(260f, 0f), "+");
    var about = Element("Trans_aboutPanel", w, new Vector2(700f, 260f), new Vector2(0f, -60f));
    var aboutProxy = about.AddComponent<UITransformProxy>();
    aboutProxy.isDynamic = true;
    Label("Label", about.transform, new Vector2(660f, 50f), "Corvane, a fishing game.", 30f, new Vector2(0f, 110f));
    WidgetScreens.AddSettingsParts(sound.transform, about.transform);

    var switcher = Element("Switcher_tabs", w, Vector2.Zero).AddComponent<UINewPresetSwitcherProxy>();
    // The one flag drives both panels: soundOn goes to the sound panel and its opposite to the
    // about panel. The states are added in the same order as the tabs, Sound and then About, so
    // keep the two loops in step.
    foreach (var (name, soundOn) in new[] { ("tabSoundToggle1", true), ("tabAboutToggle2", false) })
    {
        var state = new UINewPresetSwitcherConfig { name = name, switcherType = UIPresetSwitcherType.Toggle };
        state.propertyPreset.properties.Add(Set(soundProxy, ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(soundOn)));
        state.propertyPreset.properties.Add(Set(aboutProxy, ProxyPropertyName.Base_Active, ProxyPropertyValue.FromBool(!soundOn)));
        switcher.presetSwitcherList.Add(state);
    }

    switcher.defaultPresetName = "tabSoundToggle1";
    switcher.toggleListenerList.AddRange(toggles);
    switcher.isToggleSwitcher = true;
    // Its target is the window alone, so the shade behind does not grow with it.
    Anim("Anim_open", w, Timelines + "SettingsOpen.asset", windowProxy, DirectorWrapMode.None, UIAnimPlayType.OnEnable);
    // Spans -268 to -204, below the panels, which end at -190, and above the window's lower edge
    // at -280.
    Button("Btn_close", w, new Vector2(200f, 64f), new Vector2(0f, -236f), "Close");
    GraphParts.FormGraph(form, window.GetComponent<RectTransform>());
    WritePrefab(Forms + "Settings.prefab", form);
}

// The catch result and the species book with their widgets.
WriteText(WidgetScreens.ItemAnimController, WidgetScreens.RodRackController);
WriteText(WidgetScreens.RecordBadgeController, WidgetScreens.RecordBadge);
WritePrefab(Widgets + "CoinPath.prefab", WidgetScreens.CoinPath());
// Header and entry come from one builder with different figures and colours, so a change to
// BookRow reaches both prefabs.
WritePrefab(Widgets + "BookHeader.prefab", WidgetScreens.BookRow("BookHeader", 70f, new Color(0.2f, 0.35f, 0.5f, 1f), 32f));
WritePrefab(Widgets + "BookEntry.prefab", WidgetScreens.BookRow("BookEntry", 48f, new Color(0.12f, 0.18f, 0.26f, 1f), 24f));
WritePrefab(Forms + "SpeciesBook.prefab", WidgetScreens.SpeciesBook());
// Binary data, so it bypasses WriteText and its line end handling. WriteAllBytes creates no
// directories: the target folder must already exist.
File.WriteAllBytes(Path.Combine(content, ShowTextures.GlowPath), ShowTextures.Glow());
File.WriteAllBytes(Path.Combine(content, ShowTextures.RaysPath), ShowTextures.Rays());
Console.WriteLine("written " + ShowTextures.GlowPath + ", " + ShowTextures.RaysPath);
WriteText(WidgetScreens.CatchShowAsset, WidgetScreens.CatchShow);
WritePrefab(Forms + "CatchResult.prefab", WidgetScreens.CatchResult());
WriteText(WidgetScreens.TitleSheenAsset, WidgetScreens.TitleSheen);
// The title is not built from nothing: its prefab must exist already. The work is done on an
// instance, and the result goes back to the same path, so a second run starts from what the first
// one wrote.
var titleTemplate = EngineObject.Instantiate(AssetStore.Load<GameObject>(Forms + "Title.prefab"));
// Sets the root's name explicitly, so the written prefab does not depend on the name instantiating
// gives the copy.
titleTemplate.name = "UIForm_Title";
WritePrefab(Forms + "Title.prefab", WidgetScreens.DecorateTitle(titleTemplate));

// The list screens, and the title's buttons for them (added to the title as written above).
ListScreens.Build(WritePrefab);
// Reads the file back as text, which gives the title as just decorated and not the object loaded
// earlier. It has to follow that write: in the other order, the decorated copy, made before the
// buttons were added, would overwrite them.
WritePrefab(Forms + "Title.prefab", ListScreens.TitleWithListButtons(File.ReadAllText(Path.Combine(content, Forms + "Title.prefab"))));
