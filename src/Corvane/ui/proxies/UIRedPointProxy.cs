/*
 * Shows the sprite at m_ImagePath on the object's Image and keeps count of the loads it asked for.
 * OnReset must find the Image first, since RefreshSprite does nothing without it; start, preview
 * and SetImage all lead there. OnRecycle gives back as many uses as were counted and empties the
 * Image.
 */
using Engine.UI;
using Scripting;

namespace Corvane.UI;

/// <summary>A notification badge whose sprite is loaded by path and given back when the widget is recycled.</summary>
[ScriptVisible]
public sealed class UIRedPointProxy : UIProxyBase
{
    public bool m_IsInstance;
    public string m_Key = string.Empty;

    public string m_ImagePath = string.Empty;

    [NonSerialized]
    private Image? imageComp;

    [NonSerialized]
    private readonly Dictionary<string, int> m_loadRecords = new();

    public string ImagePath => m_ImagePath;

    public bool IsInstance() => m_IsInstance;

    public string GetKey() => m_Key;

    /// <summary>Loads counted per path, each given back at recycle.</summary>
    public int LoadsOf(string path) => m_loadRecords.GetValueOrDefault(path);

    public override void OnReset()
    {
        imageComp = GetComponent<Image>();
        SetComp(imageComp);
        SetTypeEnum(ProxyType.RedPoint);
    }

    public override void OnStart() => RefreshSprite();

    public override void OnPreview() => RefreshSprite();

    public void SetImage(string imagePath)
    {
        if (imagePath != m_ImagePath)
        {
            m_ImagePath = imagePath ?? string.Empty;
            RefreshSprite();
        }
    }

    public void RefreshSprite()
    {
        // An Image that already holds a sprite is left alone, so a repeated start or preview adds
        // no load.
        if (string.IsNullOrEmpty(m_ImagePath) || imageComp is null || imageComp.sprite is not null)
        {
            return;
        }

        string path = m_ImagePath;
        // Counted at the request, not at the answer, so a load whose result is dropped is still
        // given back. Two requests before the first answer count as 2, and OnRecycle then
        // unregisters twice.
        m_loadRecords[path] = m_loadRecords.GetValueOrDefault(path) + 1;
        UIResourceHandler.Load(path, UIResourceType.Sprite, this, (asset, loaded) =>
        {
            // The path may have changed during the load; a late answer for the old one must not be
            // shown.
            if (loaded == m_ImagePath && asset is Sprite sprite && imageComp is not null)
            {
                imageComp.sprite = sprite;
            }
        });
    }

    public override void OnRecycle()
    {
        foreach (var (path, count) in m_loadRecords)
        {
            for (int i = 0; !string.IsNullOrEmpty(path) && i < count; i++)
            {
                UIResourceHandler.UnregisterUserByPath(this, path, UIResourceType.Sprite);
            }
        }

        m_loadRecords.Clear();

        // Its uses were given back, so the sprite may go; the next start loads it again.
        if (imageComp is not null)
        {
            imageComp.sprite = null;
        }
    }
}
