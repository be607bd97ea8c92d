using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// The hub of the four input items: creates them under the main UI group, gives them their step updates in
/// the ticker's order, routes replayed inputs to them, resets them, and gates their live events with switches.
/// </summary>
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
    public static Action<FishingInputType, string>? replayHudClick;

    internal static bool replaying => FishingGameReplayer.replaying;

    internal static bool aiEnabled => FishingPropertyWrapper.GetCommonCfg().aiEnabled;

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

    public static void InitCancelerItem() => canceler = MakeItem<FishingGameCanceler>("CancelItem");

    public static void InitClickerItem() => clicker = MakeItem<FishingGameClicker>("ClickItem");

    public static void InitJoystick()
    {
        joystick = MakeItem<FishingGameJoystick>("Joystick");
        joystick.InitCfg();
        joystick.InitPosition();
    }

    public static void InitDragItem() => dragger = MakeItem<FishingGameDragger>("DragItem");

    public static void UpdateInput()
    {
        if (replaying)
        {
            return;
        }

        clicker?.DoUpdate();
        dragger?.DoUpdate();
        joystick?.DoUpdate();
    }

    public static void LateUpdateInput() => dragger?.DoLateUpdate();

    public static void ReplayInput(FishingReplayInput input)
    {
        switch (input.inputType)
        {
            case FishingInputType.JoystickInput: joystick?.ReplayPos(input.value); break;
            case FishingInputType.JoystickDown: joystick?.ReplayDown(); break;
            case FishingInputType.JoystickUp: joystick?.ReplayUp(); break;
            case FishingInputType.DraggerBegin: dragger?.ReplayBeginDrag(); break;
            case FishingInputType.DraggerDrag: dragger?.ReplayDrag(input.value); break;
            case FishingInputType.DraggerEnd: dragger?.ReplayEndDrag(); break;
            case FishingInputType.CancelClick: canceler?.ReplayClick(); break;
            case FishingInputType.ClickerClick: clicker?.ReplayClick(); break;
            case FishingInputType.ClickerDown: clicker?.ReplayDown(); break;
            case FishingInputType.ClickerUp: clicker?.ReplayUp(); break;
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
        clicker.size = new Vector2(sizeX, sizeY);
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
    }

    // Each new item goes first under the group, so the last made (the cancel item) ends up last and on top.
    private static T MakeItem<T>(string name)
        where T : Behaviour, new()
    {
        var item = new GameObject(name);
        GameObject? group = GameObject.Find(MainGroupName);
        if (group is null)
        {
            Log.Warning("FishingGameInput: no \"" + MainGroupName + "\" in the scene; " + name + " stays at the root");
        }
        else
        {
            item.transform.SetParent(group.transform, false);
            item.transform.SetAsFirstSibling();
        }

        item.transform.localPosition = Vector3.Zero;
        item.transform.localScale = Vector3.One;
        return item.AddComponent<T>();
    }
}
