/*
 * Builds the console's panel, log view, command line and status line in the constructor, then
 * keeps them in step with the DebuggerComponent that owns them. Refresh pulls from the owner: it
 * copies the input and status text when they differ and refills the log lines when the log view's
 * version has moved. OnTyped and OnSubmit go the other way, handing typed text and entered
 * commands to the owner. Show switches the root object on or off and moves the keyboard focus.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using Color = Engine.Color;

namespace Framework;

/// <summary>
/// The console's UI: a top-most screen canvas holding a dark panel with the log lines (coloured by level) in a
/// scroll view and a command line under them. Built by the debugger the first time it opens and then only
/// shown and hidden; while hidden it does no work. Lines are shown as plain text, never as markup, so a log
/// message cannot restyle or hide the console.
/// </summary>
public sealed class DebugConsoleOverlay
{
    /// <summary>Above every form the game opens.</summary>
    public const int SortingOrder = 32000;

    /// <summary>
    /// Sets the status line's height, the room kept for it above the log view and the scroll step;
    /// log lines get their height from the layout group instead.
    /// </summary>
    private const float LineHeight = 20f;
    /// <summary>
    /// Also fixes the log view's lower edge, so a change here moves both.
    /// </summary>
    private const float CommandLineHeight = 34f;
    private const int FontSize = 16;

    private static readonly Color PanelColor = new(0.04f, 0.05f, 0.07f, 0.82f);
    private static readonly Color CommandLineColor = new(0.12f, 0.13f, 0.16f, 0.95f);

    private readonly DebuggerComponent owner;
    private readonly List<RichText> labels = new();
    /// <summary>
    /// A new log view starts at version 0, so -1 makes the first Refresh fill the lines even when
    /// nothing was logged.
    /// </summary>
    private int shownVersion = -1;
    private bool refocus;

    internal DebugConsoleOverlay(DebuggerComponent owner)
    {
        this.owner = owner;
        root = new GameObject("DebugConsole");
        root.AddComponent<RectTransform>();
        root.transform.SetParent(owner.transform, false);
        canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.overrideSorting = true;
        canvas.sortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        EnsureEventSystem();

        // The anchors run from 45% of the height to the top, so the panel covers the upper 55% of
        // the screen.
        panel = Rect("Panel", root.transform, new Vector2(0f, 0.45f), Vector2.One).gameObject.AddComponent<Image>();
        panel.color = PanelColor;
        (scrollRect, content) = BuildLogView(panel.transform);
        inputField = BuildCommandLine(panel.transform);
        status = Label("Status", panel.transform, TextVerticalAlignment.Top);
        // Hangs the line from the panel's top edge: with LineHeight 20 it reaches from 26 to 4
        // units below that edge.
        status.rectTransform.anchorMin = new Vector2(0f, 1f);
        status.rectTransform.offsetMin = new Vector2(8f, -LineHeight - 6f);
        status.rectTransform.offsetMax = new Vector2(-8f, -4f);
        status.color = ColorOf(LogLevel.Debug);
    }

    /// <summary>The debugger's status line (empty when it has none).</summary>
    public RichText status { get; }

    public GameObject root { get; }

    public Canvas canvas { get; }

    public Image panel { get; }

    public ScrollRect scrollRect { get; }

    public RectTransform content { get; }

    public InputField inputField { get; }

    public bool visible => root.activeSelf;

    /// <summary>The labels now showing log lines, oldest first.</summary>
    public IReadOnlyList<RichText> lines => labels.Where(l => l.gameObject.activeSelf).ToList();

    /// <summary>The colour a line of this level is shown in.</summary>
    public static Color ColorOf(LogLevel level) => level switch
    {
        LogLevel.Debug => new Color(0.62f, 0.65f, 0.70f, 1f),
        LogLevel.Warning => new Color(1f, 0.82f, 0.30f, 1f),
        LogLevel.Error => new Color(1f, 0.38f, 0.35f, 1f),
        _ => new Color(0.92f, 0.93f, 0.95f, 1f),
    };

    internal void Show(bool show)
    {
        // Showing a console that is already open skips SetActive but still refreshes and focuses
        // it.
        if (root.activeSelf != show)
        {
            root.SetActive(show);
        }

        if (show)
        {
            // Comes before Focus, so that the caret lands at the end of the owner's current text.
            Refresh();
            Focus();
        }
        else if (EventSystem.current is { alreadySelecting: false } es && ReferenceEquals(es.currentSelectedGameObject, inputField.gameObject))
        {
            // Reached only when the command line holds the selection, so another selected control
            // keeps it.
            es.SetSelectedGameObject(null);
        }
    }

    /// <summary>Brings the lines and the command line up to date; called each frame while the console shows.</summary>
    internal void Refresh()
    {
        // The owner's text wins over the field's. It is set without notifying, to stay out of
        // OnTyped, and only when different, so the caret stays where the user left it.
        if (inputField.text != owner.inputText)
        {
            inputField.SetTextWithoutNotify(owner.inputText);
            inputField.caretPosition = owner.inputText.Length;
        }

        if (refocus)
        {
            refocus = false;
            Focus();
        }

        // No status delegate and a null result both give an empty line.
        var line = owner.statusText?.Invoke() ?? string.Empty;
        if (status.text != line)
        {
            status.text = line;
        }

        // Read before the lines are copied: a line written by another thread in between may
        // already be in the copy, but it still leaves a newer version for the next refresh. In the
        // other order that line could stay unseen.
        var version = owner.logView.version;
        if (version != shownVersion)
        {
            shownVersion = version;
            ShowLines(owner.logView.GetLines());
        }
    }

    private void Focus()
    {
        // During a selection change already under way the selection is left alone, but the field
        // is still activated.
        if (EventSystem.current is { alreadySelecting: false } es)
        {
            es.SetSelectedGameObject(inputField.gameObject);
        }

        inputField.ActivateInputField();
        inputField.caretPosition = inputField.text.Length;
    }

    /// <summary>
    /// Also returns the view to the newest lines, wherever the user had scrolled.
    /// </summary>
    private void ShowLines(LogEntry[] entries)
    {
        // Entry i goes to label i, and labels are reused. With 3 labels and 5 entries, two labels
        // are added; with 5 labels and 2 entries, the second loop hides labels 2 to 4.
        for (var i = 0; i < entries.Length; i++)
        {
            if (i == labels.Count)
            {
                labels.Add(Label("Line", content, TextVerticalAlignment.Top));
            }

            var label = labels[i];
            label.text = entries[i].text;
            label.color = ColorOf(entries[i].level);
            if (!label.gameObject.activeSelf)
            {
                label.gameObject.SetActive(true);
            }
        }

        for (var i = entries.Length; i < labels.Count; i++)
        {
            if (labels[i].gameObject.activeSelf)
            {
                labels[i].gameObject.SetActive(false);
            }
        }

        // The content hangs from the view's bottom edge, so a zero offset shows the newest lines.
        content.anchoredPosition = Vector2.Zero;
        scrollRect.StopMovement();
    }

    private (ScrollRect Scroll, RectTransform Content) BuildLogView(Transform parent)
    {
        var view = Rect("LogView", parent, Vector2.Zero, Vector2.One);
        // Keeps clear of its neighbours: the command line ends 6 + 34 = 40 units above the panel's
        // bottom and the view starts at 34 + 12 = 46, while 28 units stay free at the top for the
        // status line.
        view.offsetMin = new Vector2(8f, CommandLineHeight + 12f);
        view.offsetMax = new Vector2(-8f, -LineHeight - 8f);
        var viewport = Rect("Viewport", view, Vector2.Zero, Vector2.One);
        viewport.gameObject.AddComponent<RectMask2D>();

        // A clear image catches drags and the wheel over the whole view, not only over the text.
        var catcher = viewport.gameObject.AddComponent<Image>();
        catcher.color = Color.clear;

        var lineHolder = Rect("Content", viewport, Vector2.Zero, new Vector2(1f, 0f));
        // Anchors and pivot lie on the bottom edge, so the content grows upwards as lines are
        // added.
        lineHolder.pivot = new Vector2(0.5f, 0f);
        var group = lineHolder.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = true;
        group.childControlHeight = true;
        group.childForceExpandWidth = true;
        group.childForceExpandHeight = false;
        group.spacing = 2f;
        // Makes the holder as tall as its labels together, which gives the scroll view its range.
        lineHolder.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.inertia = false;
        scroll.scrollSensitivity = LineHeight;
        scroll.viewport = viewport;
        scroll.content = lineHolder;
        return (scroll, lineHolder);
    }

    private InputField BuildCommandLine(Transform parent)
    {
        var box = Rect("CommandLine", parent, Vector2.Zero, new Vector2(1f, 0f));
        box.pivot = new Vector2(0.5f, 0f);
        box.offsetMin = new Vector2(8f, 6f);
        box.offsetMax = new Vector2(-8f, 6f + CommandLineHeight);
        var background = box.gameObject.AddComponent<Image>();
        background.color = CommandLineColor;

        var placeholder = Label("Placeholder", box, TextVerticalAlignment.Middle);
        placeholder.text = "Type a command ('help' lists them)";
        placeholder.color = new Color(0.55f, 0.57f, 0.62f, 1f);
        Inset(placeholder.rectTransform);
        var typed = Label("Text", box, TextVerticalAlignment.Middle);
        typed.color = ColorOf(LogLevel.Info);
        Inset(typed.rectTransform);

        var field = box.gameObject.AddComponent<InputField>();
        field.transition = Selectable.Transition.None;
        field.textComponent = typed;
        field.placeholder = placeholder;
        field.caretColor = ColorOf(LogLevel.Info);
        // Set before the listeners are added, because OnTyped uses inputField, which is not
        // assigned until this method has returned.
        field.text = owner.inputText;
        field.onValueChanged.AddListener(OnTyped);
        field.onSubmit.AddListener(OnSubmit);
        return field;
    }

    private void OnTyped(string value)
    {
        // The backquote opens and closes the console; it never belongs on the command line.
        var clean = value.Replace("`", string.Empty, StringComparison.Ordinal);
        if (clean.Length != value.Length)
        {
            // Moves the caret back by the number of characters removed: at 3 in "ab`" it goes to 2
            // in "ab". It is worked out before the text is replaced, since a shorter text may
            // shift it.
            var caret = Math.Max(0, inputField.caretPosition - (value.Length - clean.Length));
            inputField.SetTextWithoutNotify(clean);
            inputField.caretPosition = caret;
        }

        // Keeps the owner equal to the field, so the next Refresh finds no difference and leaves
        // the caret alone.
        owner.inputText = clean;
    }

    private void OnSubmit(string value)
    {
        // If the owner changes inputText while handling the command, the next Refresh copies that
        // into the field.
        owner.Submit(value);

        // The field lets go of the keyboard after Enter; the console keeps it for the next command.
        refocus = true;
    }

    private static void EnsureEventSystem()
    {
        if (EventSystem.current is not null)
        {
            return;
        }

        var go = new GameObject("EventSystem");
        go.AddComponent<EventSystem>();
        go.AddComponent<StandaloneInputModule>();
        // Kept across scene loads, because the check for an event system runs only once, when the
        // overlay is built.
        EngineObject.DontDestroyOnLoad(go);
    }

    private static RichText Label(string name, Transform parent, TextVerticalAlignment vertical)
    {
        var text = Rect(name, parent, Vector2.Zero, Vector2.One).gameObject.AddComponent<RichText>();
        text.richText = false;
        text.fontSize = FontSize;
        text.verticalAlignment = vertical;
        text.enableWordWrapping = true;
        // Lets clicks and drags pass through the text to the image behind it.
        text.raycastTarget = false;
        return text;
    }

    private static void Inset(RectTransform rt)
    {
        rt.offsetMin = new Vector2(8f, 2f);
        rt.offsetMax = new Vector2(-8f, -2f);
    }

    /// <summary>
    /// Zero offsets put the edges exactly on the anchors. Anchors (0, 0) and (1, 0) therefore give
    /// full width but no height until the caller sets offsets or a fitter sizes it.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return rt;
    }
}
