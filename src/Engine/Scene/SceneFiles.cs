namespace Engine.Scene;

/// <summary>Reads a ".scene" file from content into a scene being built.</summary>
internal static class SceneFiles
{
    public static void Read(string path, GameScene scene) => Assets.Assets.LoadSceneInto(path, scene);
}
