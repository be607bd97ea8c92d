using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace FishingGame;

/// <summary>
/// The hub of the four input items: creates them under the main UI group, gives them their step updates in
/// the ticker's order, routes replayed inputs to them, resets them, and gates their live events with switches.
/// </summary>
[Scripting.ScriptVisible]
public static class FishingGameInput
{
    public const string MainGroupName = "UI Group - Main";

    public static FishingGameCanceler? canceler;
    public static FishingGameClicker? clicker;
    public static FishingGameDragger? dragger;
    public static FishingGameJoystick? joystick;
    public static bool cancelerEnabled = true;
    public static bool clickerEnabled = true;
    public static bool draggerEnabled = true;
    public static bool joystickEnabled = true;

    /// <summary>The scene points player's replay of HUD clicks; set by the scene points work.</summary>
    [Scripting.HiddenFromScripts]
    public static Action<FishingInputType, string>? replayHudClick;

    internal static bool replaying => FishingGameReplayer.replaying;

    internal static bool aiEnabled => FishingAIMain.aiEnabled;

    public static void InitInput()
    {
        if (canceler.IsAlive())
        {
            FishingGameDebugger.Log("Possible ReInit of FishingGameInput?");
            return;
        }

        InitCancelerItem();
        InitClickerItem();
        InitJoystick();
        InitDragItem();
    }

    /// <summary>A transparent box near the top left corner that keeps touches there from the items below.</summary>
    public static void InitCancelerItem()
    {
        RectTransform rect = MakeRect("CancelItem", new Vector2(0.05f, 0.85f), new Vector2(0.1f, 0.95f));
        rect.gameObject.AddComponent<Image>().color = new Color(1f, 0f, 0f, 0f);
        canceler = rect.gameObject.AddComponent<FishingGameCanceler>();
    }

    /// <summary>Default anchors and size until the scripts place it.</summary>
    public static void InitClickerItem()
    {
        RectTransform rect = MakeRect("ClickItem", null, null);
        rect.gameObject.AddComponent<Image>().color = new Color(0f, 1f, 0f, 0f);
        clicker = rect.gameObject.AddComponent<FishingGameClicker>();
    }

    /// <summary>An invisible hit area at a point anchor; the joystick sizes it for the fishing state.</summary>
    public static void InitJoystick()
    {
        RectTransform rect = MakeRect("Joystick", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        GameObject go = rect.gameObject;
        go.AddComponent<EmptyGraphic>().color = new Color(0f, 0f, 0f, 0f);
        go.AddComponent<Button>();
        joystick = go.AddComponent<FishingGameJoystick>();
        joystick.InitCfg();
    }

    /// <summary>Stretched over the whole group, beneath the other three.</summary>
    public static void InitDragItem()
    {
        RectTransform rect = MakeRect("DragItem", Vector2.Zero, Vector2.One);
        rect.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        dragger = rect.gameObject.AddComponent<FishingGameDragger>();
    }

    /// <summary>The items' step updates, live and in a replay alike: a replay feeds them the recorded inputs.</summary>
    public static void UpdateInput()
    {
        clicker?.DoUpdate();
        dragger?.DoUpdate();
        joystick?.DoUpdate();
    }

    public static void LateUpdateInput() => dragger?.DoLateUpdate();

    public static void ReplayInput(FishingReplayInput input)
    {
        switch (input.inputType)
        {
            // The smoothed input is derived again by the joystick's own step update from the replayed pointer.
            case FishingInputType.JoystickInput: break;
            case FishingInputType.JoystickDown: joystick?.ReplayDown(input.value, input.pointer); break;
            case FishingInputType.JoystickMove: joystick?.ReplayMove(input.value); break;
            case FishingInputType.JoystickUp: joystick?.ReplayUp(); break;
            case FishingInputType.DraggerBegin: dragger?.ReplayBeginDrag(input.pointer); break;
            case FishingInputType.DraggerDrag: dragger?.ReplayDrag(input.value); break;
            case FishingInputType.DraggerEnd: dragger?.ReplayEndDrag(); break;
            case FishingInputType.DraggerClick: dragger?.ReplayClick(); break;
            case FishingInputType.CancelClick: canceler?.ReplayClick(); break;
            case FishingInputType.ClickerClick: clicker?.ReplayClick(); break;
            case FishingInputType.ClickerDown: clicker?.ReplayDown(); break;
            case FishingInputType.ClickerUp: clicker?.ReplayUp(); break;
            case FishingInputType.CameraView:
                (FishingPropertyWrapper.GetSourcePlayer(FishingPropPlayerType.CameraPlayer, 0, true) as CameraPlayer)?.ReplayView(input.numbers);
                break;
            case FishingInputType.ClickHUD:
            case FishingInputType.ClickUIHUD:
                if (replaying)
                {
                    replayHudClick?.Invoke(input.inputType, input.str);
                }

                break;
        }
    }

    public static void ResetInput()
    {
        if (joystick is null)
        {
            return;
        }

        joystick.ResetInput();
        dragger?.ResetInput();
        clicker?.ResetInput();
    }

    public static void SetClickerPosition(float posX, float posY, float sizeX, float sizeY)
    {
        if (clicker is null)
        {
            return;
        }

        clicker.transform.position = new Vector3(posX, posY, 0f);
        if (clicker.transform is RectTransform rect)
        {
            rect.sizeDelta = new Vector2(sizeX, sizeY);
        }

        Vector3 local = clicker.transform.localPosition;
        clicker.transform.localPosition = new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>The items live on with the main UI group and serve the next fishing game.</summary>
    public static void Clear()
    {
    }

    /// <summary>Forgets the items and restores the switches; tests start from here.</summary>
    internal static void ResetForTests()
    {
        canceler = null;
        clicker = null;
        dragger = null;
        joystick = null;
        cancelerEnabled = clickerEnabled = draggerEnabled = joystickEnabled = true;
        replayHudClick = null;
        FishingGameJoystick.engineTime = FishingGameJoystick.GameClock;
    }

    // Each new item goes first under the group, so the last made (the cancel item) ends up last and on top.
    // Null anchors keep the rectangle's defaults; given anchors come with zero offsets, set after the local position.
    private static RectTransform MakeRect(string name, Vector2? anchorMin, Vector2? anchorMax)
    {
        var item = new GameObject(name);
        RectTransform rect = item.AddComponent<RectTransform>();
        GameObject? group = GameObject.Find(MainGroupName);
        if (group is null)
        {
            Framework.Log.Warning("FishingGameInput: no \"" + MainGroupName + "\" in the scene; " + name + " stays at the root");
        }
        else
        {
            rect.SetParent(group.transform, false);
            rect.SetAsFirstSibling();
        }

        rect.localPosition = Vector3.Zero;
        rect.localScale = Vector3.One;
        if (anchorMin is { } min && anchorMax is { } max)
        {
            rect.anchorMin = min;
            rect.anchorMax = max;
            rect.offsetMin = Vector2.Zero;
            rect.offsetMax = Vector2.Zero;
        }

        return rect;
    }
}
