using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Text;
using Engine.UI;
using Framework;

namespace Corvane;

/// <summary>
/// The base of every UI form's logic: gives the form its own canvas (sorting overridden), a canvas group and a
/// raycaster, stretches it over its parent, and localises every text below it that begins with "@".
/// </summary>
[Scripting.ScriptVisible]
public abstract class UGuiForm : UIFormLogic
{
    /// <summary>Sorting-order step of one place in a UI group.</summary>
    public const int DepthFactor = 100;

    /// <summary>The declared fade time; <see cref="CloseCo"/> takes its duration from the caller.</summary>
    public const float FadeTime = 0.3f;

    private static FontAsset? s_MainFont;
    private readonly List<Canvas> m_CachedCanvasContainer = new();

    private Canvas? m_CachedCanvas;
    private CanvasGroup? m_CanvasGroup;

    /// <summary>The canvas's sorting order as authored; the form's depth is added to it.</summary>
    public int OriginalDepth { get; private set; }

    /// <summary>The main font of all forms, or null when none was set.</summary>
    public static FontAsset? MainFont => s_MainFont;

    public Canvas? CachedCanvas => m_CachedCanvas;

    public CanvasGroup? CanvasGroup => m_CanvasGroup;

    /// <summary>The form canvas's current sorting order.</summary>
    public int Depth => m_CachedCanvas.IsAlive() ? m_CachedCanvas.sortingOrder : 0;

    public void Close() => Close(false);

    /// <summary>Closes the form at once through the UI component; the fade flag changes nothing.</summary>
    public void Close(bool ignoreFade) => UIExtension.CloseUIForm(GameEntry.UI ?? FrameworkEntry.GetComponent<UIComponent>(), this);

    public void PlayUISound(int uiSoundId)
    {
    }

    /// <summary>Fades the form out over <paramref name="duration"/> seconds, then closes it.</summary>
    [Scripting.HiddenFromScripts]
    public IEnumerator CloseCo(float duration)
    {
        if (m_CanvasGroup.IsAlive())
        {
            yield return UIExtension.FadeToAlpha(m_CanvasGroup!, 0f, duration);
        }

        Close();
    }

    public static void SetMainFont(FontAsset? mainFont)
    {
        if (mainFont is null)
        {
            Log.Error("Main font is invalid.");
            return;
        }

        s_MainFont = mainFont;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_CachedCanvas = gameObject.GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        m_CachedCanvas.overrideSorting = true;
        OriginalDepth = m_CachedCanvas.sortingOrder;
        m_CanvasGroup = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        if (transform is RectTransform rect)
        {
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            rect.anchoredPosition = Vector2.Zero;
            rect.sizeDelta = Vector2.Zero;
        }

        if (gameObject.GetComponent<GraphicRaycaster>() is null)
        {
            gameObject.AddComponent<GraphicRaycaster>();
        }

        LocaliseTexts();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        SetAlpha(1f);
    }

    protected override void OnResume()
    {
        base.OnResume();
        SetAlpha(1f);
    }

    // Every canvas of the form keeps its distance from the form's own canvas.
    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        int oldDepth = Depth;
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        if (!m_CachedCanvas.IsAlive())
        {
            return;
        }

        m_CachedCanvasContainer.Clear();
        m_CachedCanvasContainer.Add(m_CachedCanvas!);
        foreach (var canvas in gameObject.GetComponentsInChildren<Canvas>(true))
        {
            if (canvas != m_CachedCanvas)
            {
                m_CachedCanvasContainer.Add(canvas);
            }
        }

        int baseDepth = (uiGroupDepth * UGuiGroupHelper.DepthFactor) + (depthInUIGroup * DepthFactor) + OriginalDepth;
        foreach (var canvas in m_CachedCanvasContainer)
        {
            canvas.sortingOrder = baseDepth + (canvas.sortingOrder - oldDepth);
        }

        m_CachedCanvasContainer.Clear();
    }

    private void SetAlpha(float alpha)
    {
        if (m_CanvasGroup.IsAlive())
        {
            m_CanvasGroup!.alpha = alpha;
        }
    }

    private void LocaliseTexts()
    {
        var localization = GameEntry.Localization;
        if (localization is null)
        {
            return;
        }

        foreach (var text in gameObject.GetComponentsInChildren<RichText>(true))
        {
            if (text.text is { Length: > 0 } value && value[0] == '@')
            {
                text.text = localization.GetString(value[1..]);
            }
        }
    }
}
