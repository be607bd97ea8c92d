using System.Text.Json;
using Engine.Scene;
using Framework;

namespace Corvane;

/// <summary>
/// Data built into the application rather than downloaded: the build record, the default dictionary and the
/// templates of the two start-up forms. The launch procedure asks it to read the record and the dictionary.
/// </summary>
public sealed class BuiltinDataComponent : FrameworkComponent
{
    [SerializeField]
    private string? m_BuildInfoTextAsset;

    [SerializeField]
    private string? m_DefaultDictionaryTextAsset;

    [SerializeField]
    private GameObject? m_UpdateResourceFormTemplate;

    [SerializeField]
    private GameObject? m_UpdateDialogFormTemplate;

    private BuildInfo? m_BuildInfo;

    /// <summary>The parsed build record; null until <see cref="InitBuildInfo"/> succeeds.</summary>
    public BuildInfo? BuildInfo => m_BuildInfo;

    public GameObject? UpdateResourceFormTemplate => m_UpdateResourceFormTemplate;

    public GameObject? UpdateDialogFormTemplate => m_UpdateDialogFormTemplate;

    /// <summary>The build record's text (tests and tools set it; the scene sets it as a text asset).</summary>
    public string? buildInfoText
    {
        get => m_BuildInfoTextAsset;
        set => m_BuildInfoTextAsset = value;
    }

    public string? defaultDictionaryText
    {
        get => m_DefaultDictionaryTextAsset;
        set => m_DefaultDictionaryTextAsset = value;
    }

    /// <summary>Sets the two form templates, as the start-up scene does (tests and tools).</summary>
    internal void SetTemplates(GameObject? updateResourceForm, GameObject? updateDialogForm)
    {
        m_UpdateResourceFormTemplate = updateResourceForm;
        m_UpdateDialogFormTemplate = updateDialogForm;
    }

    /// <summary>Reads the build record. A text that is not JSON is logged and leaves the record empty; the start-up goes on.</summary>
    public void InitBuildInfo()
    {
        if (string.IsNullOrEmpty(m_BuildInfoTextAsset))
        {
            Log.Info("Build info can not be found or empty.");
            return;
        }

        try
        {
            m_BuildInfo = JsonSerializer.Deserialize<BuildInfo>(m_BuildInfoTextAsset);
        }
        catch (JsonException e)
        {
            m_BuildInfo = null;
            Log.Warning("Parse build info failure. {0}", e.Message);
            return;
        }

        if (m_BuildInfo is null)
        {
            Log.Warning("Parse build info failure.");
        }
    }

    /// <summary>Hands the built-in dictionary to the localisation component.</summary>
    public void InitDefaultDictionary()
    {
        if (string.IsNullOrEmpty(m_DefaultDictionaryTextAsset))
        {
            Log.Info("Default dictionary can not be found or empty.");
            return;
        }

        var localization = GameEntry.Localization;
        if (localization is null || !localization.ParseData(m_DefaultDictionaryTextAsset))
        {
            Log.Warning("Parse default dictionary failure.");
        }
    }
}
