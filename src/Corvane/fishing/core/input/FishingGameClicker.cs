using Engine.Input;
using Engine.Scene;
using Engine.UI;

namespace FishingGame;

/// <summary>
/// The clicker input item: taps build a tap strength that falls with game time; a press holds it. The UI event
/// system hands it the presses, releases and clicks over its rectangle.
/// </summary>
[Scripting.ScriptVisible]
public class FishingGameClicker : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public const string OnDownPath = "FishingInputCB.OnClickerDown";
    public const string OnUpPath = "FishingInputCB.OnClickerUp";
    public const string OnClickedPath = "FishingInputCB.OnClickerClicked";

    public float clickTapStrength = 0.4f;
    public float tapStrength;
    public bool _isTapping;

    public bool isTapping => _isTapping || tapStrength > 0f;

    private static bool live => !FishingGameInput.replaying && FishingGameInput.clickerEnabled;

    private static bool simulated => !FishingGameInput.replaying && FishingGameInput.aiEnabled;

    /// <summary>The key F works the clicker on a desktop; the key state belongs to the frame.</summary>
    public void DoUpdate()
    {
        // A replaying game takes its presses from the record, never from the device.
        if (!FishingGameInput.replaying && Input.GetKeyDown(KeyCode.F))
        {
            OnDown();
        }

        if (!FishingGameInput.replaying && Input.GetKeyUp(KeyCode.F))
        {
            OnUp();
        }

        tapStrength -= FishingGameTicker.deltaTime;
    }

    public void ResetInput() => _isTapping = false;

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnPointerDown(PointerEventData eventData) => OnDown();

    public void OnPointerUp(PointerEventData eventData) => OnUp();

    public void OnClick()
    {
        if (live)
        {
            _OnClick();
        }
    }

    public void LuaClick() => OnClick();

    public void SimulateClick()
    {
        if (simulated)
        {
            _OnClick();
        }
    }

    public void OnDown()
    {
        if (!live)
        {
            return;
        }

        if (FishingPropertyWrapper.IsFishingState(FishingState.PulledOut))
        {
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, -1);
        }

        _isTapping = true;
        FishingGameSerializer.RecordInput(FishingInputType.ClickerDown, string.Empty);
        FishingLuaHelper.CallLua(OnDownPath, string.Empty);
    }

    public void OnUp()
    {
        if (!live)
        {
            return;
        }

        _isTapping = false;
        FishingGameSerializer.RecordInput(FishingInputType.ClickerUp, string.Empty);
        FishingLuaHelper.CallLua(OnUpPath, string.Empty);
    }

    public void _OnClick()
    {
        AddTap();
        FishingGameSerializer.RecordInput(FishingInputType.ClickerClick, string.Empty);
        FishingLuaHelper.CallLua(OnClickedPath, string.Empty);
    }

    public void ReplayClick()
    {
        if (FishingGameInput.replaying)
        {
            AddTap();
            FishingLuaHelper.CallLua(OnClickedPath, string.Empty);
        }
    }

    public void ReplayDown()
    {
        if (FishingGameInput.replaying)
        {
            _isTapping = true;
            FishingLuaHelper.CallLua(OnDownPath, string.Empty);
        }
    }

    public void ReplayUp()
    {
        if (FishingGameInput.replaying)
        {
            _isTapping = false;
            FishingLuaHelper.CallLua(OnUpPath, string.Empty);
        }
    }

    private void AddTap() =>
        tapStrength = tapStrength <= 0f ? clickTapStrength : MathF.Min(tapStrength + clickTapStrength, 2f * clickTapStrength);
}
