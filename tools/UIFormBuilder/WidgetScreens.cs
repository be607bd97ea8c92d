/*
 * Builds UI object trees in code: the species book and its row, the catch result, the coin's
 * curved path, the extra settings parts and the title's decorations. The builders return or change
 * live objects, while the JSON constants hold the animation text that belongs with them.
 * Materials, sprites, controllers and timelines are loaded by path while a tree is built, so those
 * assets must exist before the builder that loads them runs. Object names are part of the
 * contract: animation channels, timeline tracks and Find calls look children up by name, so a
 * rename has to be made on both sides. The methods share no changing state.
 */
using System.Numerics;
using Corvane;
using Corvane.UI;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Scene;
using Engine.Splines;
using Engine.Text;
using Engine.UI;
using static UIFormBuilder.Parts;
using AssetStore = Engine.Assets.Assets;

namespace UIFormBuilder;

/// <summary>The catch result, the species book with its rod rack and lure strip, and the settings' extra parts.</summary>
internal static class WidgetScreens
{
    public const string Forms = "Assets/GameMain/Prefabs/UI/UIForms/";
    /// <summary>
    /// CatchResult points its coin at CoinPath.prefab in this folder, so what CoinPath() returns
    /// has to be saved here under that name.
    /// </summary>
    public const string Widgets = "Assets/GameMain/Prefabs/UI/UIWidgets/";
    /// <summary>
    /// SpeciesBook loads this path and gives the controller to the rods. In the clip below, x runs
    /// from -480 to 480 in one second with a slope of 960 at both ends, which makes the slide a
    /// straight line: at time 0.5 the body is at x 0 and at its largest scale, 1.1.
    /// </summary>
    public const string ItemAnimController = "Assets/GameMain/Animations/UI/RodRackItem.asset";

    // The rack's path: an item's body slides from the left through the middle (largest) to the right (an empty
    // path would be root motion, so the body is a child).
    public const string RodRackController = """
        {
          "$type": "Engine.Animation.AnimatorController",
          "layers": [ { "name": "Base Layer", "defaultState": "ItemAnim", "states": [ { "name": "ItemAnim", "clip": "ItemAnim" } ] } ],
          "clips": [ { "name": "ItemAnim", "length": 1, "loop": false, "channels": [
            { "path": "Body", "property": "LocalPosition",
              "x": { "keys": [ [0, -480, 960, 960], [1, 480, 960, 960] ] }, "y": { "keys": [ [0, 0, 0, 0] ] }, "z": { "keys": [ [0, 0, 0, 0] ] } },
            { "path": "Body", "property": "LocalScale",
              "x": { "keys": [ [0, 0.4, 0, 0], [0.5, 1.1, 0, 0], [1, 0.4, 0, 0] ] },
              "y": { "keys": [ [0, 0.4, 0, 0], [0.5, 1.1, 0, 0], [1, 0.4, 0, 0] ] },
              "z": { "keys": [ [0, 1, 0, 0] ] } } ] } ]
        }
        """;

    /// <summary>
    /// CatchResult loads its badge's controller from here. The clip drives a child named Body, the
    /// same arrangement as the rack's.
    /// </summary>
    public const string RecordBadgeController = "Assets/GameMain/Animations/UI/RecordBadge.asset";

    // The "Record!" badge pops in place: it grows past its size and settles, and never leaves its corner of the card.
    public const string RecordBadge = """
        {
          "$type": "Engine.Animation.AnimatorController",
          "layers": [ { "name": "Base Layer", "defaultState": "Pop", "states": [ { "name": "Pop", "clip": "Pop" } ] } ],
          "clips": [ { "name": "Pop", "length": 0.5, "loop": false, "channels": [
            { "path": "Body", "property": "LocalScale",
              "x": { "keys": [ [0, 0.4, 0, 0], [0.3, 1.15, 0, 0], [0.5, 1, 0, 0] ] },
              "y": { "keys": [ [0, 0.4, 0, 0], [0.3, 1.15, 0, 0], [0.5, 1, 0, 0] ] },
              "z": { "keys": [ [0, 1, 0, 0] ] } } ] } ]
        }
        """;

    /// <summary>
    /// Makes one row for the book's list, with no parent, so that it can be saved and copied. The
    /// name serves twice: as the object's name and as the text the label shows until it is given
    /// another.
    /// </summary>
    public static GameObject BookRow(string name, float height, Color colour, float fontSize)
    {
        var root = Element(name, null, new Vector2(660f, height));
        var rect = root.GetComponent<RectTransform>()!;
        // Both anchors lie on the parent's top edge, one at its left corner and one at its right,
        // so the row is placed from the top and its width follows the parent's.
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(1f, 1f);
        Panel(root, colour, raycast: false);
        // The label leaves 20 units free at either side of the 660 and 4 above and below: a row 64
        // high gets a label 56 high. A height of 8 or less would leave the text no room.
        var label = Label("Txt_name", root.transform, new Vector2(620f, height - 8f), name, fontSize);
        label.horizontalAlignment = TextHorizontalAlignment.Left;
        var lua = root.AddComponent<LuaUIBehaviour>();
        lua.luaScriptPath = "UI/BookRow";
        root.AddComponent<LuaScrollItemInitializer>();
        return root;
    }

    // A form with a full-screen shade and a panel kept clear of a wide screen's sides.
    private static (GameObject Form, Transform Panel) SafeForm(string name, Color shadeColour)
    {
        // Callers hang their content on the returned Panel and hand back the Form, which is the
        // root of the whole tree.
        var form = Form(name, UIFormGroup.Main);
        var shade = Element("Shade", form.transform, Vector2.Zero);
        Stretch(shade);
        Panel(shade, shadeColour);
        // Made after the shade, so it draws over it. The safe area goes on this panel and not on
        // the form, which lets the shade still reach the screen's edges.
        var panel = Element("Panel", form.transform, Vector2.Zero);
        Stretch(panel);
        panel.AddComponent<UICanvasSafeArea>();
        return (form, panel.transform);
    }

    // Slots of the rack and of the strip, and the colour of a slot.
    private const int Slots = 5;
    private static readonly Color SlotColour = new(0.2f, 0.28f, 0.38f, 1f);

    /// <summary>
    /// Lays the book out in two halves: the list on the left, centred on x -260, and on the right,
    /// centred on x 360, the rack, its two buttons, the lure strip and the close button from top to
    /// bottom.
    /// </summary>
    public static GameObject SpeciesBook()
    {
        // The shade is fully opaque, so the book hides whatever is behind it, unlike the catch
        // result's shade at 0.7.
        var (form, p) = SafeForm("UIForm_SpeciesBook", new Color(0.03f, 0.06f, 0.1f, 1f));
        Label("Title", p, new Vector2(700f, 60f), "Species book", 42f, new Vector2(-260f, 310f));

        // The list: thousands of rows, objects only for those in view.
        var list = Element("List", p, new Vector2(700f, 520f), new Vector2(-260f, -20f));
        Panel(list, new Color(0.08f, 0.12f, 0.18f, 1f));
        var viewport = Element("Viewport", list.transform, new Vector2(700f, 520f));
        // Cuts off rows that reach past the viewport while the content slides beneath it.
        viewport.AddComponent<RectMask2D>();
        // No rows are built here, so the content starts with no height.
        var content = Element("Content", viewport.transform, new Vector2(700f, 0f));
        var scroll = list.AddComponent<ScrollRectEx>();
        scroll.content = content.GetComponent<RectTransform>();
        scroll.viewport = viewport.GetComponent<RectTransform>();
        scroll.horizontal = false;
        // Clamped stops the content dead at its ends instead of letting it be pulled past them and
        // spring back.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // Shares the step of the other list screens, so the wheel feels the same in all of them.
        scroll.scrollSensitivity = ListScreens.WheelStep;
        // Padding and gap around the rows. A row 660 wide set in by 20 ends at 680 of the list's
        // 700, which leaves the same 20 on the right.
        scroll.m_Top = 10f;
        scroll.m_Bottom = 10f;
        scroll.m_Left = 20f;
        scroll.m_Space = new Vector2(0f, 6f);
        list.AddComponent<LuaScrollRectInitializer>();

        // The rod rack: a carousel of rod slots whose selected one slides to the front. The slots are labelled
        // empty here; the book writes the player's own rods into them.
        var rack = Element("RodRack", p, new Vector2(480f, 260f), new Vector2(360f, 140f));
        Panel(rack, new Color(0.1f, 0.16f, 0.24f, 0.9f));
        // Hides the rods at the ends of their slide. At time 0 or 1 a body is 480 from the middle
        // and 120 * 0.4 = 48 wide, so it covers 456 to 504, well outside the rack's half width of
        // 240.
        rack.AddComponent<RectMask2D>();
        var scroller = rack.AddComponent<Scroller>();
        scroller.viewport = rack.GetComponent<RectTransform>();
        scroller.scrollDirection = ScrollDirection.Horizontal;
        scroller.movementType = MovementType.Clamped;
        rack.AddComponent<ScrollMangaer>().cellSpace = 0.15f;
        // Loaded once and shared by the slots' animators.
        var controller = AssetStore.Load<AnimatorController>(ItemAnimController);
        var rods = Element("Rods", rack.transform, new Vector2(480f, 260f));
        for (int i = 0; i < Slots; i++)
        {
            var rod = Element("Rod" + i, rods.transform, new Vector2(120f, 200f));
            // The clip finds this child by the path "Body", counted from the object that carries
            // the Animator, which is the rod. Under another name or another parent the slide would
            // have nothing to move.
            var body = Element("Body", rod.transform, new Vector2(120f, 200f));
            Panel(body, SlotColour, raycast: false);
            Label("Label", body.transform, new Vector2(110f, 60f), "Empty", 26f);
            rod.AddComponent<Animator>().runtimeAnimatorController = controller;
            rod.AddComponent<ScrollItem>();
        }

        // The two buttons stand 180 to either side of the rack's middle at x 360, and fit between
        // the rack's lower edge at y 10 and the strip's upper edge at y -110.
        Button("Btn_rackLeft", p, new Vector2(80f, 64f), new Vector2(180f, -30f), "<").isDynamic = true;
        Button("Btn_rackRight", p, new Vector2(80f, 64f), new Vector2(540f, -30f), ">").isDynamic = true;

        // The lure slots: a strip that snaps one into its middle; the book writes the player's lures into them.
        var strip = Element("LureStrip", p, new Vector2(480f, 120f), new Vector2(360f, -170f));
        Panel(strip, new Color(0.1f, 0.16f, 0.24f, 0.9f));
        var stripView = Element("Viewport", strip.transform, new Vector2(480f, 120f));
        stripView.AddComponent<RectMask2D>();
        // The centring stops rise from the first lure's 0 one cell and gap at a time, so the lures run from the
        // right: the first one sits at the content's pivot and each next one a stop further left.
        var stripContent = Element("Content", stripView.transform, new Vector2(580f, 100f));
        var stripRect = stripContent.GetComponent<RectTransform>()!;
        // The first lure fills the rightmost cell, whose middle is 50 from the right edge, so 530
        // from the left. With the pivot there and the position at zero, that lure starts in the
        // middle of the strip; the second one's middle is at 410, so moving the content 120 to the
        // right centres it.
        stripRect.pivot = new Vector2(530f / 580f, 0.5f);
        stripRect.anchoredPosition = new Vector2(0f, 0f);
        var grid = stripContent.AddComponent<GridLayoutGroup>();
        // Fills from the right, which gives the order that the pivot above counts on. From the
        // left, the last lure would sit at the pivot instead of the first.
        grid.startCorner = GridLayoutGroup.Corner.UpperRight;
        grid.cellSize = new Vector2(100f, 100f);
        grid.spacing = new Vector2(20f, 0f);
        // One fixed row keeps the lures side by side, whatever width the grid is given.
        grid.constraint = GridLayoutGroup.Constraint.FixedRowCount;
        grid.constraintCount = 1;
        for (int i = 0; i < Slots; i++)
        {
            var cell = Element("Lure" + i, stripContent.transform, new Vector2(100f, 100f));
            Panel(cell, SlotColour, raycast: false);
            Label("Label", cell.transform, new Vector2(96f, 40f), "Empty", 20f);
        }

        var stripScroll = strip.AddComponent<ScrollRect>();
        stripScroll.content = stripRect;
        stripScroll.viewport = stripView.GetComponent<RectTransform>();
        stripScroll.vertical = false;
        // Without inertia the ScrollRect stops moving the content at release, so it does not
        // compete with CenterOnChild, which brings a lure to the middle.
        stripScroll.inertia = false;
        var centre = strip.AddComponent<CenterOnChild>();

        // Speeds are of the content's world position, about 0.014 of a unit a pixel: a release under 700 px a
        // second glides, a faster one flicks a lure along, two from about 1,100 and three from about 1,800.
        centre.judgeSpeed = 10f;
        // Going by the speeds above, each maxSpeed is where its row begins, so the rows must stay
        // in rising order. A release at 800 px a second is about 11.2, past the 10 of judgeSpeed
        // and within the first row: one lure. At 1,300 px it is about 18.2, in the second row: two
        // lures.
        centre.checkSpeed =
        [
            new CheckSpeed { maxSpeed = 0f, frame = 12, cardNum = 1 },
            new CheckSpeed { maxSpeed = 15f, frame = 16, cardNum = 2 },
            new CheckSpeed { maxSpeed = 25f, frame = 20, cardNum = 3 },
        ];
        Button("Btn_close", p, new Vector2(200f, 70f), new Vector2(360f, -300f), "Close").isDynamic = true;
        return form;
    }

    /// <summary>
    /// CatchResult gives this asset to its director. The track names below rely on that method's
    /// tree: Glow must carry an Image and a CenterGlowLerp, Rays a UVScale, and Counter must lie
    /// below the card too. The counter's pop ends last, at 0.5 + 0.3 = 0.8 seconds, which is the
    /// length of the show.
    /// </summary>
    public const string CatchShowAsset = "Assets/GameMain/Animations/UI/CatchShow.asset";

    // The card's show: the glow fades in as its texture settles, the rays grow out and the counter pops. Each
    // track names the component it drives and its object below the card; the form binds them before playing.
    public const string CatchShow = """
        {
          "$type": "Engine.Animation.TimelineAsset",
          "tracks": [
            {
              "$type": "Engine.Animation.ComponentValueTrack", "name": "Image;Glow", "memberName": "color",
              "clips": [ { "start": 0, "duration": 0.4, "displayName": "fade in",
                "clipAsset": { "$type": "Engine.Animation.ComponentValueClip", "from": [ 1, 0.86, 0.45, 0 ], "to": [ 1, 0.86, 0.45, 0.55 ], "ease": "OutQuad" } } ]
            },
            {
              "$type": "Engine.Animation.ComponentValueTrack", "name": "CenterGlowLerp;Glow", "memberName": "MainTexST",
              "clips": [ { "start": 0, "duration": 0.6, "displayName": "settle",
                "clipAsset": { "$type": "Engine.Animation.ComponentValueClip", "from": [ 2, 2, -0.5, -0.5 ], "to": [ 1, 1, 0, 0 ], "ease": "OutCubic" } } ]
            },
            {
              "$type": "Engine.Animation.ComponentValueTrack", "name": "UVScale;Rays", "memberName": "scale",
              "clips": [ { "start": 0.1, "duration": 0.6, "displayName": "grow",
                "clipAsset": { "$type": "Engine.Animation.ComponentValueClip", "from": [ 0.4, 0, 0, 0 ], "to": [ 1, 0, 0, 0 ], "ease": "OutBack" } } ]
            },
            {
              "$type": "Engine.Animation.ComponentValueTrack", "name": "RectTransform;Counter", "memberName": "localScale",
              "clips": [ { "start": 0.5, "duration": 0.3, "displayName": "pop",
                "clipAsset": { "$type": "Engine.Animation.ComponentValueClip", "from": [ 1.35, 1.35, 1, 0 ], "to": [ 1, 1, 1, 0 ], "ease": "OutBack" } } ]
            }
          ]
        }
        """;

    /// <summary>
    /// Builds the card from back to front, since later children draw over earlier ones: glow and
    /// rays, the fish, its texts, the counter, the flying coins, then the marks and the close
    /// button. The texts and the fish set here are placeholders.
    /// </summary>
    public static GameObject CatchResult()
    {
        var (form, p) = SafeForm("UIForm_CatchResult", new Color(0f, 0f, 0f, 0.7f));
        var card = Element("Card", p, new Vector2(760f, 560f));
        Panel(card, WindowColour);
        var c = card.transform;

        // A glow and rays behind the fish, their textures moved and scaled by the show's animations.
        var glow = Element("Glow", c, new Vector2(560f, 300f), new Vector2(0f, 60f));
        // The colour and its 0.55 alpha equal the end of the show's fade-in track, so the glow
        // looks the same whether or not the show has run. Change the two together.
        var glowImage = Panel(glow, new Color(1f, 0.86f, 0.45f, 0.55f), raycast: false);
        glowImage.material = AssetStore.Load<Engine.Rendering.Material>("Assets/GameMain/Materials/UI/CatchGlow.mat");
        // The texture is white with its shape in alpha, so the image's colour alone decides the
        // tint. The PNG has to be written and known to the asset store before this runs.
        glowImage.sprite = AssetStore.Load<Sprite>(ShowTextures.GlowPath);
        glow.AddComponent<CenterGlowLerp>();
        var rays = Element("Rays", c, new Vector2(420f, 260f), new Vector2(0f, 60f));
        var raysImage = Panel(rays, new Color(1f, 0.95f, 0.7f, 0.35f), raycast: false);
        raysImage.material = AssetStore.Load<Engine.Rendering.Material>("Assets/GameMain/Materials/UI/CatchRays.mat");
        raysImage.sprite = AssetStore.Load<Sprite>(ShowTextures.RaysPath);
        // The value that the show's grow track ends on, so the rays at rest have their finished
        // size.
        rays.AddComponent<UVScale>().scale = 1f;

        // The fish in its own view: a drag turns it, a pinch (or the wheel) zooms it.
        var view = Element("Model_fish", c, new Vector2(520f, 320f), new Vector2(0f, 60f));
        // The view starts switched off and stays hidden, along with its model and gestures, until
        // it is activated.
        view.SetActive(false);
        view.AddComponent<Gesture>().rotateSpeed = 0.5f;
        var model = view.AddComponent<Model>();
        // The same 520 by 320 as the rect of the view; keep the two in step so that the picture of
        // the fish has the shape of the area it fills.
        model.defaultWidth = 520;
        model.defaultHeight = 320;
        var modelProxy = view.AddComponent<UIModelProxy>();
        modelProxy.isDynamic = true;
        // The names and paths are two lists matched by position: "pike" is second here and its
        // prefab second below. Add, remove or reorder in both at once, or a name will bring up
        // another fish.
        modelProxy.presetNameList.AddRange(["perch", "pike", "bass"]);
        modelProxy.presetPathList.AddRange(["Assets/GameMain/DLC/Lake/Prefabs/Fish/Perch.prefab", "Assets/GameMain/DLC/Lake/Prefabs/Fish/Pike.prefab", "Assets/GameMain/DLC/Lake/Prefabs/Fish/Bass.prefab"]);
        TextProxy("Txt_fishName", c, new Vector2(500f, 50f), "Perch", 40f, new Vector2(0f, -140f)).isDynamic = true;
        TextProxy("Txt_weight", c, new Vector2(500f, 40f), "0.0 kg", 30f, new Vector2(0f, -185f)).isDynamic = true;

        // The coin counter the rewards fly to: the player's coins, this fish's added as they land, with what they are.
        var counter = Element("Counter", c, new Vector2(220f, 60f), new Vector2(230f, 240f));
        Panel(counter, new Color(0.95f, 0.75f, 0.2f, 1f), raycast: false);
        counter.AddComponent<Corvane.Rendering.UIRenderQueue>().RenderQueue = 3000;
        // The caption and the number split the counter's 220 units: the caption covers -105 to -5
        // and the number 5 to 105, which leaves a gap of 10 between them.
        var caption = Label("Txt_caption", counter.transform, new Vector2(100f, 56f), "Coins", 26f, new Vector2(-55f, 0f));
        caption.color = InkOnLight;
        caption.gameObject.AddComponent<UITextLocalize>().m_Key = "Catch.Coins";
        var coinsText = TextProxy("Txt_coins", counter.transform, new Vector2(100f, 56f), "0", 30f, new Vector2(55f, 0f));
        coinsText.isDynamic = true;
        // TextProxy returns the proxy, while the colour belongs to the RichText on the same
        // object, so that component has to be there.
        coinsText.GetComponent<RichText>()!.color = InkOnLight;
        // Has no size and draws nothing; it carries the director and the proxy that plays it.
        var show = Element("Anim_show", c, Vector2.Zero);
        var director = show.AddComponent<PlayableDirector>();
        director.playableAsset = AssetStore.Load<TimelineAsset>(CatchShowAsset);
        // The show runs once through, with no loop and no holding of its last frame. The proxy's
        // cacheMode below is given the same mode.
        director.extrapolationMode = DirectorWrapMode.None;
        // No track is bound here, unlike the title's sheen. The targets are worked out from names
        // such as "Image;Glow", so they must be bound before the director plays.
        show.AddComponent<TimelineBindingTool>();
        var showAnim = show.AddComponent<UINewAnimProxy>();
        showAnim.isDynamic = true;
        showAnim.playType = UIAnimPlayType.Custom;
        showAnim.cacheMode = DirectorWrapMode.None;
        var reward = Element("Particle_reward", c, new Vector2(100f, 100f), new Vector2(0f, -60f));
        var coins = Element("Coins", reward.transform, new Vector2(100f, 100f));
        // Switched off, with playOnAwake false as well, so opening the card does not send the
        // coins flying.
        coins.SetActive(false);
        var system = coins.AddComponent<ParticleSystem>();
        // Without looping and with a steady rate of zero, the single burst at time 0 is the sole
        // source of coins: exactly 12 for each play.
        system.main.loop = false;
        system.main.duration = 1.2f;
        // Three seconds, equal to m_attractDuringTime below, so a coin does not die of age while
        // it is still being drawn in. Shorten one and the other has to follow.
        system.main.startLifetime = 3f;
        system.main.startSpeed = 260f;
        system.main.startSize = 22f;
        system.main.playOnAwake = false;
        system.main.startColor = new Color(1f, 0.85f, 0.25f, 1f);
        system.emission.rateOverTime = 0f;
        system.emission.bursts.Add(new ParticleBurst(0f, 12));
        system.shape.enabled = true;
        coins.AddComponent<UIParticle>();
        coins.AddComponent<RewardEffectCtrl>().XYSpeedStartFrame = new Vector4(4f, 4f, 12f, 0f);
        var attractorGo = Element("Attractor", reward.transform, new Vector2(10f, 10f));
        var attractor = attractorGo.AddComponent<UIParticleAttractor>();
        attractor.particleSystem = system;
        // Gives the coins time to spread before the pull begins: at a start speed of 260 they get
        // about 91 units out in 0.35 seconds.
        attractor.delay = 0.35f;
        attractor.speed = 900f;
        // Starts disabled so that nothing is pulled until the reward is played. The proxy below
        // holds both the system and the attractor, so one object can start the two.
        attractor.enabled = false;
        var particles = reward.AddComponent<UIParticleProxy>();
        particles.m_particleSystem = system;
        particles.m_particleAttractor = attractor;
        particles.m_isDefActive = false;
        particles.m_attractDuringTime = 3f;
        particles.isDynamic = true;

        // A coin on a curved path to the counter.
        var bezier = Element("Bezier_coin", c, new Vector2(10f, 10f), new Vector2(0f, -60f));
        var bezierProxy = bezier.AddComponent<UIBezierProxy>();
        bezierProxy.splinePath = Widgets + "CoinPath.prefab";
        bezierProxy.StartPoint = Vector3.Zero;
        // Counted from the bezier's own place at (0, -60), this is (250, 240) on the card, inside
        // the counter, which is centred on (230, 240) and 220 wide. It equals the position of P1
        // in CoinPath, so the stored curve and this end agree.
        bezierProxy.EndPoint = new Vector3(250f, 300f, 0f);
        bezierProxy.endTransform = counter.transform;
        bezierProxy.isDynamic = true;

        // The first-of-its-kind mark: a red dot after the fish's name, clear of the counter.
        var badge = Element("RedPoint_new", c, new Vector2(28f, 28f), new Vector2(280f, -140f));
        badge.AddComponent<CanvasRenderer>();
        var dot = badge.AddComponent<Image>();
        dot.raycastTarget = false;
        dot.color = new Color(0.9f, 0.2f, 0.2f, 1f);
        var point = badge.AddComponent<UIRedPointProxy>();
        // The Image gets no sprite here; the proxy is given the path of one instead.
        point.m_ImagePath = DiscSprite;
        point.isDynamic = true;
        var record = Element("Animator_record", c, new Vector2(160f, 48f), new Vector2(-270f, 240f));
        // The pop clip scales the child called "Body", so the panel and the text go on it and the
        // Animator stays on the parent, which keeps its place on the card.
        var badgeBody = Element("Body", record.transform, new Vector2(160f, 48f));
        Panel(badgeBody, new Color(0.85f, 0.25f, 0.2f, 1f), raycast: false);
        Label("Label", badgeBody.transform, new Vector2(150f, 44f), "Record!", 26f);
        record.AddComponent<Animator>().runtimeAnimatorController = AssetStore.Load<AnimatorController>(RecordBadgeController);
        record.AddComponent<UIAnimatorProxy>().isDynamic = true;

        var close = Button("Btn_close", c, new Vector2(200f, 70f), new Vector2(0f, -240f), "Close");
        close.isDynamic = true;
        close.gameObject.AddComponent<ButtonScale>();
        // Relies on Button making a child named "Label"; without it this line fails during the
        // build.
        close.transform.Find("Label")!.gameObject.AddComponent<UITextLocalize>().m_Key = "Catch.Close";
        return form;
    }

    /// <summary>
    /// Builds the curve as a spline of two points with a coin that walks along it. A point's
    /// handles are its children In and Out, placed relative to the point.
    /// </summary>
    public static GameObject CoinPath()
    {
        var root = Element("CoinPath", null, new Vector2(10f, 10f));
        root.AddComponent<BezierSpline>();
        var start = Element("P0", root.transform, Vector2.Zero);
        start.AddComponent<BezierPoint>();
        // Nothing comes before the first point, so its In handle stays on the point itself, as
        // does the Out handle of the last one.
        Element("In", start.transform, Vector2.Zero);
        // Starts the coin up and to the left, away from the counter, to bend the path. With the
        // other handle at (190, 380) from the root, a cubic curve passes (57.5, 240) halfway,
        // where a straight line would pass (125, 150).
        Element("Out", start.transform, Vector2.Zero, new Vector2(-120f, 160f));
        var end = Element("P1", root.transform, Vector2.Zero, new Vector2(250f, 300f));
        end.AddComponent<BezierPoint>();
        Element("In", end.transform, Vector2.Zero, new Vector2(-60f, 80f));
        Element("Out", end.transform, Vector2.Zero);
        var coin = Element("Coin", root.transform, new Vector2(40f, 40f));
        Panel(coin, new Color(1f, 0.85f, 0.25f, 1f), raycast: false);
        var walker = coin.AddComponent<BezierWalkerWithTime>();
        // The walk is set by time, not by speed: a longer path is flown faster and still takes 0.8
        // seconds.
        walker.travelTime = 0.8f;
        walker.spline = root.GetComponent<BezierSpline>();
        return root;
    }

    /// <summary>Quality tabs under the volume; credits, the book's progress and a frame-rate dropdown in the about panel.</summary>
    public static void AddSettingsParts(Transform sound, Transform about)
    {
        var tabs = Element("QualityTabs", sound, new Vector2(600f, 64f), new Vector2(0f, -90f));
        // The pattern for the quality tabs, not a tab in its own right: the group below is given
        // it as its source, with a count of 3.
        var source = Element("QualityTab", tabs.transform, new Vector2(180f, 56f));
        Panel(source, new Color(0.2f, 0.3f, 0.4f, 1f));
        var toggle = source.AddComponent<Toggle>();
        var mark = Element("Selected", source.transform, new Vector2(180f, 6f), new Vector2(0f, -26f));
        // A Toggle shows its graphic while it is on and hides it while off, so this strip along
        // the lower edge marks the chosen tab.
        toggle.graphic = Panel(mark, new Color(1f, 0.8f, 0.2f, 1f), raycast: false);
        // Each tab's name is its level's key, set by the scripts; the row's heading keeps its own key.
        Label("Label", source.transform, new Vector2(170f, 50f), "Quality", 26f);
        var heading = Label("QualityHeading", sound, new Vector2(600f, 30f), "Quality", 24f, new Vector2(0f, -45f));
        heading.gameObject.AddComponent<UITextLocalize>().m_Key = "Settings.Quality";
        // Switched off so that the pattern is not seen as a fourth tab and takes no place in the
        // row, since a layout group passes over inactive children.
        source.SetActive(false);
        var layout = tabs.AddComponent<HorizontalLayoutGroup>();
        // Three tabs of 180 and two gaps of 20 make 580, which fits the row's 600. A fourth tab
        // would not fit at this width.
        layout.spacing = 20f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        var group = tabs.AddComponent<CorvaneToggleGroup>();
        group.m_ToggleType = ToggleType.Dynamic;
        group.m_DynamicToggleSource = toggle;
        group.m_ToggleCount = 3;
        // Counted from zero this is the last of the three tabs. It has to stay below
        // m_ToggleCount.
        group.DefaultSelectIndex = 2;

        var credits = Element("Credits", about, new Vector2(660f, 60f), new Vector2(0f, 60f));
        credits.AddComponent<CanvasRenderer>();
        // Built by hand and not with Label, because it needs the text component that knows links;
        // the font, size and alignment are therefore set here.
        var link = credits.AddComponent<CorvaneLinkText>();
        link.font = AssetStore.Load<FontAsset>(Font);
        link.fontSize = 28f;
        link.horizontalAlignment = TextHorizontalAlignment.Center;
        link.text = "Made with <link=\"https://www.raylib.com\"><u>raylib</u></link> and <link=\"https://www.lua.org\"><u>Lua</u></link>";

        var bar = Element("BookProgress", about, new Vector2(500f, 28f), new Vector2(0f, 5f));
        Panel(bar, new Color(0.05f, 0.08f, 0.12f, 0.8f), raycast: false);
        // The bar sets the fill's anchors to its value; the fill adds no size of its own to them.
        var fill = Element("Fill", bar.transform, Vector2.Zero);
        Stretch(fill);
        var fillImage = Panel(fill, new Color(0.3f, 0.8f, 0.5f, 1f), raycast: false);
        fillImage.sprite = AssetStore.Load<Sprite>(ButtonSprite);
        var progress = bar.AddComponent<CorvaneProgress>();
        progress.fillRect = fill.GetComponent<RectTransform>();
        // With whole numbers the bar moves in thirds: a value of 1 fills about 167 of its 500
        // units.
        progress.maxValue = 3f;
        progress.wholeNumbers = true;
        // The bar shows a value and is not to be dragged.
        progress.interactable = false;
        progress.m_InProgressSprite = fillImage.sprite;
        progress.m_CompleteSprite = AssetStore.Load<Sprite>(DiscSprite);

        // The colours mark the dropdown's frame and its arrow (open or shut); the caption keeps its own on the face.
        var dropdownGo = Element("FrameRate", about, new Vector2(260f, 56f), new Vector2(-150f, -60f));
        Panel(dropdownGo, Color.black);
        // Four units smaller than the dropdown on each side, so the panel behind it shows as a
        // frame.
        var face = Element("Face", dropdownGo.transform, new Vector2(252f, 48f));
        Panel(face, new Color(0.16f, 0.24f, 0.34f, 1f), raycast: false);
        Label("Arrow", dropdownGo.transform, new Vector2(30f, 48f), "v", 24f, new Vector2(105f, 0f));
        var caption = Label("Label", dropdownGo.transform, new Vector2(190f, 48f), "60 FPS", 26f, new Vector2(-15f, 0f));
        // The list hangs below the dropdown, one item high to begin with: the dropdown grows it downwards.
        var templateGo = Element("Template", dropdownGo.transform, new Vector2(260f, 56f), new Vector2(0f, -30f));
        // With its pivot on the top edge, added height goes downwards. The top sits at y -30, two
        // units under the dropdown's lower edge at -28.
        templateGo.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        Panel(templateGo, new Color(0.12f, 0.18f, 0.26f, 1f));
        var item = Element("Item", templateGo.transform, new Vector2(260f, 56f), Vector2.Zero, new Vector2(0.5f, 1f));
        item.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        // Dropdown needs a Toggle below its template, and copies that item for each option when
        // the list opens.
        var itemToggle = item.AddComponent<Toggle>();
        itemToggle.targetGraphic = Panel(item, new Color(0.2f, 0.3f, 0.4f, 1f));
        var itemLabel = Label("Item Label", item.transform, new Vector2(240f, 50f), "Option", 24f);
        // The template is there to be copied, so it stays hidden; the opened list is a copy of it.
        templateGo.SetActive(false);
        var dropdown = dropdownGo.AddComponent<Dropdown>();
        dropdown.template = templateGo.GetComponent<RectTransform>();
        dropdown.captionText = caption;
        dropdown.itemText = itemLabel;
        // The options come before the value, because Dropdown limits the value to the options it
        // has: with none, the 1 set next would not hold.
        dropdown.AddOptions(["30 FPS", "60 FPS", "No limit"]);
        // Index 1 is "60 FPS", the text the caption was built with. Setting it without notice
        // keeps listeners from taking this for a player's choice.
        dropdown.SetValueWithoutNotify(1);
        var colours = dropdownGo.AddComponent<DropdownColor>();
        colours.onColor = new Color(1f, 0.8f, 0.2f, 1f);
        colours.offColor = new Color(0.6f, 0.7f, 0.8f, 1f);
        Button("Btn_book", about, new Vector2(240f, 60f), new Vector2(170f, -60f), "Species book").isDynamic = true;
    }

    // Written with its sprite sheet by tools/SkeletonBuilder.
    public const string MascotAsset = "Assets/GameMain/Animations/UI/Mascot.asset";

    /// <summary>
    /// DecorateTitle loads this asset and binds its first track, so the UIPanelFade track must stay
    /// first. The sweep's 1.4 seconds and the rest's 2.6 make the four; the rest holds the offset
    /// at 1, where the sweep ended, until the loop starts again.
    /// </summary>
    public const string TitleSheenAsset = "Assets/GameMain/Animations/UI/TitleSheen.asset";

    // A band of light crossing the title panel once every four seconds.
    public const string TitleSheen = """
        {
          "$type": "Engine.Animation.TimelineAsset",
          "tracks": [
            {
              "$type": "Engine.Animation.ComponentValueTrack", "name": "UIPanelFade;Panel", "memberName": "OffsetHorizontal",
              "clips": [
                { "start": 0, "duration": 1.4, "displayName": "sweep",
                  "clipAsset": { "$type": "Engine.Animation.ComponentValueClip", "from": [ -1, 0, 0, 0 ], "to": [ 1, 0, 0, 0 ], "ease": "InOutSine" } },
                { "start": 1.4, "duration": 2.6, "displayName": "rest",
                  "clipAsset": { "$type": "Engine.Animation.ComponentValueClip", "from": [ 1, 0, 0, 0 ], "to": [ 1, 0, 0, 0 ] } }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// Adds the hint layer that lets taps through, the mascot, the development overlay, the panel's sweeping
    /// sheen and the fish emblem after the name to the title.
    /// </summary>
    public static GameObject DecorateTitle(GameObject title)
    {
        // A title without a Panel child is decorated on its root. Either way the object must carry
        // an Image, since the sheen's material is set on it further down.
        var panel = title.transform.Find("Panel") ?? title.transform;
        // Lists what is removed and made again, in the order it is to stand. A new decoration
        // belongs here too, or a second build would leave two of it; a name here that is not made
        // below would make the last loop fail.
        string[] decorations = ["Spine_mascot", "Hint", "Perf", "Anim_sheen", "Emblem"];

        // Made again where they were, so building twice writes the same title.
        var at = -1;
        foreach (var old in decorations)
        {
            if (panel.Find(old) is { } made)
            {
                // Keeps the lowest place found. With the five at 4 to 8, removing the first moves
                // the next one down to 4, so the result stays 4. The removal has to be immediate
                // for that, and so that Find below meets the new objects and not the old.
                at = at < 0 ? made.GetSiblingIndex() : Math.Min(at, made.GetSiblingIndex());
                EngineObject.DestroyImmediate(made.gameObject);
            }
        }

        var mascot = Element("Spine_mascot", panel, new Vector2(150f, 90f), new Vector2(-515f, -300f));
        mascot.AddComponent<CanvasRenderer>();
        var graphic = mascot.AddComponent<Engine.Skeletal.SkeletonGraphic>();
        graphic.skeletonDataAsset = AssetStore.Load<Engine.Skeletal.SkeletonDataAsset>(MascotAsset);
        // The name has to be that of an animation in the mascot's skeleton data.
        graphic.startingAnimation = "idle";
        graphic.raycastTarget = false;
        var spine = mascot.AddComponent<UISpineProxy>();
        spine.m_skeletonGraphicComp = graphic;
        spine.trackCount = 1;
        spine.isDynamic = true;

        var hint = Element("Hint", panel, new Vector2(520f, 60f), new Vector2(0f, -300f));
        hint.AddComponent<RaycastUI>();
        hint.AddComponent<RaycastThrough>();
        var label = Label("Label", hint.transform, new Vector2(500f, 56f), "Tap a button to begin", 24f);
        label.gameObject.AddComponent<UITextLocalize>().m_Key = "Title.Hint";

        var perf = Element("Perf", panel, new Vector2(300f, 160f), new Vector2(480f, 250f));
        // Hidden until it is switched on, so players do not see the figures.
        perf.SetActive(false);
        var monitor = perf.AddComponent<UIPerformanceMonitor>();
        // The two texts share the overlay's height of 160: this line covers y 56 to 80 and the
        // frame's block lies under it, from -77 to 53.
        monitor.tmp = Label("Pool", perf.transform, new Vector2(300f, 24f), "", 16f, new Vector2(0f, 68f));
        monitor.fpstmp = Label("Frame", perf.transform, new Vector2(300f, 130f), "", 16f, new Vector2(0f, -12f));

        panel.GetComponent<Image>()!.material = AssetStore.Load<Engine.Rendering.Material>("Assets/GameMain/Materials/UI/TitleSheen.mat");
        // The panel itself is kept from one build to the next, so a fade added earlier is still on
        // it. Taking that one first avoids a second component on the same panel.
        var fade = panel.GetComponent<UIPanelFade>() ?? panel.gameObject.AddComponent<UIPanelFade>();
        var sheen = Element("Anim_sheen", panel, Vector2.Zero);
        var director = sheen.AddComponent<PlayableDirector>();
        director.playableAsset = AssetStore.Load<TimelineAsset>(TitleSheenAsset);
        // Loops and starts by itself, so the sheen needs no script to run it.
        director.extrapolationMode = DirectorWrapMode.Loop;
        director.playOnAwake = true;
        // Binds the component itself and so does not depend on the object names in the track. It
        // has to be the fade on this panel, whose material shows the band.
        director.SetGenericBinding(director.playableAsset.tracks[0], fade);

        // A fish after the name, seen from its side and flattened, facing the name as the logo's fish does.
        var emblem = Element("Emblem", panel, new Vector2(90f, 50f), new Vector2(292f, 124f));
        emblem.AddComponent<CanvasRenderer>();
        var fish = emblem.AddComponent<MeshImage>();
        fish.mesh = AssetStore.Load<Engine.Rendering.Mesh>("mesh:Fish?length=0.35&girth=0.11&bones=6");
        fish.overrideRotation = new Vector3(0f, -90f, 0f);
        // The zero flattens the fish along the view's depth once it has been turned to its side. A
        // length of 0.35 at a scale of 230 comes to about 80 units, inside the emblem's 90.
        fish.overrideScale = new Vector3(230f, 300f, 0f);
        fish.color = new Color(0.96f, 0.93f, 0.82f, 1f);
        fish.raycastTarget = false;
        // On a first build nothing was found and at is still -1: the decorations stay at the end,
        // where they were added.
        if (at >= 0)
        {
            for (var i = 0; i < decorations.Length; i++)
            {
                // Places them one after another from the old position, so with at 4 they take 4 to
                // 8 again and what stood after them moves back behind. Going upwards keeps the
                // places already set from shifting.
                panel.Find(decorations[i])!.SetSiblingIndex(at + i);
            }
        }

        // The same object that was passed in, changed in place.
        return title;
    }
}
