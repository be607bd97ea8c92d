using Engine;

namespace Framework;

/// <summary>
/// Loads a data asset (configuration, dictionary, table) through the framework's loader and hands it to a
/// reader: ".bytes" assets as bytes, every other one as text. Exactly one of the callbacks runs.
/// </summary>
internal static class DataAssetRead
{
    public const string BytesExtension = ".bytes";

    public static void Start(string assetName, int priority, Func<object, bool> read, Action<float> onSuccess, Action<string> onFailure)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetName);
        var type = assetName.EndsWith(BytesExtension, StringComparison.Ordinal) ? typeof(byte[]) : typeof(string);
        var started = Time.realtimeSinceStartup;
        try
        {
            FrameworkAssets.loader.LoadAsset(
                assetName,
                type,
                priority,
                (_, asset) => Finish(asset, read, started, onSuccess, onFailure),
                (_, error) => onFailure(error));
        }
        catch (Exception e)
        {
            // A refused name (confinement) or a loader fault ends as a failed load, not a dead caller.
            onFailure(e.Message);
        }
    }

    private static void Finish(object asset, Func<object, bool> read, float started, Action<float> onSuccess, Action<string> onFailure)
    {
        bool ok;
        try
        {
            ok = read(asset);
        }
        catch (Exception e)
        {
            onFailure(e.Message);
            return;
        }

        if (ok)
        {
            onSuccess(Time.realtimeSinceStartup - started);
        }
        else
        {
            onFailure("the data could not be parsed");
        }
    }
}
