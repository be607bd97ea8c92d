using System.Numerics;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>Makes an element follow a scroll content's position (and, when asked, its width) after the frame's updates.</summary>
[ScriptVisible]
public sealed class UIScrollSync : Behaviour
{
    public RectTransform? fillBox;
    public bool syncWidth;

    [NonSerialized]
    private RectTransform? _rectTransform;

    protected override void Awake() => _rectTransform = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        if (fillBox is null || _rectTransform is null)
        {
            return;
        }

        if (syncWidth && _rectTransform.rect.width != fillBox.rect.width)
        {
            _rectTransform.sizeDelta = new Vector2(fillBox.rect.width, _rectTransform.sizeDelta.Y);
        }

        _rectTransform.anchoredPosition = fillBox.anchoredPosition;
    }
}
