using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// The mixer of a component value track: writes the value of the clip active in the frame (the later one where
/// clips overlap), or holds the end value of the last clip passed; before the first clip it writes nothing.
/// </summary>
public sealed class ComponentValueMixer : PlayableBehaviour
{
    private static readonly Logger Logger = Log.For<ComponentValueMixer>();

    private readonly string memberName;
    private Type? boundType;
    private Action<Component, Vector4>? setter;

    public ComponentValueMixer(string memberName) => this.memberName = memberName;

    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not Component target || !target.IsAlive())
        {
            return;
        }

        if (boundType != target.GetType())
        {
            boundType = target.GetType();
            setter = ComponentMemberSetter.For(boundType, memberName);
            if (setter == null)
            {
                Logger.Warning("{0} has no public float, vector or colour member \"{1}\" to animate", boundType.Name, memberName);
            }
        }

        if (setter == null)
        {
            return;
        }

        ComponentValueClip? active = null;
        var progress = 0f;
        ComponentValueClip? passed = null;
        for (var i = 0; i < playable.GetInputCount(); i++)
        {
            if (playable.GetInput(i) is not { behaviour: ComponentValueClip.Keys keys } input)
            {
                continue;
            }

            if (playable.GetInputWeight(i) > 0f)
            {
                active = keys.clip;
                progress = input.duration > 0f ? input.time / input.duration : 1f;
            }
            else if (input.time >= input.duration)
            {
                passed = keys.clip;
            }
        }

        if (active != null)
        {
            setter(target, active.ValueAt(progress));
        }
        else if (passed != null)
        {
            setter(target, passed.to);
        }
    }
}
