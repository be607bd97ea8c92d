using Engine.Scene;
using Engine.Text;
using Scripting;

namespace Corvane;

/// <summary>A label that takes its key's text in the current language when it wakes; an untranslated key keeps the template's text.</summary>
[ScriptVisible]
public sealed class UITextLocalize : Behaviour
{
    public string m_Key = string.Empty;
    public RichText? m_Text;
    public RichText? m_ProUGUI;

    protected override void Awake()
    {
        var localization = GameEntry.Localization;

        // The localisation component answers a missing key with a marker text; the template's text is better.
        if (string.IsNullOrEmpty(m_Key) || localization is null || !localization.HasRawString(m_Key)
            || localization.GetString(m_Key) is not { Length: > 0 } text)
        {
            return;
        }

        var label = m_ProUGUI ?? GetComponent<RichText>() ?? m_Text;
        if (label is not null)
        {
            label.text = text;
        }
    }
}
