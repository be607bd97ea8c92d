/*
 * Builds the objects that the screens are assembled from and hands each one back for the caller to
 * finish. Element makes an empty, placed object, and the other builders start from it or dress one
 * it made: Panel adds a picture, Label a text, and Button and Bar combine these with a proxy. Form
 * makes a root without a parent, so it comes first and supplies the transform the rest hang from.
 * Nothing is kept between calls; the tree itself carries the result.
 */
using System.Numerics;
using Corvane.UI;
using Engine;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using AssetStore = Engine.Assets.Assets;

namespace UIFormBuilder;

/// <summary>The building blocks of the screens: panels, labels, buttons, bars and form roots.</summary>
internal static class Parts
{
    public const string Font = "Assets/GameMain/Fonts/DejaVuSans.ttf";
    public const string ButtonSprite = "Assets/GameMain/Textures/UI/Button.png";
    public const string DiscSprite = "Assets/GameMain/Textures/UI/Disc.png";

    // A dialog's window: opaque, so no control of the screen below shows through where nothing blurs it (Low).
    public static readonly Color WindowColour = new(0.1f, 0.16f, 0.24f, 1f);

    // Dark lettering for labels on light or bright panels.
    public static readonly Color InkOnLight = new(0.05f, 0.08f, 0.12f, 1f);

    /// <summary>
    /// Both anchors get the same point, so size is the object's own size and at is an offset from
    /// that point of the parent, y running upwards. Btn_cast passes anchor (1, 0) and (-130, 190):
    /// 130 left of the right edge, 190 above the bottom.
    /// </summary>
    public static GameObject Element(string name, Transform? parent, Vector2 size, Vector2? at = null, Vector2? anchor = null)
    {
        var go = new GameObject(name) { layer = Layers.NameToLayer("UI") };
        var rect = go.AddComponent<RectTransform>();
        if (parent != null)
        {
            rect.SetParent(parent, false);
        }

        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rect.anchorMin = a;
        rect.anchorMax = a;
        rect.sizeDelta = size;
        rect.anchoredPosition = at ?? Vector2.Zero;
        return go;
    }

    /// <summary>
    /// With raycast left on, the panel catches presses, which Button and the full-screen shades
    /// rely on; decoration passes false to let them through.
    /// </summary>
    public static Image Panel(GameObject go, Color colour, bool raycast = true)
    {
        go.AddComponent<CanvasRenderer>();
        var image = go.AddComponent<Image>();
        image.color = colour;
        image.raycastTarget = raycast;
        return image;
    }

    public static RichText Label(string name, Transform parent, Vector2 size, string text, float fontSize, Vector2? at = null)
    {
        var go = Element(name, parent, size, at);
        go.AddComponent<CanvasRenderer>();
        var label = go.AddComponent<RichText>();
        label.font = AssetStore.Load<FontAsset>(Font);
        label.fontSize = fontSize;
        label.text = text;
        label.color = Color.white;
        // Lettering takes no press, so a tap on a button's label reaches the button's own image.
        label.raycastTarget = false;
        label.horizontalAlignment = TextHorizontalAlignment.Center;
        label.verticalAlignment = TextVerticalAlignment.Middle;
        return label;
    }

    public static UITMPProxy TextProxy(string name, Transform parent, Vector2 size, string text, float fontSize, Vector2? at = null)
    {
        var label = Label(name, parent, size, text, fontSize, at);
        var proxy = label.gameObject.AddComponent<UITMPProxy>();
        proxy.forceString = text;
        return proxy;
    }

    public static UIButtonProxy Button(string name, Transform parent, Vector2 size, Vector2 at, string text, Vector2? anchor = null)
    {
        var go = Element(name, parent, size, at, anchor);
        var image = Panel(go, new Color(0.18f, 0.45f, 0.62f, 1f));
        image.sprite = AssetStore.Load<Sprite>(ButtonSprite);
        go.AddComponent<Button>();
        var proxy = go.AddComponent<UIButtonProxy>();
        // Half the button's height, but at most 32: a height of 54 gives 27, and 80 gives 32
        // instead of 40. Callers look this child up by the name Label, so the name must stay.
        Label("Label", go.transform, size, text, MathF.Min(32f, size.Y * 0.5f));
        return proxy;
    }

    /// <summary>A bar: a dark track, a fill from the left and a value text over it.</summary>
    public static UISliderProxy Bar(string name, Transform parent, Vector2 size, Vector2 at, Color fill, Vector2? anchor = null)
    {
        var go = Element(name, parent, size, at, anchor);
        Panel(go, new Color(0.05f, 0.08f, 0.12f, 0.8f), raycast: false);
        var fillGo = Element("Fill", go.transform, size);
        Panel(fillGo, fill, raycast: false);
        var slider = go.AddComponent<UISliderProxy>();
        slider.fillList.Add(fillGo.GetComponent<RectTransform>());
        // Added after the fill so that it is drawn on top of it. A bar 28 high gets lettering of
        // 19.6.
        slider.text = TextProxy("Txt_value", go.transform, size, string.Empty, size.Y * 0.7f);
        slider.maxValue = 100f;
        return slider;
    }

    /// <summary>The root of a form: its canvas, group, raycaster, gatherer and form proxy.</summary>
    public static GameObject Form(string name, UIFormGroup group)
    {
        var go = Element(name, null, Vector2.Zero);
        var rect = go.GetComponent<RectTransform>()!;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        go.AddComponent<Canvas>().overrideSorting = true;
        go.AddComponent<CanvasGroup>();
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<UIGathererProxy>();
        var form = go.AddComponent<UIFormProxy>();
        form.groupType = group;
        form.bgType = UIFormBackground.NULL;
        return go;
    }

    /// <summary>
    /// Replaces Element's placing: with the anchors at opposite corners and no extra size, the
    /// object is exactly as large as its parent, whatever size it was built with.
    /// </summary>
    public static void Stretch(GameObject go)
    {
        var rect = go.GetComponent<RectTransform>()!;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The type is looked up from the name, so those two agree; the caller must still pass a value
    /// of the matching kind.
    /// </summary>
    public static ProxyProperty Set(UIProxyBase proxy, ProxyPropertyName name, ProxyPropertyValue value) =>
        new() { proxy = proxy, name = name, type = UIPropertyHandler.GetPropertyType(name), value = value };
}
