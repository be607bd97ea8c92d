/*
 * Does its set-up in one pass on entry and leaves at the first update. The language is settled
 * before the resource variant, because the variant is derived from it.
 */
using Framework;

namespace Corvane;

/// <summary>The entrance: reads the build record, fixes the language and the resource variant, then hands on to the splash.</summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    public override bool UseNativeDialog => true;

    /// <summary>The resource variant of a language; languages without their own variant use "zh-cn".</summary>
    public static string VariantOf(Language language) => language switch
    {
        Language.ChineseSimplified => "zh-cn",
        Language.ChineseTraditional => "zh-tw",
        Language.English => "en-us",
        Language.Korean => "ko-kr",
        _ => "zh-cn",
    };

    protected override void OnEnter(IFsm<IProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        GameEntry.BuiltinData?.InitBuildInfo();
        InitLanguageSettings();
        InitCurrentVariant();
        Log.Info("Init sound settings complete.");
        GameEntry.BuiltinData?.InitDefaultDictionary();
    }

    protected override void OnUpdate(IFsm<IProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        // No flag is needed: nothing started in OnEnter is waited for here.
        ChangeState<ProcedureSplash>(fsm);
    }

    /// <summary>
    /// A missing base component counts as editor mode, so no variant is set then.
    /// </summary>
    private static bool EditorMode => GameEntry.Base?.editorResourceMode ?? true;

    private static void InitLanguageSettings()
    {
        // A language chosen in the editor is kept; an unspecified one, or a missing base
        // component, falls through to English.
        if (EditorMode && GameEntry.Base is { editorLanguage: not Language.Unspecified })
        {
            return;
        }

        if (GameEntry.Localization is { } localization)
        {
            localization.language = Language.English;
            Log.Info("Init language settings complete, current language is '{0}'.", localization.language);
        }
    }

    private static void InitCurrentVariant()
    {
        if (EditorMode || GameEntry.Resource is not { } resource)
        {
            return;
        }

        // Reads the language set just before; English, also assumed without a localization
        // component, gives "en-us".
        resource.SetCurrentVariant(VariantOf(GameEntry.Localization?.language ?? Language.English));
        Log.Info("Init current variant complete.");
    }
}
