using Engine.Scene;

namespace FishingGame;

/// <summary>The cancel item: clicked by the scripts or the angler AI, it backs out of luring, fighting or a hook.</summary>
[Scripting.ScriptVisible]
public class FishingGameCanceler : Behaviour
{
    public const string OnClickedPath = "FishingInputCB.OnCancelerClicked";

    public void DoUpdate()
    {
    }

    public void ResetInput()
    {
    }

    public void LuaClick()
    {
        if (!FishingGameInput.replaying && FishingGameInput.cancelerEnabled)
        {
            _OnClick();
        }
    }

    public void SimulateClick()
    {
        if (!FishingGameInput.replaying && FishingGameInput.aiEnabled)
        {
            _OnClick();
        }
    }

    public void _OnClick()
    {
        FishingState state = FishingPropertyWrapper.GetFishingState();
        if (state == FishingState.Luring)
        {
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoReeling, -1);
        }
        else if (state is FishingState.Fighting or FishingState.Hooked)
        {
            FishingBehaviourWrapper.QueueBehaviour(FishingBehaviourType.Scene_GotoIdle, -1);
        }

        FishingGameSerializer.RecordInput(FishingInputType.CancelClick, string.Empty);
        FishingLuaHelper.CallLua(OnClickedPath, string.Empty);
    }

    public void ReplayClick()
    {
        if (FishingGameInput.replaying)
        {
            FishingLuaHelper.CallLua(OnClickedPath, string.Empty);
        }
    }
}
