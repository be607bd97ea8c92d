using Engine;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>Greys a button with its labels and images, and gives back the colours and outlines it captured.</summary>
[ScriptVisible]
public sealed class SetGrayBtn : Behaviour
{
    [HiddenFromScripts]
    public static readonly Color Gray = new(0.49019608f, 0.49019608f, 0.49019608f, 1f);

    /// <summary>A greyed label: darker than the greyed images under it, so the label can still be read.</summary>
    public static readonly Color GrayText = new(0.18f, 0.18f, 0.18f, 1f);

    [NonSerialized]
    private Button? button;

    [NonSerialized]
    private readonly List<RichText> texts = new();

    [NonSerialized]
    private readonly List<Color> textColors = new();

    [NonSerialized]
    private readonly List<float> outlineThick = new();

    [NonSerialized]
    private readonly List<Image> images = new();

    [NonSerialized]
    private readonly List<Color> imageColors = new();

    /// <summary>The first one on or below <paramref name="root"/> (scripts have no component lookup by type).</summary>
    public static SetGrayBtn? FindIn(Transform root) => root.GetComponentInChildren<SetGrayBtn>(true);

    protected override void Awake() => Capture();

    /// <summary>Takes the button, the active labels and images below and their colours as they are now.</summary>
    public void Capture()
    {
        button = GetComponent<Button>();
        texts.Clear();
        textColors.Clear();
        outlineThick.Clear();
        images.Clear();
        imageColors.Clear();
        GetComponentsInChildren(false, texts);
        foreach (var text in texts)
        {
            textColors.Add(text.color);
            outlineThick.Add(text.outlineWidth);
        }

        GetComponentsInChildren(false, images);
        foreach (var image in images)
        {
            imageColors.Add(image.color);
        }
    }

    public void SetGrayButton(bool interactable)
    {
        button ??= GetComponent<Button>();
        if (button is not null)
        {
            button.interactable = interactable;
        }

        Paint(interactable);
    }

    public void SetGray(bool grayState, bool interactable)
    {
        button ??= GetComponent<Button>();
        if (button is not null)
        {
            button.interactable = interactable;
        }

        Paint(grayState);
    }

    private void Paint(bool restore)
    {
        for (int i = 0; i < texts.Count; i++)
        {
            if (!texts[i].IsAlive())
            {
                continue;
            }

            texts[i].color = restore ? textColors[i] : GrayText;
            texts[i].outlineWidth = restore ? outlineThick[i] : 0f;
        }

        for (int i = 0; i < images.Count; i++)
        {
            if (images[i].IsAlive())
            {
                images[i].color = restore ? imageColors[i] : Gray;
            }
        }
    }
}
