/*
 * Drives one Image component for scripts and the property system. OnStart finds the image; a
 * picture is chosen by path through curImagePath, whose setter asks the pool for the sprite, and
 * OnSpriteLoaded applies the result if that path is still current. Requests are tallied in
 * m_loadRecords so that OnRecycle can return them one for one. imageComp is null before OnStart
 * and after SetNULL has removed the image, so it is tested with IsAlive before use. Material
 * properties are written through PrivateMaterial, which first swaps in a copy.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// The script-facing wrapper of one image: sprites by asset path through the UI pool (the last request wins,
/// every load given back at recycle), colour, grey and colour effects, shine, presets and state presets.
/// </summary>
[ScriptVisible]
public sealed class UIImageProxy : UIProxyBase
{
    private const string OutlineGlowMaterial = "UIOutlineGlow";

    public bool isNULL;
    public bool cantGray;
    /// <summary>
    /// Parallel to imagePaths: the name at an index belongs to the path at that index.
    /// defaultImageIndex and saved presets point into the same order, so entries must be added,
    /// moved or removed in both lists.
    /// </summary>
    public List<string> imageNames = new();
    public List<string> imagePaths = new();
    public int defaultImageIndex;
    public bool isNativeSize;

    [SerializeField]
    private string _curImagePath = string.Empty;

    [NonSerialized]
    private Image? imageComp;

    /// <summary>
    /// Set once PrivateMaterial has given the image its own copy, so that later calls do not create
    /// another.
    /// </summary>
    [NonSerialized]
    private bool materialInstanced;

    /// <summary>
    /// Number of requests per sprite path since the last recycle; OnRecycle gives back that many.
    /// </summary>
    [NonSerialized]
    private readonly List<KeyValuePair<string, int>> m_loadRecords = new();

    /// <summary>
    /// The sprite the image had at OnStart, put back by OnRecycle.
    /// </summary>
    [NonSerialized]
    private Sprite? m_sourceSprite;

    [NonSerialized]
    private bool isGray;

    [NonSerialized]
    private Action<object, string>? onLoaded;

    public string curImagePath
    {
        get => _curImagePath;
        set
        {
            // Null becomes an empty path, which requests nothing and leaves the shown sprite in
            // place. Setting the same path again makes and counts a new request.
            _curImagePath = value ?? string.Empty;
            RefreshSprite();
        }
    }

    public Image? image => imageComp;

    public void SetImage(string imagePath) => curImagePath = imagePath;

    public void SetImageByPreset(string imageName)
    {
        int index = imageNames.IndexOf(imageName);
        if (index < 0)
        {
            Framework.Log.Error("不存在的图片预设: " + imageName);
            return;
        }

        // A name can exist without a path at its index; the image then stays as it is.
        if (index < imagePaths.Count)
        {
            curImagePath = imagePaths[index];
        }
    }

    /// <summary>Asks the pool for the sprite of <see cref="curImagePath"/>; each request is counted for recycling.</summary>
    public void RefreshSprite()
    {
        if (isNULL || _curImagePath.Length == 0 || !imageComp.IsAlive())
        {
            return;
        }

        // Counted before the load, and whether or not its result is ever applied, because the pool
        // is owed one release per request.
        Count(_curImagePath);
        // One delegate is created on first use and kept, rather than one per request.
        onLoaded ??= OnSpriteLoaded;
        UIResourceHandler.Load(_curImagePath, UIResourceType.Sprite, this, onLoaded);
    }

    public void SetNULL(bool value)
    {
        if (value == isNULL)
        {
            return;
        }

        isNULL = value;
        if (value)
        {
            if (imageComp.IsAlive())
            {
                // Destroyed at once rather than at the end of the frame, so the Image is gone
                // before ImageNull is added.
                EngineObject.DestroyImmediate(imageComp);
                imageComp = null;
                gameObject.AddComponent<ImageNull>();
            }
        }
        else if (!imageComp.IsAlive())
        {
            if (GetComponent<ImageNull>() is { } empty)
            {
                EngineObject.DestroyImmediate(empty);
            }

            imageComp = gameObject.AddComponent<Image>();
        }
    }

    public void AddMirrorComp()
    {
        if (GetComponent<UIImageMirror>() is null)
        {
            gameObject.AddComponent<UIImageMirror>();
        }
    }

    public void SetTexture2D(Texture2D texture)
    {
        if (imageComp.IsAlive() && texture is not null)
        {
            imageComp.sprite = Sprite.FromTexture(texture);
        }
    }

    public void SetGray(bool gray)
    {
        // Repeating the current state returns early and leaves the effect mode alone. Turning grey
        // off sets the mode to None but keeps the component for later use.
        if (cantGray || gray == isGray)
        {
            return;
        }

        isGray = gray;
        if (gray)
        {
            (GetComponent<UIColorEffect>() ?? gameObject.AddComponent<UIColorEffect>()).effectMode = UIColorEffectMode.CustomGray;
        }
        else if (GetComponent<UIColorEffect>() is { } effect)
        {
            effect.effectMode = UIColorEffectMode.None;
        }
    }

    public void SetEffectMode(int mode) =>
        (GetComponent<UIColorEffect>() ?? gameObject.AddComponent<UIColorEffect>()).effectMode = (UIColorEffectMode)mode;

    public void SetMaterialColor(string propertyName, Color colour) => PrivateMaterial()?.SetColor(propertyName, colour);

    public void SetMaterialFloat(string propertyName, float value) => PrivateMaterial()?.SetFloat(propertyName, value);

    public void SetMaterialVector(string propertyName, Vector4 value) => PrivateMaterial()?.SetVector(propertyName, value);

    public void SetTextureOffset(string propertyName, Vector2 value) => PrivateMaterial()?.SetTextureOffset(propertyName, value);

    public void SetTextureScale(string propertyName, Vector2 value) => PrivateMaterial()?.SetTextureScale(propertyName, value);

    public override string GetTypeName() => GetComponent<UIButtonProxy>() is not null ? "BtnImage" : "Image";

    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        base.SetProperty(name, value);
        switch (name)
        {
            case ProxyPropertyName.Image_Color:
                if (imageComp.IsAlive())
                {
                    imageComp.color = value.colorValue;
                }

                break;
            case ProxyPropertyName.Image_Path:
                curImagePath = value.s ?? string.Empty;
                break;
            case ProxyPropertyName.Image_ShinyFactor:
                (GetComponent<UIShinyEffect>() ?? gameObject.AddComponent<UIShinyEffect>()).effectFactor = value.x;
                break;
            case ProxyPropertyName.Image_NativeSize:
                isNativeSize = value.boolValue;
                // Applied now for the sprite already shown; OnSpriteLoaded repeats it for later
                // ones.
                SyncNativeSize();
                break;
            case ProxyPropertyName.Image_EffectMode:
                // Numbers outside 0 to 5 are ignored, because SetEffectMode casts whatever it is
                // given.
                if (value.intValue is >= 0 and <= 5)
                {
                    SetEffectMode(value.intValue);
                }

                break;
        }
    }

    public override ProxyPropertyValue GetProperty(ProxyPropertyName name)
    {
        // A cached value wins over the live component state.
        if (GetCachedProperties(name) is { } cached)
        {
            return cached;
        }

        var value = default(ProxyPropertyValue);
        switch (name)
        {
            // Without a live image this case does not match and the request falls to the base
            // class.
            case ProxyPropertyName.Image_Color when imageComp.IsAlive():
                value.SetColor(imageComp.color);
                return value;
            case ProxyPropertyName.Image_Path:
                value.SetString(_curImagePath);
                return value;
            case ProxyPropertyName.Image_ShinyFactor:
                value.SetFloat(GetComponent<UIShinyEffect>() is { } shiny ? shiny.effectFactor : 0f);
                return value;
            case ProxyPropertyName.Image_NativeSize:
                return value;
            case ProxyPropertyName.Image_EffectMode:
                value.SetInt(GetComponent<UIColorEffect>() is { } effect ? (int)effect.effectMode : 0);
                return value;
            default:
                return base.GetProperty(name, false);
        }
    }

    public override void OnStart()
    {
        if (!isNULL)
        {
            imageComp = GetComponent<Image>();
            SetComp(imageComp);
        }

        SetTypeEnum(ProxyType.Image);
        if (imageComp.IsAlive())
        {
            // Saved before RefreshSprite, since a finished load overwrites the image's sprite.
            m_sourceSprite = imageComp.sprite;
            RefreshSprite();
        }
    }

    public override void OnReset()
    {
    }

    public override void OnPreview()
    {
        if (defaultImageIndex >= 0 && defaultImageIndex < imagePaths.Count)
        {
            curImagePath = imagePaths[defaultImageIndex];
        }
    }

    /// <summary>
    /// The empty path also makes results still on their way fail the check in OnSpriteLoaded.
    /// </summary>
    public override void OnRevert() => curImagePath = string.Empty;

    public override void OnRecycle()
    {
        for (int i = 0; i < m_loadRecords.Count; i++)
        {
            var (path, count) = (m_loadRecords[i].Key, m_loadRecords[i].Value);
            // Two requests for one path and one for another mean three releases; an empty path is
            // skipped.
            for (int n = 0; n < count && path.Length > 0; n++)
            {
                UIResourceHandler.UnregisterUserByPath(this, path, UIResourceType.Sprite);
            }
        }

        if (imageComp.IsAlive())
        {
            imageComp.sprite = m_sourceSprite;
        }

        m_loadRecords.Clear();
    }

    public override void Verify(List<UIVerifyWarning> warnings)
    {
        base.Verify(warnings);
        if (imagePaths.Count != imagePaths.Distinct(StringComparer.Ordinal).Count())
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.PresetDuplicated, "图片预设中存在重复图片"));
        }

        if (imageNames.Count != imageNames.Distinct(StringComparer.Ordinal).Count())
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.PresetDuplicated, "图片预设中存在重复预设名"));
        }

        var missing = imagePaths.Where(p => !Assets.Exists(p)).ToList();
        if (missing.Count > 0)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.InvalidResource,
                "图片预设中设置了不存在或已删除的图片！" + string.Concat(missing.Select(p => p + " ; "))));
        }

        // Snapshots hold an index into imagePaths: with three paths, index 3 is reported, while a
        // negative index is not.
        var expired = _presetConfigCache.OfType<UIImagePresetConfig>().Where(p => p.defaultImageIndex >= imagePaths.Count).ToList();
        if (expired.Count > 0)
        {
            warnings.Add(new UIVerifyWarning(UIVerifyWarningType.ExpiredPreset,
                "图片的状态预设中有过期的状态快照！" + string.Concat(expired.Select(p => p.presetType + " ; "))));
        }
    }

    public override void LoadPresetConfig()
    {
        LoadPresets<UIImagePresetConfig>();
        if (defaultImageIndex >= 0 && defaultImageIndex < imagePaths.Count)
        {
            curImagePath = imagePaths[defaultImageIndex];
        }
    }

    public override bool CanSavePreset() => true;

    public override void SavePresetByType(string presetType) => SavePreset<UIImagePresetConfig>(presetType);

    public override void SyncFromPresetType(string presetType)
    {
        if (FindPreset<UIImagePresetConfig>(presetType) is not { } preset)
        {
            return;
        }

        if (GetComponent<Image>() is { } graphic)
        {
            graphic.color = preset.imageColor;
        }

        defaultImageIndex = preset.defaultImageIndex;
        // An index outside the list is still stored, but the picture shown stays.
        if (defaultImageIndex >= 0 && defaultImageIndex < imagePaths.Count)
        {
            curImagePath = imagePaths[defaultImageIndex];
        }
    }

    private void OnSpriteLoaded(object asset, string path)
    {
        // Loads may finish out of order: if A is requested and then B, a late A no longer matches
        // and is dropped, its count staying until recycle.
        if (path != _curImagePath || !imageComp.IsAlive())
        {
            return;
        }

        // An asset that is not a Sprite gives null here and clears the picture.
        imageComp.sprite = asset as Sprite;
        // The new sprite may lie elsewhere in its texture, so the material's range is worked out
        // again.
        SyncUVRange();
        SyncNativeSize();
    }

    private void Count(string path)
    {
        for (int i = 0; i < m_loadRecords.Count; i++)
        {
            if (m_loadRecords[i].Key == path)
            {
                // The pair is immutable, so a raised count needs a new one.
                m_loadRecords[i] = new KeyValuePair<string, int>(path, m_loadRecords[i].Value + 1);
                return;
            }
        }

        m_loadRecords.Add(new KeyValuePair<string, int>(path, 1));
    }

    private void SyncNativeSize()
    {
        if (isNativeSize && imageComp.IsAlive())
        {
            imageComp.SetNativeSize();
        }
    }

    private Material? PrivateMaterial()
    {
        if (!imageComp.IsAlive() || imageComp.material is not { } material)
        {
            return null;
        }

        if (!materialInstanced)
        {
            // A copy is made so that property writes do not reach other users of the same
            // material. It keeps the name because SyncUVRange recognises the outline material by
            // it.
            imageComp.material = new Material(material) { name = material.name };
            materialInstanced = true;
            SyncUVRange();
        }

        return imageComp.material;
    }

    private void SyncUVRange()
    {
        if (!imageComp.IsAlive() || imageComp.material is not { } material || material.name != OutlineGlowMaterial)
        {
            return;
        }

        var range = new Vector4(1f, 1f, 1f, 1f);
        if (imageComp.sprite is { } sprite)
        {
            float w = sprite.texture.width;
            float h = sprite.texture.height;
            var r = sprite.textureRect;
            // Origin and size of the sprite as fractions of its texture: x 256 to 512 and y 0 to
            // 128 in a 1024 by 512 texture give (0.25, 0, 0.25, 0.25).
            float x = r.xMin / w;
            float y = r.yMin / h;
            range = new Vector4(x, y, (r.xMax / w) - x, (r.yMax / h) - y);
        }

        material.SetVector("_CustomUVRange", range);
    }
}
