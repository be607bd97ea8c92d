using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Framework;

/// <summary>
/// Localised text by key for the current language. Dictionaries are XML:
/// <c>&lt;Dictionaries&gt;&lt;Dictionary Language="English"&gt;&lt;String Key="k" Value="v"/&gt;&lt;/Dictionary&gt;&lt;/Dictionaries&gt;</c>;
/// only the dictionaries of the current language are taken in. A missing key reads as "&lt;NoKey&gt;" + key.
/// </summary>
public sealed class LocalizationComponent : FrameworkComponent
{
    public const string NoKeyPrefix = "<NoKey>";
    public const string ErrorPrefix = "<Error>";

    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private Language currentLanguage = Language.English;

    /// <summary>The language dictionaries are read for; setting Unspecified is refused.</summary>
    public Language language
    {
        get => currentLanguage;
        set
        {
            if (value == Language.Unspecified)
            {
                Log.Error("Language is invalid.");
                return;
            }

            currentLanguage = value;
        }
    }

    /// <summary>The device's language; a desktop without one is English.</summary>
    public Language systemLanguage => Language.English;

    public int dictionaryCount => strings.Count;

    public void ReadData(string dictionaryAssetName, object? userData = null) => ReadData(dictionaryAssetName, 0, userData);

    /// <summary>Reads a dictionary asset; the outcome arrives as a load-dictionary success or failure event.</summary>
    public void ReadData(string dictionaryAssetName, int priority, object? userData)
    {
        DataAssetRead.Start(
            dictionaryAssetName,
            priority,
            asset => asset is byte[] bytes ? ParseData(TextBytes.Decode(bytes)) : ParseData((string)asset),
            duration => FrameworkEvents.Fire(this, new LoadDictionarySuccessEventArgs(dictionaryAssetName, duration, userData)),
            error => FrameworkEvents.Fire(this, new LoadDictionaryFailureEventArgs(dictionaryAssetName, error, userData)));
    }

    /// <summary>Takes in the strings of the current language; false (logged) for text that is not such a dictionary.</summary>
    public bool ParseData(string dictionaryString)
    {
        if (string.IsNullOrEmpty(dictionaryString))
        {
            Log.Warning("Dictionary string is invalid.");
            return false;
        }

        try
        {
            return Parse(Load(dictionaryString));
        }
        catch (XmlException e)
        {
            Log.Warning("Can not parse dictionary data with exception '{0}'.", e.Message);
            return false;
        }
    }

    public bool HasRawString(string key) => strings.ContainsKey(key ?? string.Empty);

    /// <summary>The string as stored, or null when the key is absent.</summary>
    public string? GetRawString(string key) => strings.GetValueOrDefault(key ?? string.Empty);

    public bool AddRawString(string key, string value)
    {
        if (string.IsNullOrEmpty(key) || value is null || strings.ContainsKey(key))
        {
            return false;
        }

        strings.Add(key, value);
        return true;
    }

    public bool RemoveRawString(string key) => strings.Remove(key ?? string.Empty);

    public void RemoveAllRawStrings() => strings.Clear();

    /// <summary>The string of a key with "{0}"-style placeholders filled in (invariant culture); no arguments leave it as stored.</summary>
    public string GetString(string key, params object?[] args)
    {
        if (!strings.TryGetValue(key ?? string.Empty, out var raw))
        {
            return NoKeyPrefix + key;
        }

        if (args is null || args.Length == 0)
        {
            return raw;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, raw, args);
        }
        catch (FormatException e)
        {
            Log.Warning("Can not format string '{0}' of key '{1}': {2}", raw, key, e.Message);
            return ErrorPrefix + key + "," + raw;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        var baseComponent = FrameworkEntry.GetComponent<BaseComponent>();
        currentLanguage = baseComponent is { editorResourceMode: true, editorLanguage: not Language.Unspecified }
            ? baseComponent.editorLanguage
            : systemLanguage;
    }

    protected internal override void OnFrameworkShutdown() => strings.Clear();

    private static XDocument Load(string text)
    {
        // Dictionaries come from content and packs; no DTDs, so no entity expansion or outside fetches.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        return XDocument.Load(reader);
    }

    private bool Parse(XDocument document)
    {
        var root = document.Root;
        if (root is null || root.Name.LocalName != "Dictionaries")
        {
            Log.Warning("Dictionary data must have a 'Dictionaries' root.");
            return false;
        }

        foreach (var dictionary in root.Elements("Dictionary"))
        {
            var languageName = (string?)dictionary.Attribute("Language");
            if (!Enum.TryParse<Language>(languageName, ignoreCase: false, out var dictionaryLanguage) || !Enum.IsDefined(dictionaryLanguage))
            {
                Log.Warning("Dictionary language '{0}' is invalid.", languageName);
                return false;
            }

            if (dictionaryLanguage == currentLanguage && !AddStrings(dictionary))
            {
                return false;
            }
        }

        return true;
    }

    private bool AddStrings(XElement dictionary)
    {
        foreach (var entry in dictionary.Elements("String"))
        {
            var key = (string?)entry.Attribute("Key");
            var value = (string?)entry.Attribute("Value");
            if (key is null || value is null || !AddRawString(key, value))
            {
                Log.Warning("Can not add raw string with key '{0}' which may be invalid or duplicate.", key);
                return false;
            }
        }

        return true;
    }
}
