namespace Engine.Scene;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (objects kept across loads stay) and loads the new one as active.</summary>
    Single = 0,

    /// <summary>Loads the scene beside those already loaded.</summary>
    Additive = 1,
}
