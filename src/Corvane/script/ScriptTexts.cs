/*
 * Walks the rich-text labels under a root object and swaps each marked key for its localized
 * string, leaving the labels alone when no localization component exists.
 */
using Engine.Scene;
using Engine.Text;
using Framework;

namespace Corvane;

/// <summary>Texts written as "@Key" below an object show the dictionary's string for that key.</summary>
internal static class ScriptTexts
{
    public const char KeyMark = '@';

    public static void Localize(GameObject root)
    {
        var localization = FrameworkEntry.GetComponent<LocalizationComponent>();
        if (localization is null)
        {
            return;
        }

        var texts = new List<RichText>();
        root.GetComponentsInChildren(true, texts);
        foreach (var label in texts)
        {
            string text = label.text;
            if (!string.IsNullOrEmpty(text) && text[0] == KeyMark)
            {
                label.text = localization.GetString(text[1..]);
            }
        }
    }
}
