using Engine;
using Engine.Assets;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// The authoring step that stores a form's or widget's proxy lists with it: builds the template outside play,
/// gathers from its root gatherer, and writes it back. The gather tool and the content lint share it.
/// </summary>
[HiddenFromScripts]
public static class UITemplateGatherer
{
    /// <summary>The template text with freshly gathered names, owners and lists; unchanged when it has no root gatherer.</summary>
    public static string Gather(string json, string source)
    {
        bool wasPlaying = Application.isPlaying;
        Application.SetPlaying(false);
        GameObject? root = null;
        try
        {
            root = TemplateSerializer.ReadTemplate(json, source);
            if (root.GetComponent<UIGathererProxy>() is not { } gatherer)
            {
                return json;
            }

            gatherer.DoGather(true);
            return TemplateSerializer.Write(root);
        }
        finally
        {
            if (root is not null)
            {
                EngineObject.DestroyImmediate(root);
            }

            Application.SetPlaying(wasPlaying);
        }
    }
}
