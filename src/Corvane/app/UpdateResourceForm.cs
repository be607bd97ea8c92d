using Engine.Scene;
using Engine.Text;
using Engine.UI;

namespace Corvane;

/// <summary>The start-up's progress form: a version line, a description and a progress bar from 0 to 1.</summary>
public sealed class UpdateResourceForm : Behaviour
{
    // Set from template data.
#pragma warning disable CS0649, IDE0044
    [SerializeField]
    private RichText? m_VersionText;

    [SerializeField]
    private RichText? m_DescriptionText;

    [SerializeField]
    private Slider? m_ProgressSlider;
#pragma warning restore CS0649, IDE0044

    public string versionText => m_VersionText?.text ?? string.Empty;

    public string descriptionText => m_DescriptionText?.text ?? string.Empty;

    public float progress => m_ProgressSlider?.value ?? 0f;

    /// <summary>Shows the version; an empty text shows the application version.</summary>
    public void SetVersion(string? version)
    {
        if (m_VersionText.IsAlive())
        {
            m_VersionText!.text = string.IsNullOrEmpty(version) ? ApplicationInfo.version : version;
        }
    }

    public void SetProgress(float progress, string? description)
    {
        if (m_ProgressSlider.IsAlive())
        {
            m_ProgressSlider!.value = progress;
        }

        if (m_DescriptionText.IsAlive())
        {
            m_DescriptionText!.text = description ?? string.Empty;
        }
    }

    public void Open() => gameObject.SetActive(true);

    public void Close() => gameObject.SetActive(false);

    protected override void Awake() => SetVersion(null);
}
