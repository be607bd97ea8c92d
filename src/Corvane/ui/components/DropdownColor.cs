using Engine;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>
/// Colours a dropdown's background and the first text below it while its list is open, back when the list closes
/// (by its blocker or by a choice).
/// </summary>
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

    [NonSerialized]
    private bool open;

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

    // A choice in the list closes it without the blocker: the colours follow the list, however it closed.
    protected override void Update()
    {
        if (open && Dropdown is { IsExpanded: false })
        {
            Paint(offColor);
        }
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
        open = colour == onColor;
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
