/*
 * Runs one frame of a property track through its mixer: set up on the bound proxy, blend the
 * inputs that have weight, fall back on the last finished clip, then apply. A frame without a live
 * proxy does nothing. lastFinished outlives the frame, so an end value can hold through a gap
 * between clips.
 */
using Engine.Animation;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>The mixer of a property track: one blend per frame, holding the last clip that has ended.</summary>
[ScriptVisible]
public sealed class ProxyPropertyMixerBehaviour : PlayableBehaviour
{
    public ProxyPropertyMixer mixer = new();

    [HiddenFromScripts]
    public ProxyPropertyAnimationBehaviour? lastFinished;

    [HiddenFromScripts]
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not UIProxyBase proxy || !proxy.IsAlive())
        {
            return;
        }

        mixer.SetupFrame(proxy);
        for (var i = 0; i < playable.GetInputCount(); i++)
        {
            var input = playable.GetInput(i);
            if (input?.behaviour is not ProxyPropertyAnimationBehaviour behaviour)
            {
                continue;
            }

            var weight = playable.GetInputWeight(i);
            if (input.time >= input.duration)
            {
                // Inputs are visited in index order, so among several finished clips the highest
                // index is kept.
                lastFinished = behaviour;
            }

            var progress = behaviour.Progress(input.time, input.duration);
            if (weight != 0f)
            {
                mixer.Blend(behaviour, weight, progress);
            }
        }

        if (lastFinished != null)
        {
            mixer.BlendOver(lastFinished);
        }

        mixer.ApplyFrame();
    }
}
