using System.Numerics;
using Engine.Scene;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// A button showing the chosen option; a click opens a list built from <see cref="template"/> (one item per
/// option, cloned from the template's toggle) above a full-screen blocker. Choosing an item sets <see cref="value"/>
/// and closes the list; a press on the blocker closes it unchanged.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>The list draws above every ordinary canvas; its blocker just below it.</summary>
    public const int ListSortingOrder = 30000;

    [SerializeField]
    private int valueField;

    private GameObject? list;
    private GameObject? blocker;

    /// <summary>The inactive list to clone when opening: it holds one toggle, the item template.</summary>
    public RectTransform? template;

    public RichText? captionText;

    public Image? captionImage;

    /// <summary>The text inside the item template that shows each option's text.</summary>
    public RichText? itemText;

    public Image? itemImage;

    public List<OptionData> options = new();

    private UIEvent<int> onValueChangedValue = new();

    // A template that stored the event as null must not leave the control without one.
    public UIEvent<int> onValueChanged
    {
        get => onValueChangedValue;
        set => onValueChangedValue = value ?? new UIEvent<int>();
    }

    /// <summary>The index of the chosen option, kept within the options.</summary>
    public int value
    {
        get => valueField;
        set => Set(value, sendCallback: true);
    }

    public bool IsExpanded => list.IsAlive();

    public void SetValueWithoutNotify(int input) => Set(input, sendCallback: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var t in texts)
        {
            options.Add(new OptionData(t));
        }

        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> added)
    {
        ArgumentNullException.ThrowIfNull(added);
        options.AddRange(added);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        valueField = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option's text and image on the caption.</summary>
    public void RefreshShownValue()
    {
        var data = valueField >= 0 && valueField < options.Count ? options[valueField] : null;
        if (captionText is not null && captionText.IsAlive())
        {
            captionText.text = data?.text ?? string.Empty;
        }

        if (captionImage is not null && captionImage.IsAlive())
        {
            captionImage.sprite = data?.image;
            captionImage.enabled = data?.image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Show();

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list (once; nothing when not interactable or without a usable template).</summary>
    public void Show()
    {
        if (!isActiveAndEnabled || !IsInteractable() || IsExpanded || template is null || !template.IsAlive())
        {
            return;
        }

        var rootCanvas = CanvasLookup.OutermostCanvas(transform);
        var templateToggle = template.GetComponentInChildren<Toggle>(includeInactive: true);
        if (rootCanvas is null || templateToggle is null)
        {
            Logger.Error($"Dropdown \"{name}\" needs a root canvas and a template holding a Toggle");
            return;
        }

        blocker = CreateBlocker(rootCanvas);
        list = EngineObject.Instantiate(template.gameObject, template.parent, false);
        list.name = "Dropdown List";
        list.SetActive(true);
        var listCanvas = list.GetComponent<Canvas>() ?? list.AddComponent<Canvas>();
        listCanvas.overrideSorting = true;
        listCanvas.sortingOrder = ListSortingOrder;
        _ = list.GetComponent<GraphicRaycaster>() ?? list.AddComponent<GraphicRaycaster>();
        BuildItems(templateToggle);
    }

    /// <summary>Closes the list and its blocker.</summary>
    public void Hide()
    {
        if (list is not null)
        {
            EngineObject.Destroy(list);
        }

        if (blocker is not null)
        {
            EngineObject.Destroy(blocker);
        }

        list = null;
        blocker = null;
        if (isActiveAndEnabled)
        {
            Select();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        template?.gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private static readonly Diagnostics.Logger Logger = Diagnostics.Log.For<Dropdown>();

    private void Set(int input, bool sendCallback)
    {
        var v = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (v == valueField)
        {
            return;
        }

        valueField = v;
        RefreshShownValue();
        if (sendCallback)
        {
            onValueChanged.Invoke(v);
        }
    }

    private void BuildItems(Toggle templateToggle)
    {
        var itemPathText = RelativePath(templateToggle.transform, itemText?.transform);
        var itemPathImage = RelativePath(templateToggle.transform, itemImage?.transform);
        var templatePath = RelativePath(template!, templateToggle.transform);
        var itemTemplate = templatePath is null ? null : list!.transform.Find(templatePath)?.gameObject;
        if (itemTemplate is null)
        {
            return;
        }

        itemTemplate.SetActive(false);
        var itemRect = (RectTransform)itemTemplate.transform;
        var height = itemRect.rect.height;
        for (var i = 0; i < options.Count; i++)
        {
            var item = EngineObject.Instantiate(itemTemplate, itemTemplate.transform.parent, false);
            item.name = FormattableString.Invariant($"Item {i}: {options[i].text}");
            item.SetActive(true);
            var rt = (RectTransform)item.transform;
            rt.anchoredPosition = itemRect.anchoredPosition - new Vector2(0f, height * i);
            if (itemPathText is not null && item.transform.Find(itemPathText)?.GetComponent<RichText>() is { } text)
            {
                text.text = options[i].text;
            }

            if (itemPathImage is not null && item.transform.Find(itemPathImage)?.GetComponent<Image>() is { } image)
            {
                image.sprite = options[i].image;
                image.enabled = options[i].image is not null;
            }

            var toggle = item.GetComponent<Toggle>()!;
            toggle.SetIsOnWithoutNotify(i == valueField);
            var index = i;
            toggle.onValueChanged.AddListener(_ => OnSelectItem(index));
        }

        // The content grows to hold every item below the first.
        if (itemTemplate.transform.parent is RectTransform content && options.Count > 1)
        {
            content.sizeDelta += new Vector2(0f, height * (options.Count - 1));
        }
    }

    private void OnSelectItem(int index)
    {
        value = index;
        Hide();
    }

    private GameObject CreateBlocker(Canvas rootCanvas)
    {
        var go = new GameObject("Blocker");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(rootCanvas.transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        var c = go.AddComponent<Canvas>();
        c.overrideSorting = true;
        c.sortingOrder = ListSortingOrder - 1;
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<Image>().color = Color.clear;
        go.AddComponent<Button>().onClick.AddListener(Hide);
        return go;
    }

    /// <summary>The "a/b" path from an ancestor to a descendant ("" for itself), or null when it is not below it.</summary>
    private static string? RelativePath(Transform ancestor, Transform? descendant)
    {
        if (descendant is null)
        {
            return null;
        }

        var names = new List<string>();
        for (var t = descendant; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                names.Reverse();
                return string.Join('/', names);
            }

            names.Add(t.name);
        }

        return null;
    }

    /// <summary>One choice: its text and optional image.</summary>
    [Serializable]
    public sealed class OptionData
    {
        public OptionData()
        {
        }

        public OptionData(string text, Sprite? image = null)
        {
            this.text = text;
            this.image = image;
        }

        public string text = string.Empty;

        public Sprite? image;
    }
}
