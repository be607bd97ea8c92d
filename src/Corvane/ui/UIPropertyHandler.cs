/*
 * Answers questions about proxy properties from their names: which value type they take, whether
 * they are one-shot commands, which colour they get and which proxy kind they fit. Types come from
 * a map built once when the class is initialised, while colour and fit rest on the part of the
 * name before the first underscore, cut out by GroupOf. ApplyPreset stands apart from these
 * lookups and runs the assignments of a UIPropertyPreset.
 */
using Engine;
using Scripting;

namespace Corvane.UI;

/// <summary>The declared value type of every property, the one-shot properties and an authoring colour per name.</summary>
[ScriptVisible]
public static class UIPropertyHandler
{
    private static readonly Dictionary<ProxyPropertyName, ProxyPropertyType> TypeMap = BuildTypeMap();
    /// <summary>
    /// Being one-shot says nothing about the value type: Particle_Play takes a Bool, Model_Play and
    /// Spine_Play a String, and the other four stay Null in the type map.
    /// </summary>
    private static readonly ProxyPropertyName[] OnceNames =
    [
        ProxyPropertyName.ScrollView_PlayAnim, ProxyPropertyName.Grid_PlayAnim, ProxyPropertyName.Anim_Play,
        ProxyPropertyName.Anim_PlayNotForce, ProxyPropertyName.Particle_Play, ProxyPropertyName.Model_Play,
        ProxyPropertyName.Spine_Play,
    ];

    /// <summary>Names to value types, all 46 names.</summary>
    public static IReadOnlyDictionary<ProxyPropertyName, ProxyPropertyType> propertyTypeMap => TypeMap;

    /// <summary>Commands rather than states, in their fixed order.</summary>
    public static IReadOnlyList<ProxyPropertyName> propertyIsOnce => OnceNames;

    /// <summary>
    /// A value outside the enum gives Null, the same answer as a name that was given no type.
    /// </summary>
    public static ProxyPropertyType GetPropertyType(ProxyPropertyName name) =>
        TypeMap.TryGetValue(name, out var type) ? type : ProxyPropertyType.Null;

    public static bool IsOnce(ProxyPropertyName name) => Array.IndexOf(OnceNames, name) >= 0;

    /// <summary>An authoring colour for the name, one hue per group so tracks of one proxy kind look alike.</summary>
    public static Color GetPropertyColor(ProxyPropertyName name)
    {
        string group = GroupOf(name.ToString());
        int hash = 17;
        foreach (char c in group)
        {
            // Hashed by hand because string.GetHashCode varies between runs in .NET, which would
            // change the colours each time. Overflow simply wraps.
            hash = unchecked((hash * 31) + c);
        }

        // The mask keeps the low 16 bits, so even a negative hash gives a hue from 0 to 1. "TMP"
        // hashes to 589638, whose low bits are 65350, for a hue of about 0.997.
        float hue = (hash & 0xFFFF) / 65535f;
        // Three cosine waves a third of a turn apart, each scaled into 0 to 1. The "TMP" hue comes
        // out at roughly (1.0, 0.26, 0.24), a red.
        return new Color(0.5f + (0.5f * MathF.Cos(hue * 6.2831855f)), 0.5f + (0.5f * MathF.Cos((hue + 0.333f) * 6.2831855f)),
            0.5f + (0.5f * MathF.Cos((hue + 0.667f) * 6.2831855f)), 1f);
    }

    /// <summary>Whether the name belongs to the proxy kind: its group is "Base" or the kind's name.</summary>
    public static bool IsNameOK(ProxyType type, string propertyName)
    {
        if (propertyName is null)
        {
            return false;
        }

        // Only the group is compared, and case matters.
        string group = GroupOf(propertyName);
        return group == "Base" || group == type.ToString();
    }

    /// <summary>Applies every entry of the preset in list order; a later entry for the same name wins.</summary>
    public static void ApplyPreset(UIPropertyPreset? preset)
    {
        if (preset?.properties is not { } properties)
        {
            return;
        }

        // A null preset or null list has already returned, so an empty list is the only other case
        // that applies nothing.
        for (int i = 0; i < properties.Count; i++)
        {
            properties[i].Apply();
        }
    }

    /// <summary>
    /// "Base_LocalScale" gives "Base"; a name without an underscore is its own group.
    /// </summary>
    private static string GroupOf(string name)
    {
        int cut = name.IndexOf('_', StringComparison.Ordinal);
        return cut < 0 ? name : name[..cut];
    }

    private static Dictionary<ProxyPropertyName, ProxyPropertyType> BuildTypeMap()
    {
        var map = new Dictionary<ProxyPropertyName, ProxyPropertyType>();
        foreach (var name in Enum.GetValues<ProxyPropertyName>())
        {
            // Each name starts as Null, so those that no Set call below lists still have an entry.
            map[name] = ProxyPropertyType.Null;
        }

        Set(map, ProxyPropertyType.Bool, ProxyPropertyName.Base_NULL, ProxyPropertyName.Base_Active, ProxyPropertyName.Base_ComponentEnabled,
            ProxyPropertyName.Base_Gray, ProxyPropertyName.Image_NativeSize, ProxyPropertyName.Button_Interactive, ProxyPropertyName.Particle_Play);
        Set(map, ProxyPropertyType.Vector3, ProxyPropertyName.Base_LocalPosition, ProxyPropertyName.Base_LocalRotation, ProxyPropertyName.Base_Rotation);
        // Base_LocalScale is a Vector2 because SetProperty writes x and y and fixes z at 1.
        Set(map, ProxyPropertyType.Vector2, ProxyPropertyName.Base_AnchoredPosition, ProxyPropertyName.Base_SizeDelta, ProxyPropertyName.Base_LocalScale,
            ProxyPropertyName.Base_Pivot, ProxyPropertyName.Base_AnchorMin, ProxyPropertyName.Base_AnchorMax, ProxyPropertyName.Grid_Spaceing);
        Set(map, ProxyPropertyType.Float, ProxyPropertyName.Base_CanvasAlpha, ProxyPropertyName.Image_ShinyFactor, ProxyPropertyName.Slider_Value,
            ProxyPropertyName.Anim_PlaySpeed);
        Set(map, ProxyPropertyType.Int, ProxyPropertyName.TMP_FontSize, ProxyPropertyName.Image_EffectMode);
        Set(map, ProxyPropertyType.Color, ProxyPropertyName.TMP_Color, ProxyPropertyName.Image_Color);
        Set(map, ProxyPropertyType.String, ProxyPropertyName.TMP_Text, ProxyPropertyName.TMP_TextKey, ProxyPropertyName.Image_Path,
            ProxyPropertyName.PresetSwitcher_Switch, ProxyPropertyName.Anim_PlayableAsset, ProxyPropertyName.Model_Play, ProxyPropertyName.Spine_Play,
            ProxyPropertyName.Animator_Play);
        return map;
    }

    /// <summary>
    /// A name passed in two calls would keep the type of the later one.
    /// </summary>
    private static void Set(Dictionary<ProxyPropertyName, ProxyPropertyType> map, ProxyPropertyType type, params ProxyPropertyName[] names)
    {
        foreach (var name in names)
        {
            map[name] = type;
        }
    }
}
