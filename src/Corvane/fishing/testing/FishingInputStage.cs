/*
 * Builds the scene objects that input checks need and returns the group under which the input
 * items go; every call makes a new set.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using FishingGame;

namespace Corvane.Testing;

/// <summary>A 1920 x 1080 screen with an event system and a full-screen canvas holding the input items' main group.</summary>
public static class FishingInputStage
{
    public static RectTransform Create()
    {
        Screen.SetSize(1920, 1080);
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        // Named from the game's own constant, so the two cannot drift apart.
        RectTransform group = new GameObject(FishingGameInput.MainGroupName).AddComponent<RectTransform>();
        group.SetParent(canvas.transform, false);
        // Anchors on opposite corners with zero offsets make the group fill its parent at whatever
        // size.
        group.anchorMin = Vector2.Zero;
        group.anchorMax = Vector2.One;
        group.offsetMin = Vector2.Zero;
        group.offsetMax = Vector2.Zero;
        return group;
    }
}
