using Engine;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>Colours a dropdown's caption and background while its list is open; the list's blocker closes it.</summary>
[ScriptVisible]
public sealed class DropdownColor : Behaviour, IPointerClickHandler
{
    /// <summary>The first one on or below <paramref name="root"/> (scripts have no component lookup by type).</summary>
    public static DropdownColor? FindIn(Engine.Scene.Transform root) => root.GetComponentInChildren<DropdownColor>(true);

    public Color onColor = Color.white;
    public Color offColor = Color.black;

    [NonSerialized]
    private Image? image;

    [NonSerialized]
    private RichText? caption;

    /// <summary>The dropdown it colours (on the same object).</summary>
    public Dropdown? Dropdown => GetComponent<Dropdown>();

    /// <summary>Listens to the dropdown's choice (scripts cannot reach the toolkit's typed events).</summary>
    public void AddValueListener(Action<int> listener) => Dropdown?.onValueChanged.AddListener(listener);

    protected override void Start()
    {
        image = GetComponent<Image>();
        caption = GetComponentInChildren<RichText>();
        Paint(offColor);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        Paint(onColor);
        var root = OutermostCanvas();
        var blocker = root?.transform.Find("Blocker");
        if (blocker?.GetComponent<Button>() is { } shield)
        {
            shield.onClick.AddListener(() => Paint(offColor));
        }
    }

    private void Paint(Color colour)
    {
        if (image is not null)
        {
            image.color = colour;
        }

        if (caption is not null)
        {
            caption.color = colour;
        }
    }

    private Canvas? OutermostCanvas()
    {
        Canvas? found = null;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.GetComponent<Canvas>() is { } canvas)
            {
                found = canvas;
            }
        }

        return found;
    }
}
