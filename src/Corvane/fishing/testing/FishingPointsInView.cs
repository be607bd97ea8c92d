using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using FishingGame;

namespace Corvane.Testing;

/// <summary>The fishing points' markers as the angler sees them, for rounds played by touches.</summary>
public static class FishingPointsInView
{
    /// <summary>The nearest marker in view that a tap reaches and the rod can cast to, of those <paramref name="also"/> takes.</summary>
    public static FishingSceneHUD NearestInView(ScenePointsPlayer points, Func<FishingSceneHUD, bool>? also = null)
    {
        FishingSceneHUD? nearest = null;
        foreach (FishingSceneHUD h in points.HUDList)
        {
            Vector3 s = Camera.main!.WorldToScreenPoint(Icon(h));
            if (s.Z > 0f && s.X > 0f && s.X < Engine.Screen.width && s.Y > 0f && s.Y < Engine.Screen.height
                && Uncovered(new Vector2(s.X, s.Y)) && Reachable(h) && (also is null || also(h)) && (nearest is null || h.GetPosition().Z < nearest.GetPosition().Z))
            {
                nearest = h;
            }
        }

        return nearest ?? throw new InvalidOperationException("no fishing point in view can be cast to");
    }

    public static Vector2 ScreenOf(FishingSceneHUD hud)
    {
        Vector3 s = Camera.main!.WorldToScreenPoint(Icon(hud));
        return new Vector2(s.X, s.Y);
    }

    public static Vector3 Icon(FishingSceneHUD hud) => hud.GetTransform()!.GetChild(3).GetChild(0).position;

    // Within the rod's cast range from the angler.
    private static bool Reachable(FishingSceneHUD hud)
    {
        // A marker back in its pool has no point.
        if (hud.runtimePointCube is not { } cube)
        {
            return false;
        }

        RodControlPlayer rod = FishingPropertyWrapper.GetSourcePlayer<RodControlPlayer>(FishingPropPlayerType.RodControlPlayer, 0, true)!;
        var basic = ((SceneBehaviourist)Corvane.LuaComponent.LuaEnv!.DoString("return FishingSpot.scene")[0]!).basicPlayer!;
        float d = Vector3.Distance(basic.fisher!.position, cube.GetMiddlePoint());
        return d >= rod.minDistance && d <= rod.maxDistance;
    }

    // No control of the fishing screen lies over the point.
    private static bool Uncovered(Vector2 at)
    {
        var system = EventSystem.current!;
        var hits = new List<RaycastResult>();
        system.RaycastAll(new PointerEventData(system) { position = at }, hits);
        return hits.TrueForAll(r => r.module is PhysicsRaycaster || r.gameObject?.name == FishingSceneHUD.dragItemName);
    }
}
