using System.Numerics;

namespace Engine.Text;

/// <summary>Hit tests of a laid-out label's links in its local space.</summary>
public static class TextLinks
{
    /// <summary>
    /// The first link with a character whose rectangle holds <paramref name="localPoint"/>, or -1. A character's
    /// rectangle starts at its bottom-left corner and is as wide as its top edge and as tall as its left edge.
    /// </summary>
    public static int FindLinkAt(TextInfo info, Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(info);
        for (var n = 0; n < info.linkCount; n++)
        {
            ref readonly var link = ref info.linkInfo[n];
            var end = Math.Min(info.characterCount, link.linkTextfirstCharacterIndex + link.linkTextLength);
            for (var i = link.linkTextfirstCharacterIndex; i < end; i++)
            {
                if (CharacterRect(info.characterInfo[i]).Contains(localPoint))
                {
                    return n;
                }
            }
        }

        return -1;
    }

    public static Rect CharacterRect(in TextCharacterInfo c)
    {
        var width = Vector2.Distance(new Vector2(c.topLeft.X, c.topLeft.Y), new Vector2(c.topRight.X, c.topRight.Y));
        var height = Vector2.Distance(new Vector2(c.topLeft.X, c.topLeft.Y), new Vector2(c.bottomLeft.X, c.bottomLeft.Y));
        return new Rect(c.bottomLeft.X, c.bottomLeft.Y, width, height);
    }
}
