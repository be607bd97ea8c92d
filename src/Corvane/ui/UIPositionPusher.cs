/*
 * Keeps a list of UIFollow markers and, at each Update, raises those that are SceneOutOfScreen
 * with a Horizontal outside type until they clear the markers sorted below them. Markers come and
 * go through RegisterFollowHUD and UnregisterFollowHUD. The raised centre is written back to
 * m_cacheV2, so later entries of the same pass are tested against the new place.
 */
using System.Numerics;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>
/// Stacks the edge-pinned markers below it that overlap, lowest first, so none covers another. It steps
/// before the followers, between their late-step following and their next placement.
/// </summary>
[ScriptVisible]
[DefaultExecutionOrder(-100)]
public sealed class UIPositionPusher : Behaviour
{
    public List<UIFollow> hudList = new();
    public List<UIFollow> updatingHudList = new();

    private static readonly Comparison<UIFollow> ByHeight = static (a, b) => a.m_cacheV2.Y.CompareTo(b.m_cacheV2.Y);

    public void RegisterFollowHUD(UIFollow hud)
    {
        if (!hudList.Contains(hud))
        {
            hudList.Add(hud);
        }
    }

    public void UnregisterFollowHUD(UIFollow hud) => hudList.Remove(hud);

    protected override void Update()
    {
        hudList.Sort(ByHeight);
        for (var i = 0; i < hudList.Count; i++)
        {
            var hud = hudList[i];
            // Markers of other kinds are not moved, but the inner loop still treats them as
            // obstacles.
            if (hud.m_followType != UIFollowType.SceneOutOfScreen || hud.outsideType != UIFollowOutsideType.Horizontal)
            {
                continue;
            }

            var size = hud.pushSize;
            var bottom = hud.m_cacheV2.Y - (size.Y / 2f);
            var left = hud.m_cacheV2.X - (size.X / 2f);
            var right = left + size.X;
            for (var j = 0; j < i; j++)
            {
                var other = hudList[j];
                var otherBottom = other.m_cacheV2.Y - (other.pushSize.Y / 2f);
                var otherTop = otherBottom + other.pushSize.Y;
                var otherLeft = other.m_cacheV2.X - (other.pushSize.X / 2f);
                var otherRight = otherLeft + other.pushSize.X;
                // Touching edges count as overlap. With both heights 40, a centre at 100 above one
                // at 90 has bottom 80 against otherTop 110, so bottom becomes 110 and the centre
                // ends at 130.
                if (right >= otherLeft && left <= otherRight && bottom + size.Y >= otherBottom && bottom <= otherTop)
                {
                    bottom = otherTop;
                }
            }

            hud.m_cacheV2 = new Vector2(hud.m_cacheV2.X, bottom + (size.Y / 2f));
        }
    }
}
