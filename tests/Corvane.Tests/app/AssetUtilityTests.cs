/*
 * Pins the exact path AssetUtility builds for each kind of asset, by comparing whole strings.
 */
using Framework;

namespace Corvane.Tests.App;

/// <summary>The asset path templates of short asset names.</summary>
public sealed class AssetUtilityTests
{
    /// <summary>
    /// Each row calls the utility while the data is being built, so the test body only compares two
    /// finished strings, and an exception in a template would surface from here. The flag changes
    /// only the extension: false gives .txt, or .xml for dictionaries, and true gives .bytes for
    /// all three kinds that take it.
    /// </summary>
    public static TheoryData<string, string> Paths() => new()
    {
        { AssetUtility.GetConfigAsset("DefaultConfig", false), "Assets/GameMain/Configs/DefaultConfig.txt" },
        { AssetUtility.GetConfigAsset("DefaultConfig", true), "Assets/GameMain/Configs/DefaultConfig.bytes" },
        { AssetUtility.GetDataTableAsset("Fish", false), "Assets/GameMain/DataTables/Fish.txt" },
        { AssetUtility.GetDataTableAsset("Fish", true), "Assets/GameMain/DataTables/Fish.bytes" },
        { AssetUtility.GetDictionaryAsset(Language.English, "Default", false), "Assets/GameMain/Localization/English/Dictionaries/Default.xml" },
        { AssetUtility.GetDictionaryAsset(Language.Korean, "Default", true), "Assets/GameMain/Localization/Korean/Dictionaries/Default.bytes" },
        { AssetUtility.GetFontAsset("DejaVuSans"), "Assets/GameMain/Fonts/DejaVuSans.ttf" },
        { AssetUtility.GetSceneAsset("Main"), "Assets/GameMain/Scenes/Main.scene" },
        { AssetUtility.GetMusicAsset("Lake"), "Assets/GameMain/Music/Lake.mp3" },
        { AssetUtility.GetSoundAsset("Splash"), "Assets/GameMain/Sounds/Game/Splash.wav" },
        { AssetUtility.GetEntityAsset("Boat"), "Assets/GameMain/Entities/Boat.prefab" },
        { AssetUtility.GetUIFormAsset("Title"), "Assets/GameMain/Prefabs/UI/UIForms/Title.prefab" },
        { AssetUtility.GetUISoundAsset("Click"), "Assets/GameMain/Sounds/UI/Click.wav" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void EachTemplateGivesItsPath(string actual, string expected) => Assert.Equal(expected, actual);

    /// <summary>
    /// Uses the overload without a language and sets up no localisation component, so the result
    /// must come from the fallback. It would stop testing that if a component were present when it
    /// runs.
    /// </summary>
    [Fact]
    public void WithoutALocalisationComponentTheDictionaryIsTheEnglishOne() =>
        Assert.Equal("Assets/GameMain/Localization/English/Dictionaries/Default.xml", AssetUtility.GetDictionaryAsset("Default", false));
}
