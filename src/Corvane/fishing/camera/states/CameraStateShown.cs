using Scripting;

namespace Corvane;

/// <summary>A state whose camera is one of the state-driven camera's: it takes priority and plays its animator state.</summary>
[ScriptVisible]
public abstract class CameraStateShown : CameraStateBase
{
    public override void Reset()
    {
    }

    public override void OnEnter(CameraStateData data)
    {
        base.OnEnter(data);
        EnterShown(data);
    }

    public override float GetFov() => PlainFov();

    public override void OnExit() => base.OnExit();

    public override void OnUpdate()
    {
    }
}
