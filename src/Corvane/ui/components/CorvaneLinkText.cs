/*
 * Turns a click on the text into the id of the link under it. OnPointerClick converts the screen
 * position to local space, tests it against the links' characters and raises m_OnHrefClick for the
 * first hit; the listener added in Start hands that id to StoreOpener.
 */
using System.Numerics;
using Engine.Text;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>A text whose embedded links open when clicked (http and https only, through the store opener).</summary>
[ScriptVisible]
public sealed class CorvaneLinkText : RichText, IPointerClickHandler
{
    [NonSerialized]
    private readonly UIEvent<string> m_OnHrefClick = new();

    public UIEvent<string> onHrefClick => m_OnHrefClick;

    protected override void Start() => m_OnHrefClick.AddListener(static id => StoreOpener.Open(id));

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, eventData.position, eventData.pressEventCamera, out var local))
        {
            return;
        }

        var info = textInfo;
        for (int l = 0; l < info.linkCount; l++)
        {
            var link = info.linkInfo[l];
            // The range stops at characterCount: a link starting at 10 with 5 characters of text
            // covers 10 to 14, but only 10 and 11 when characterCount is 12. Null text gives an
            // empty range.
            int end = Math.Min(link.linkTextfirstCharacterIndex + (link.linkText?.Length ?? 0), info.characterCount);
            for (int c = link.linkTextfirstCharacterIndex; c < end; c++)
            {
                if (CharacterRect(info.characterInfo[c]).Contains(local))
                {
                    m_OnHrefClick.Invoke(link.linkId);
                    return;
                }
            }
        }
    }

    private static Engine.Rect CharacterRect(in TextCharacterInfo ch)
    {
        float width = Vector2.Distance(new Vector2(ch.topLeft.X, ch.topLeft.Y), new Vector2(ch.topRight.X, ch.topRight.Y));
        float height = Vector2.Distance(new Vector2(ch.topLeft.X, ch.topLeft.Y), new Vector2(ch.bottomLeft.X, ch.bottomLeft.Y));
        return new Engine.Rect(ch.bottomLeft.X, ch.bottomLeft.Y, width, height);
    }
}
