using Framework;

namespace Corvane;

/// <summary>
/// A developer's way to try the version path by hand: the loaded start-up scene becomes an updatable build
/// whose build record is read from a file (for instance one that points at tools/VersionServer on loopback).
/// Honoured only in a development build; the record's address still has to pass the service address check.
/// </summary>
public static class UpdatableLaunch
{
    public const string Flag = "--build-info";

    /// <summary>
    /// Applies the build record at <paramref name="buildInfoPath"/> to the start-up scene's components and
    /// switches them to the updatable resource mode. False, with the reason logged, when that can not be done.
    /// </summary>
    public static bool Apply(string buildInfoPath)
    {
        if (!LuaComponent.developmentBuild)
        {
            Log.Warning("{0} is honoured only in a development build (--dev); it is ignored.", Flag);
            return true;
        }

        string text;
        try
        {
            text = File.ReadAllText(buildInfoPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("{0} '{1}' can not be read: {2}", Flag, buildInfoPath, e.Message);
            return false;
        }

        var builtin = FrameworkEntry.GetComponent<BuiltinDataComponent>();
        var baseComponent = FrameworkEntry.GetComponent<BaseComponent>();
        var resource = FrameworkEntry.GetComponent<ResourceComponent>();
        if (builtin is null || baseComponent is null || resource is null)
        {
            Log.Error("{0}: the opened scene is not the start-up scene (no built-in data, base or resource component).", Flag);
            return false;
        }

        builtin.buildInfoText = text;
        baseComponent.editorResourceMode = false;
        resource.resourceMode = ResourceMode.Updatable;
        Log.Info("{0} '{1}' applied: the start-up runs in the updatable resource mode.", Flag, buildInfoPath);
        return true;
    }
}
