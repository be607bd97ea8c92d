/*
 * Gathers stateless helpers for hierarchy paths, colours and rectangles next to a few that keep
 * static state. GetFormGroupTrans and the overlay getters find scene objects by name, cache their
 * transforms, and search or build again once a cached one is no longer alive. The static
 * constructor registers ResetForTests, which empties those caches. Greying walks the hierarchy
 * through one shared scratch list, so it must not be run from several threads at once.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// Small operations the UI parts share: hierarchy paths, hexadecimal colours, rectangle sizes, greying every
/// image proxy below a proxy, the form-group roots and the two shared overlays behind forms.
/// </summary>
[ScriptVisible]
public static partial class UIExtensionMethods
{
    public const string FormRootName = "UI Form Instances";
    /// <summary>
    /// The groups that a lookup searches for; a group absent from this list ends in the error
    /// branch of GetFormGroupTrans.
    /// </summary>
    private static readonly UIFormGroup[] GroupLookupOrder =
    [
        UIFormGroup.Main, UIFormGroup.Tip, UIFormGroup.GamePlay, UIFormGroup.Guide, UIFormGroup.Auto, UIFormGroup.Appendant,
    ];

    /// <summary>
    /// Reused by each greying step to avoid a new list per element. It is emptied before the walk
    /// goes down a level, because the call below fills it again.
    /// </summary>
    private static readonly List<UIImageProxy> ImageScratch = new();
    private static readonly Dictionary<UIFormGroup, Transform> GroupRoots = new();
    private static Transform? formRoot;
    private static Transform? bgAlphaTrans;
    private static Transform? blockTrans;

    static UIExtensionMethods() => EngineLoop.AddResetHook(ResetForTests);

    /// <summary>
    /// Null until an overlay getter has found the root, and again after ResetForTests.
    /// </summary>
    public static Transform? FormRoot => formRoot;

    /// <summary>
    /// Collects names from the element up to its root, then reverses them, giving for example
    /// "Root--&gt;Panel--&gt;Icon".
    /// </summary>
    public static string GetPathInInspector(Transform tran)
    {
        ArgumentNullException.ThrowIfNull(tran);
        var names = new List<string>();
        for (var t = tran; t is not null; t = t.parent)
        {
            names.Add(t.gameObject.name);
        }

        names.Reverse();
        return string.Join("-->", names);
    }

    public static Transform GetTopParent(Transform tran)
    {
        ArgumentNullException.ThrowIfNull(tran);
        // An element without a parent is its own top.
        var top = tran;
        while (top.parent is { } parent)
        {
            top = parent;
        }

        return top;
    }

    /// <summary>"#RRGGBB" (the "#" optional, anything after six digits ignored); a bad text logs and gives white.</summary>
    public static Color HexToColor(string? hex)
    {
        // Null becomes an empty text and so ends in the white fallback. "#FF8000" becomes
        // "FF8000", read in pairs as 255, 128 and 0, which gives about (1, 0.502, 0). Alpha is 1
        // even when the text has further digits.
        string digits = hex is { Length: > 0 } && hex[0] == '#' ? hex[1..] : hex ?? string.Empty;
        if (digits.Length >= 6
            && byte.TryParse(digits.AsSpan(0, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte r)
            && byte.TryParse(digits.AsSpan(2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte g)
            && byte.TryParse(digits.AsSpan(4, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte b))
        {
            return new Color(r / 255f, g / 255f, b / 255f, 1f);
        }

        Framework.Log.Warning("HexToColor: '{0}' is not a colour of six hexadecimal digits; white is used.", hex ?? "null");
        return Color.white;
    }

    /// <summary>
    /// Replaces only the X of sizeDelta and carries Y over.
    /// </summary>
    public static void SetWidth(RectTransform rect, float width) => rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);

    public static void SetHeight(RectTransform rect, float height) => rect.sizeDelta = new Vector2(rect.sizeDelta.X, height);

    public static void SetPivot(Transform tran, float x, float y)
    {
        if (tran is RectTransform rect)
        {
            rect.pivot = new Vector2(x, y);
        }
    }

    /// <summary>
    /// Builds a path that FindChildByPath can follow from the same parent: the parent's own name is
    /// left out, so Root/Panel/Icon seen from Root gives "Panel/Icon". The parent itself gives an
    /// empty string; a null argument or an unrelated parent gives null.
    /// </summary>
    public static string? GetPathFromParent(Transform? child, Transform? parent)
    {
        if (child is null || parent is null)
        {
            return null;
        }

        var names = new List<string>();
        for (var t = child; t != parent; t = t.parent)
        {
            // Reaching null means the walk went past the root without meeting the parent; the test
            // must come before the name is read.
            if (t is null)
            {
                Framework.Log.Warning("The specified parent is not an ancestor of the child.");
                return null;
            }

            names.Add(t.gameObject.name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    public static GameObject? FindChildByPath(Transform? parent, string? path)
    {
        if (parent is null)
        {
            return null;
        }

        // An empty path means the parent itself, matching what GetPathFromParent returns for it.
        if (string.IsNullOrEmpty(path))
        {
            return parent.gameObject;
        }

        var current = parent;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            // Only direct children are compared, active or not, and the first match in sibling
            // order wins, so later siblings of the same name cannot be reached by path.
            for (int i = 0; i < current.childCount; i++)
            {
                if (current.GetChild(i).gameObject.name == part)
                {
                    next = current.GetChild(i);
                    break;
                }
            }

            if (next is null)
            {
                Framework.Log.Warning("Could not find specified child.");
                return null;
            }

            current = next;
        }

        return current.gameObject;
    }

    /// <summary>Greys or un-greys every image proxy on the proxy's element and its active descendants.</summary>
    public static void SetGrayRecursively(UIProxyBase proxy, bool isGray)
    {
        if (!proxy.IsAlive())
        {
            return;
        }

        ImageScratch.Clear();
        // The proxy's own element is greyed even when inactive; the active test applies only from
        // its children down.
        proxy.gameObject.GetComponents(ImageScratch);
        for (int i = 0; i < ImageScratch.Count; i++)
        {
            ImageScratch[i].SetGray(isGray);
        }

        ImageScratch.Clear();
        var below = proxy.transform;
        for (int i = 0; i < below.childCount; i++)
        {
            GrayBelow(below.GetChild(i), isGray);
        }
    }

    public static bool HasComponent<T>(GameObject? go, bool checkChildren)
        where T : class
    {
        if (go is null || !go.IsAlive())
        {
            return false;
        }

        return checkChildren ? go.GetComponentInChildren<T>(false) is not null : go.GetComponent<T>() is not null;
    }

    /// <summary>The root of a form group; the whole table is looked up again when an entry is missing or gone.</summary>
    public static Transform? GetFormGroupTrans(UIFormGroup group)
    {
        // A cached root may have been destroyed since, so being in the table is not enough.
        if (!GroupRoots.TryGetValue(group, out var root) || !root.IsAlive())
        {
            GroupRoots.Clear();
            foreach (var g in GroupLookupOrder)
            {
                if (GameObject.Find(Framework.UIComponent.GroupObjectPrefix + g) is { } found)
                {
                    GroupRoots[g] = found.transform;
                }
            }

            // The fresh search may still lack this group. Nothing is stored for it then, so the
            // next call searches and logs again.
            if (!GroupRoots.TryGetValue(group, out root))
            {
                Framework.Log.Error("No root object \"{0}\" for the form group.", Framework.UIComponent.GroupObjectPrefix + group);
                return null;
            }
        }

        return root;
    }

    /// <summary>The dimming overlay's canvas, made on first use under "UI Form Instances".</summary>
    public static Canvas? GetBgAlphaCanvas() => Overlay(ref bgAlphaTrans, "bgAlpha", new Color(0f, 0f, 0f, 0.85f), false);

    /// <summary>The click blocker's canvas: a click on it calls "UIBlockFunction.OnClick".</summary>
    public static Canvas? GetBlockCanvas() => Overlay(ref blockTrans, "bgBlock", new Color(0f, 0f, 0f, 0f), true);

    [HiddenFromScripts]
    public static void ResetForTests()
    {
        // Only the references are dropped; overlay objects already in the scene are not destroyed
        // here.
        GroupRoots.Clear();
        formRoot = null;
        bgAlphaTrans = null;
        blockTrans = null;
    }

    private static void GrayBelow(Transform t, bool isGray)
    {
        // An inactive element ends the walk for its whole subtree, so active children below it
        // keep their present look.
        if (!t.gameObject.activeSelf)
        {
            return;
        }

        ImageScratch.Clear();
        t.gameObject.GetComponents(ImageScratch);
        for (int i = 0; i < ImageScratch.Count; i++)
        {
            ImageScratch[i].SetGray(isGray);
        }

        ImageScratch.Clear();
        for (int i = 0; i < t.childCount; i++)
        {
            GrayBelow(t.GetChild(i), isGray);
        }
    }

    /// <summary>
    /// Returns the overlay's canvas, building the object when the cached one is missing or gone.
    /// The cache field comes in by ref so that both getters share this code and each keeps its own
    /// overlay. Null with an error means the form root was not found.
    /// </summary>
    private static Canvas? Overlay(ref Transform? overlay, string name, Color color, bool blocks)
    {
        if (!formRoot.IsAlive())
        {
            formRoot = GameObject.Find(FormRootName)?.transform;
            if (formRoot is null)
            {
                Framework.Log.Error("No \"{0}\" object for the overlay {1}.", FormRootName, name);
                return null;
            }
        }

        if (!overlay.IsAlive())
        {
            var go = new GameObject(name);
            var rect = go.AddComponent<RectTransform>();
            // Parented without keeping the world position; the lines below then set position,
            // scale, anchors and offsets so that it fills the root.
            rect.SetParent(formRoot, false);
            rect.localPosition = Vector3.Zero;
            rect.localScale = Vector3.One;
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.offsetMin = Vector2.Zero;
            rect.offsetMax = Vector2.Zero;
            var image = go.AddComponent<Image>();
            image.color = color;
            // The blocker's colour has alpha 0, so this flag, not its look, makes it take clicks;
            // the dimming overlay leaves it off.
            image.raycastTarget = blocks;
            go.AddComponent<Canvas>().overrideSorting = true;
            // A negative result for an unknown layer name becomes layer 0.
            go.layer = Math.Max(0, Layers.NameToLayer("UI"));
            if (blocks)
            {
                go.AddComponent<GraphicRaycaster>();
                // Only the path is set, so the script receives the handler's default key "null".
                go.AddComponent<UIClickHandler>().luaFunc = "UIBlockFunction.OnClick";
            }

            overlay = rect;
        }

        // The camera is bound on each call, not just at creation, because the rig may appear or
        // change after the overlay was made. Without a live camera the canvas is returned with its
        // render mode untouched.
        var canvas = overlay!.GetComponent<Canvas>();
        // Drawn by the same UI camera as the form groups, so sorting orders place it among the forms.
        if (canvas is not null && CameraRoot.Instance?.GetUICamera() is { } camera && camera.IsAlive())
        {
            canvas.renderMode = RenderMode.ScreenSpaceCamera;
            canvas.worldCamera = camera;
        }

        return canvas;
    }
}
