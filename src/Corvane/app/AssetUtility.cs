/*
 * Builds content paths by joining a fixed folder for the asset kind, the caller's name and an
 * extension. Nothing is checked or normalised and no file is looked up, so names are passed
 * without an extension and a wrong one shows only when the path is used.
 */
using Framework;

namespace Corvane;

/// <summary>Asset paths of the content from short asset names.</summary>
public static class AssetUtility
{
    public const string SceneExtension = "scene";

    /// <summary>
    /// The flag picks only the extension: "Main" gives Assets/GameMain/Configs/Main.bytes when true
    /// and Main.txt when false.
    /// </summary>
    public static string GetConfigAsset(string assetName, bool fromBytes) =>
        "Assets/GameMain/Configs/" + assetName + "." + (fromBytes ? "bytes" : "txt");

    public static string GetDataTableAsset(string assetName, bool fromBytes) =>
        "Assets/GameMain/DataTables/" + assetName + "." + (fromBytes ? "bytes" : "txt");

    /// <summary>The dictionary of the localisation component's current language (English without one).</summary>
    public static string GetDictionaryAsset(string assetName, bool fromBytes) =>
        GetDictionaryAsset(CurrentLanguage(), assetName, fromBytes);

    /// <summary>
    /// The language's own text form is the folder name, so the folders on disk must be spelt the
    /// same way. The text form here is xml, not txt.
    /// </summary>
    public static string GetDictionaryAsset(Language language, string assetName, bool fromBytes) =>
        "Assets/GameMain/Localization/" + language + "/Dictionaries/" + assetName + "." + (fromBytes ? "bytes" : "xml");

    public static string GetFontAsset(string assetName) => "Assets/GameMain/Fonts/" + assetName + ".ttf";

    public static string GetSceneAsset(string assetName) => "Assets/GameMain/Scenes/" + assetName + "." + SceneExtension;

    public static string GetMusicAsset(string assetName) => "Assets/GameMain/Music/" + assetName + ".mp3";

    public static string GetSoundAsset(string assetName) => "Assets/GameMain/Sounds/Game/" + assetName + ".wav";

    public static string GetEntityAsset(string assetName) => "Assets/GameMain/Entities/" + assetName + ".prefab";

    public static string GetUIFormAsset(string assetName) => "Assets/GameMain/Prefabs/UI/UIForms/" + assetName + ".prefab";

    public static string GetUISoundAsset(string assetName) => "Assets/GameMain/Sounds/UI/" + assetName + ".wav";

    /// <summary>
    /// Asked afresh for each path, so a language change affects paths built later, not those
    /// already handed out.
    /// </summary>
    private static Language CurrentLanguage() =>
        GameEntry.Localization?.language ?? Language.English;
}
