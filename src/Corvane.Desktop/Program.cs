using System.Globalization;
using Engine.Diagnostics;
using Engine.Scene;

namespace Corvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        DesktopOptions options;
        string? scene;
        try
        {
            args = TakeScene(args, out scene);
            options = DesktopOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Corvane: {e.Message}");
            Console.Error.WriteLine("usage: Corvane.Desktop [--frames N] [--screenshot PATH] [--content DIR] [--data-dir DIR] [--windowed WxH] [--scene PATH]");
            return 2;
        }

        if (scene is not null)
        {
            OpenInsteadOfStartScene(scene);
        }

        int code = new DesktopHost(options).Run();
        Log.Flush();
        return code;
    }

    /// <summary>Removes "--scene PATH" (or "--scene=PATH") from the arguments.</summary>
    private static string[] TakeScene(string[] args, out string? scene)
    {
        scene = null;
        var rest = new List<string>(args.Length);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a.StartsWith("--scene=", StringComparison.Ordinal))
            {
                scene = a["--scene=".Length..];
            }
            else if (a == "--scene")
            {
                scene = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                    ? args[++i]
                    : throw new FormatException("--scene needs a value");
            }
            else
            {
                rest.Add(a);
            }
        }

        if (scene is { Length: 0 })
        {
            throw new FormatException("--scene needs a value");
        }

        return rest.ToArray();
    }

    /// <summary>
    /// Builds the asked scene where the host opens its start scene, so nothing of the start scene runs;
    /// a scene missing from the content is logged and the start scene opens as usual.
    /// </summary>
    private static void OpenInsteadOfStartScene(string scene)
    {
        SceneManager.RegisterScene(DesktopHost.StartScene, target =>
        {
            if (!Engine.Assets.Assets.Exists(scene))
            {
                Log.Error("--scene {0}: no such scene in the content; opening {1}", scene, DesktopHost.StartScene);
                Engine.Assets.Assets.LoadSceneInto(DesktopHost.StartScene, target);
                return;
            }

            var problems = new List<string>();
            Engine.Assets.Assets.LoadSceneInto(scene, target, problems);
            foreach (string p in problems)
            {
                Log.Warning("{0}", p);
            }
        });
    }
}
