/*
 * Decides what one label shows and keeps its width, style and material in step. Text from the
 * forced string, a key or a preset passes through RefreshText to _RefreshText, which either starts
 * a roll or calls ShowFinal to fill in placeholders. RaiseChanged then marks the width for
 * checking, and the next LateUpdate applies the cap. OnStart must run first to find the label;
 * until then the text setters only store their values. OnProxyDestroy ends the roll and destroys
 * the material copies.
 */
using System.Globalization;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using Framework;
using Scripting;
using Log = Framework.Log;

namespace Corvane.UI;

/// <summary>
/// Drives one rich-text label: a forced string, a localisation key or a named text preset, placeholders,
/// numbers that roll to a new value, font-style and material presets, a width cap, and state presets.
/// </summary>
[ScriptVisible]
public sealed partial class UITMPProxy : UIProxyBase
{
    public const string ScrollEndFunction = "UITMPCommon.OnScrollEnd";
    public const string MaterialFolder = "Assets/GameMain/Fonts/";

    /// <summary>
    /// These names are the words used in the style text that ParseStyle reads and StyleText writes,
    /// so renaming one changes that format.
    /// </summary>
    private static readonly (string Name, FontStyles Flag)[] StyleFlags =
    [
        ("Bold", FontStyles.Bold), ("Italic", FontStyles.Italic), ("Underline", FontStyles.Underline),
        ("Strikethrough", FontStyles.Strikethrough), ("LowerCase", FontStyles.LowerCase), ("UpperCase", FontStyles.UpperCase),
        ("SmallCaps", FontStyles.SmallCaps),
    ];

    /// <summary>
    /// Zero or less turns the width cap off.
    /// </summary>
    public float m_textMaxWidth;
    /// <summary>
    /// Parallel to textKeys: the name at an index selects the key at the same index, so both lists
    /// must be edited together.
    /// </summary>
    public List<string> textNames = new();
    public List<string> textKeys = new();
    /// <summary>
    /// A negative value means the forced string is shown, even when a current key is set.
    /// </summary>
    public int defaultTextIndex = -1;
    public List<string> materialPresetPathList = new();
    public List<string> materialPresetNameList = new();
    public bool m_useScroll;
    public float m_scrollDuration = 2f;

    [SerializeField]
    private string _forceString = string.Empty;

    [SerializeField]
    private string _materialName = string.Empty;

    /// <summary>
    /// Set by RaiseChanged and cleared once CheckTextWidth has done its work, so several changes
    /// before one LateUpdate cost a single check.
    /// </summary>
    [NonSerialized]
    public bool m_isNeedCheckTextWidth;

    [NonSerialized]
    private ContentSizeFitter? m_sizeFitterComp;

    [NonSerialized]
    private RichText? tmpComp;

    /// <summary>
    /// The chosen text before placeholders are replaced. Keeping it apart from the label's text
    /// lets SetParam fill in the same template again with new values.
    /// </summary>
    [NonSerialized]
    private string curText = string.Empty;

    /// <summary>
    /// Empty means that no key is current and the forced string applies.
    /// </summary>
    [NonSerialized]
    private string _curTextKey = string.Empty;

    /// <summary>
    /// The label's material as OnStart found it, put back when the font's default material is asked
    /// for.
    /// </summary>
    [NonSerialized]
    private Material? originalMat;

    // Placeholders in the order they were first set, so replacement never depends on hashing.
    [NonSerialized]
    private readonly List<KeyValuePair<string, string>> paramDict = new();

    /// <summary>
    /// Copies owned by this proxy, keyed by preset name; OnProxyDestroy destroys them.
    /// </summary>
    [NonSerialized]
    private readonly Dictionary<string, Material> presetMaterialCacheDic = new(StringComparer.Ordinal);

    [NonSerialized]
    private Tweener<int>? scrollTewwn;

    [NonSerialized]
    private int scrollValue;

    /// <summary>Raised with the label's text after each change.</summary>
    public event Action<string>? onTextChanged;

    public RichText? label => tmpComp;

    /// <summary>
    /// Null is ignored, while an empty string blanks the label. The key is cleared before the
    /// refresh because RefreshText would otherwise prefer it.
    /// </summary>
    public string forceString
    {
        get => _forceString;
        set
        {
            if (value is null)
            {
                return;
            }

            _forceString = value;
            _curTextKey = string.Empty;
            RefreshText();
        }
    }

    /// <summary>True when the label shows exactly this forced text (no key), so setting it again changes nothing.</summary>
    internal bool ShowsForced(ReadOnlySpan<char> shown) =>
        _curTextKey.Length == 0 && tmpComp.IsAlive() && curText == _forceString && _forceString.AsSpan().SequenceEqual(shown);

    /// <summary>
    /// Leaves the forced string stored, so setting null or an empty key goes back to showing it.
    /// </summary>
    public string curTextKey
    {
        get => _curTextKey;
        set
        {
            _curTextKey = value ?? string.Empty;
            RefreshText();
        }
    }

    public string materialName
    {
        get => _materialName;
        set
        {
            if (value is null)
            {
                return;
            }

            _materialName = value;
            RefreshMaterial();
        }
    }

    public void ForceSetText(string text) => forceString = text;

    /// <summary>Shows the number in its shortest general form (at most 12 significant digits): 0.1 + 0.2 shows "0.3".</summary>
    public void ForceSetNum(double number) => forceString = number.ToString("G12", CultureInfo.InvariantCulture);

    public string GetText() => tmpComp.IsAlive() ? tmpComp.text : string.Empty;

    /// <summary>
    /// Stores the looked-up text as the forced string, so the key itself is not kept and later
    /// refreshes do not look it up again. A key missing from the localisation leaves the label
    /// unchanged.
    /// </summary>
    public void SetTextByKey(string key)
    {
        string text = GetString(key);
        // An empty key skips this test, since GetString has already logged it and returned an
        // empty string, which then blanks the label.
        if (Localization() is { } localization && !string.IsNullOrEmpty(key) && !localization.HasRawString(key))
        {
            Log.Error("文本Key不存在: " + key);
            return;
        }

        forceString = text;
    }

    /// <summary>
    /// Keeps the key rather than its text, so each later RefreshText looks it up again. A name
    /// whose index has no matching key is logged and changes nothing.
    /// </summary>
    public void SetTextByPreset(string textName)
    {
        int index = textNames.IndexOf(textName);
        if (index < 0 || index >= textKeys.Count)
        {
            Log.Error("不存在的文本预设: " + textName);
            return;
        }

        curTextKey = textKeys[index];
    }

    /// <summary>
    /// Without a localisation component the key itself is returned, so the label still shows
    /// something to identify the text by.
    /// </summary>
    public string GetString(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("文本Key不合法, GameObject: " + UIExtensionMethods.GetPathInInspector(transform));
            return string.Empty;
        }

        return Localization() is { } localization ? localization.GetString(key) : key;
    }

    /// <summary>
    /// Used when the application is not playing: the key "title" shows as "DEBUG_title" with no
    /// localisation lookup.
    /// </summary>
    public string _GetStringFromXml(string key) => "DEBUG_" + key;

    /// <summary>
    /// The name is matched as the whole token, braces included: "{n}" replaces "{n}", while "n"
    /// would replace each letter n. A null value becomes empty, which removes the token from the
    /// shown text.
    /// </summary>
    public void SetParam(string paramName, string param)
    {
        if (string.IsNullOrEmpty(paramName))
        {
            return;
        }

        int at = paramDict.FindIndex(p => p.Key == paramName);
        var entry = new KeyValuePair<string, string>(paramName, param ?? string.Empty);
        if (at < 0)
        {
            paramDict.Add(entry);
        }
        else
        {
            // Overwriting in place keeps the token's position in the replacement order.
            paramDict[at] = entry;
        }

        _RefreshText(curText);
    }

    public void SetScrollState(bool isUse) => m_useScroll = isUse;

    public void SetScrollText(string text, bool ingoreAnime)
    {
        if (!m_useScroll || ingoreAnime || !tmpComp.IsAlive() || tmpComp.text == text)
        {
            forceString = text;
            return;
        }

        // curText must hold the new text before ScrollTo runs, because ShowFinal writes curText,
        // not the roll's argument, at the end.
        _forceString = text ?? string.Empty;
        curText = _forceString;
        colorCached = false;
        RaiseChanged();
        ScrollTo(_forceString);
    }

    /// <summary>Chooses what the label shows: the forced string, or the current key's text.</summary>
    public void RefreshText()
    {
        if (!tmpComp.IsAlive())
        {
            return;
        }

        if (defaultTextIndex < 0 || _curTextKey.Length == 0)
        {
            _RefreshText(_forceString);
            return;
        }

        _RefreshText(Application.isPlaying ? GetString(_curTextKey) : _GetStringFromXml(_curTextKey));
    }

    /// <summary>Where every refresh ends: a roll when numbers roll, else the text with placeholders replaced.</summary>
    public void _RefreshText(string text)
    {
        // Stored even when there is no label yet.
        curText = text ?? string.Empty;
        if (!tmpComp.IsAlive())
        {
            return;
        }

        // Compares the label with the text before replacement, so a template with placeholders
        // usually differs; ScrollTo then finds no integer and shows it at once.
        if (m_useScroll && tmpComp.text != curText)
        {
            ScrollTo(curText);
            return;
        }

        ShowFinal();
    }

    public void EnableGradient(Color bottomLeft, Color bottomRight, Color topLeft, Color topRight)
    {
        if (!tmpComp.IsAlive())
        {
            return;
        }

        // VertexGradient takes the top corners first, unlike this method's parameters, so the
        // order is swapped here.
        tmpComp.colorGradient = new VertexGradient(topLeft, topRight, bottomLeft, bottomRight);
        tmpComp.enableVertexGradient = true;
    }

    public void EnableGradient()
    {
        if (tmpComp.IsAlive())
        {
            tmpComp.enableVertexGradient = true;
        }
    }

    public void DisableGradient()
    {
        if (tmpComp.IsAlive())
        {
            tmpComp.enableVertexGradient = false;
        }
    }

    /// <summary>
    /// Text, key and material go through their setters, which refresh the label and keep the value
    /// when there is none. The guarded cases write straight to the label and do nothing without
    /// one.
    /// </summary>
    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        base.SetProperty(name, value);
        switch (name)
        {
            case ProxyPropertyName.TMP_Text:
                forceString = value.s ?? string.Empty;
                break;
            case ProxyPropertyName.TMP_TextKey:
                curTextKey = value.s ?? string.Empty;
                break;
            case ProxyPropertyName.TMP_FontSize when tmpComp.IsAlive():
                tmpComp.fontSize = value.intValue;
                break;
            case ProxyPropertyName.TMP_FontStyle when tmpComp.IsAlive():
                tmpComp.fontStyle = ParseStyle(tmpComp.fontStyle, value.s);
                break;
            case ProxyPropertyName.TMP_MaterialPreset:
                materialName = value.s ?? string.Empty;
                break;
            case ProxyPropertyName.TMP_Color when tmpComp.IsAlive():
                tmpComp.color = value.colorValue;
                break;
        }
    }

    /// <summary>
    /// A cached value wins over the label's state. Without a live label the getters fall back to
    /// empty text, zero or the default colour.
    /// </summary>
    public override ProxyPropertyValue GetProperty(ProxyPropertyName name)
    {
        if (GetCachedProperties(name) is { } cached)
        {
            return cached;
        }

        var value = default(ProxyPropertyValue);
        switch (name)
        {
            case ProxyPropertyName.TMP_Text:
                value.SetString(GetText());
                return value;
            case ProxyPropertyName.TMP_TextKey:
                return value;
            case ProxyPropertyName.TMP_FontSize:
                // The fraction is cut off, so a size of 24.9 reads as 24.
                value.SetInt(tmpComp.IsAlive() ? (int)tmpComp.fontSize : 0);
                return value;
            case ProxyPropertyName.TMP_FontStyle:
                value.SetString(StyleText(tmpComp.IsAlive() ? tmpComp.fontStyle : FontStyles.Normal));
                return value;
            case ProxyPropertyName.TMP_MaterialPreset:
                value.SetString(tmpComp.IsAlive() ? tmpComp.fontSharedMaterial.name : string.Empty);
                return value;
            case ProxyPropertyName.TMP_Color:
                value.SetColor(tmpComp.IsAlive() ? tmpComp.color : default);
                return value;
            default:
                return base.GetProperty(name, false);
        }
    }

    public override void OnReset() => SetTypeEnum(ProxyType.TMP);

    /// <summary>
    /// The label must be found before ShowDefaultText, since RefreshText returns early without one.
    /// </summary>
    public override void OnStart()
    {
        tmpComp ??= GetComponent<RichText>();
        m_sizeFitterComp ??= GetComponent<ContentSizeFitter>();
        SetComp(tmpComp);
        ShowDefaultText();
        if (tmpComp.IsAlive())
        {
            originalMat = tmpComp.fontSharedMaterial;
        }
    }

    public override void OnPreview() => ShowDefaultText();

    public override void OnProxyDestroy()
    {
        // The copies were made in OnResourceLoaded and belong to this proxy; originalMat is not
        // among them and is left alone.
        foreach (var material in presetMaterialCacheDic.Values)
        {
            EngineObject.Destroy(material);
        }

        presetMaterialCacheDic.Clear();
        if (scrollTewwn is { } roll && roll.IsPlaying())
        {
            roll.Kill(false);
        }

        scrollTewwn = null;
    }

    protected override void LateUpdate() => CheckTextWidth();

    /// <summary>Caps the label's width: past the maximum it keeps the width and shrinks its font instead.</summary>
    public void CheckTextWidth()
    {
        // An early return leaves the flag set, so the check is tried again on the next LateUpdate.
        if (!m_isNeedCheckTextWidth || m_textMaxWidth <= 0f || !tmpComp.IsAlive() || !m_sizeFitterComp.IsAlive())
        {
            return;
        }

        // With a cap of 200, a preferred width of 240 or exactly 200 fixes the width at 200. The
        // size fitter is switched off so that it does not set the width again.
        if (tmpComp.preferredWidth >= m_textMaxWidth)
        {
            Width = m_textMaxWidth;
            m_sizeFitterComp.enabled = false;
            tmpComp.enableAutoSizing = true;
        }
        else
        {
            // Undoes an earlier cap, so text that has become short again gets its natural width
            // and font size control back.
            m_sizeFitterComp.enabled = true;
            tmpComp.enableAutoSizing = false;
        }

        m_isNeedCheckTextWidth = false;
    }

    private static LocalizationComponent? Localization() =>
        GameEntry.Localization ?? FrameworkEntry.GetComponent<LocalizationComponent>();

    /// <summary>
    /// Changes only the styles named in the text: Italic with "Bold_1|Italic_0" becomes Bold, and
    /// Underline would stay as it was. Null or empty text returns the style unchanged.
    /// </summary>
    private static FontStyles ParseStyle(FontStyles style, string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return style;
        }

        foreach (string piece in text.Split('|'))
        {
            string[] parts = piece.Split('_');
            foreach (var (name, flag) in StyleFlags)
            {
                if (parts[0] != name)
                {
                    continue;
                }

                // A style named without "_1" is cleared, as any value other than "1".
                style = parts.Length > 1 && parts[1] == "1" ? style | flag : style & ~flag;
            }
        }

        return style;
    }

    /// <summary>
    /// Lists each known style with its state, such as "|Bold_1|Italic_0", so ParseStyle can both
    /// set and clear from it. The leading bar yields an empty piece there, which matches no name.
    /// </summary>
    private static string StyleText(FontStyles style)
    {
        var text = new StringBuilder();
        foreach (var (name, flag) in StyleFlags)
        {
            text.Append('|').Append(name).Append((style & flag) != 0 ? "_1" : "_0");
        }

        return text.ToString();
    }

    private void ShowDefaultText()
    {
        if (defaultTextIndex < 0)
        {
            // Assigning the field to its own property is not idle: the setter clears the current
            // key and refreshes the label.
            forceString = _forceString;
            return;
        }

        if (defaultTextIndex >= textKeys.Count)
        {
            Log.Error("文本预设序号超出范围: " + defaultTextIndex.ToString(CultureInfo.InvariantCulture) + ", GameObject: "
                + UIExtensionMethods.GetPathInInspector(transform));
            // Passes the forced string directly, so it is shown whatever key is current.
            _RefreshText(_forceString);
            return;
        }

        curTextKey = textKeys[defaultTextIndex];
    }

    /// <summary>
    /// Callers must have checked that the label is alive.
    /// </summary>
    private void ShowFinal()
    {
        string shown = curText;
        // Replacements run in order on the result so far: if "{a}" gives "{b}" and "{b}" comes
        // later with "5", the label shows "5".
        for (int i = 0; i < paramDict.Count; i++)
        {
            shown = shown.Replace(paramDict[i].Key, paramDict[i].Value, StringComparison.Ordinal);
        }

        tmpComp!.text = shown;
        // New text means new vertex colours, so the shine must copy them again.
        colorCached = false;
        RaiseChanged();
    }

    private void RaiseChanged()
    {
        // Marked before the event, so a listener that throws cannot stop the width check.
        m_isNeedCheckTextWidth = true;
        onTextChanged?.Invoke(tmpComp.IsAlive() ? tmpComp.text : string.Empty);
    }
}
