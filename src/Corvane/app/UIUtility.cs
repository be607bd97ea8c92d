using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Framework;
using Scripting;
using Color = Engine.Color;

namespace Corvane;

/// <summary>
/// What scripts cannot do themselves: sprites from textures, tweens that drive a script function, scene
/// objects by tag, colours from HTML text and object paths.
/// </summary>
[Scripting.ScriptVisible]
public static partial class UIUtility
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1f, 0f, 0f), ["cyan"] = new(0f, 1f, 1f), ["blue"] = new(0f, 0f, 1f),
        ["darkblue"] = new(0f, 0f, 160f / 255f), ["lightblue"] = new(173f / 255f, 216f / 255f, 230f / 255f),
        ["purple"] = new(128f / 255f, 0f, 128f / 255f), ["yellow"] = new(1f, 1f, 0f), ["lime"] = new(0f, 1f, 0f),
        ["fuchsia"] = new(1f, 0f, 1f), ["magenta"] = new(1f, 0f, 1f), ["white"] = new(1f, 1f, 1f),
        ["silver"] = new(192f / 255f, 192f / 255f, 192f / 255f), ["grey"] = new(128f / 255f, 128f / 255f, 128f / 255f),
        ["gray"] = new(128f / 255f, 128f / 255f, 128f / 255f), ["black"] = new(0f, 0f, 0f),
        ["orange"] = new(1f, 165f / 255f, 0f), ["brown"] = new(165f / 255f, 42f / 255f, 42f / 255f),
        ["maroon"] = new(128f / 255f, 0f, 0f), ["green"] = new(0f, 128f / 255f, 0f), ["olive"] = new(128f / 255f, 128f / 255f, 0f),
        ["navy"] = new(0f, 0f, 128f / 255f), ["teal"] = new(0f, 128f / 255f, 128f / 255f), ["aqua"] = new(0f, 1f, 1f),
    };

    /// <summary>A sprite over the whole texture, pivot at the centre.</summary>
    public static Sprite TexToSprite(Texture2D tex2D)
    {
        ArgumentNullException.ThrowIfNull(tex2D);
        return Sprite.Create(tex2D, new Engine.Rect(0f, 0f, tex2D.width, tex2D.height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Loads a picture by path and shows it on the image; a failed load calls nothing.</summary>
    public static void LoadUIImage(Image? image, string spriteName, Action? finish, bool nativeSize, bool isSprite)
    {
        if (FrameworkEntry.GetComponent<ResourceComponent>() is not { } resource)
        {
            return;
        }

        resource.LoadAsset(spriteName, isSprite ? typeof(Sprite) : null, ResourceComponent.DefaultPriority, new LoadAssetCallbacks(
            (_, asset, _, _) => LuaRes.ShowPicture(image, spriteName, asset, finish, nativeSize)), null);
    }

    /// <summary>
    /// A tween of a number that calls <paramref name="setter"/> with the value at every step, and once with
    /// nothing when it completes or is killed; then the function is let go.
    /// </summary>
    public static Tweener<float> GetTweener(float startValue, float endValue, float duration, LuaFunctionRef setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        float current = startValue;
        var held = setter;
        var tween = DOTween.To(() => current, v =>
        {
            current = v;
            if (held is { IsEmpty: false })
            {
                ScriptGuard.Run("UIUtility tween", () => held.Call(v));
            }
        }, endValue, duration);
        tween.onKill = () =>
        {
            var last = held;
            held = null;
            if (last is { IsEmpty: false })
            {
                ScriptGuard.Run("UIUtility tween end", () => last.Call());
            }

            last?.Dispose();
        };
        return tween;
    }

    /// <summary>The active scene objects carrying the tag.</summary>
    public static List<GameObject> GetGameObjectsWithTag(string tag) => GameObject.FindGameObjectsWithTag(tag).ToList();

    public static List<T> GetAnimList<T>(T[]? clips) => clips is null ? new List<T>() : clips.ToList();

    /// <summary>A new empty object; <paramref name="isDestroy"/> keeps it across scene loads.</summary>
    public static GameObject CreateGameObject(string name, bool isDestroy)
    {
        var go = new GameObject(name);
        if (isDestroy)
        {
            EngineObject.DontDestroyOnLoad(go);
        }

        return go;
    }

    public static void TestException(string msg) => throw new InvalidOperationException("TestException, msg: " + msg);

    /// <summary>"#RRGGBB", "#RRGGBBAA" or a colour name; all zero when the text does not parse.</summary>
    public static Color ConvertHtmlStringToColor(string? htmlString)
    {
        if (string.IsNullOrEmpty(htmlString))
        {
            return new Color(0f, 0f, 0f, 0f);
        }

        if (htmlString[0] == '#')
        {
            string digits = htmlString[1..];
            if ((digits.Length == 6 || digits.Length == 8) && digits.All(char.IsAsciiHexDigit)
                && uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value))
            {
                if (digits.Length == 6)
                {
                    value = (value << 8) | 0xFF;
                }

                return new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
            }

            return new Color(0f, 0f, 0f, 0f);
        }

        return NamedColors.TryGetValue(htmlString, out var named) ? named : new Color(0f, 0f, 0f, 0f);
    }

    /// <summary>The names from the root down to the object, joined by "/".</summary>
    public static string GetTransPath(Transform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        var names = new List<string>();
        for (var t = trans; t is not null; t = t.parent)
        {
            names.Add(t.gameObject.name);
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
