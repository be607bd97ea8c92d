/*
 * Turns the controller's name-based data into the index-based form the animator runs on. Build
 * retires the old pose, loads the parameters, then builds each layer. BuildLayer makes the states
 * first and resolves transitions against them, while BuildState binds clip channels to the pose
 * all layers share. A name that cannot be resolved becomes a fallback such as -1 or a skipped
 * entry and does not stop the build.
 */
using Engine.Assets;

namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Resolves the controller against this object: parameters, states, behaviours and channel targets.</summary>
    private void Build()
    {
        // Set first, so a call to Built() during the build, such as the one in ParameterIndex,
        // returns instead of starting another build.
        built = true;
        // A waiting pose has to be written while the old layers and bindings still exist, and the
        // old targets unmarked before the pose holding them is replaced.
        SettlePose();
        pose.MarkTargets(null);
        pose = new AnimatorPose();
        rootMotion = null;
        transformsStale = false;
        // Comes before the layers, whose conditions and speed and time parameters are stored as
        // indexes into these values.
        parameterValues.Build(controller, Logger);
        if (controller is null)
        {
            layers = [];
            return;
        }

        layers = new AnimatorLayer[controller.layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i] = BuildLayer(i, controller.layers[i]);
        }

        pose.Finish();
        layerPoses = new LayerPose[layers.Length];
        transformsStale = false;
        if (deferTransforms)
        {
            pose.MarkTargets(this);
        }
    }

    private AnimatorLayer BuildLayer(int index, AnimatorLayerData data)
    {
        var states = new AnimatorLayer.State[data.states.Count];
        for (int s = 0; s < states.Length; s++)
        {
            states[s] = BuildState(data.name, data.states[s], index);
        }

        var transitions = new List<AnimatorLayer.Transition>();
        foreach (AnimatorStateTransition t in data.transitions)
        {
            // A source of -1 stands for any state, so a named source that is missing must be
            // skipped below or it would read as an any-state transition.
            int from = t.isAnyState ? -1 : IndexOf(states, t.from);
            int to = IndexOf(states, t.to);
            if (to < 0 || (!t.isAnyState && from < 0))
            {
                Logger.Warning("controller '{0}': transition '{1}' -> '{2}' names a missing state; skipped", controller!.name, t.from, t.to);
                continue;
            }

            var conditions = new Condition[t.conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                AnimatorCondition cond = t.conditions[c];
                int p = parameterValues.IndexOf(StringToHash(cond.parameter));
                if (p < 0)
                {
                    Logger.Warning("controller '{0}': condition names missing parameter '{1}'", controller!.name, cond.parameter);
                }

                // A condition on a missing parameter is kept with its negative index, so the
                // transition does not silently lose a requirement.
                conditions[c] = new Condition(p, cond.mode, cond.threshold);
            }

            transitions.Add(new AnimatorLayer.Transition { data = t, from = from, to = to, conditions = conditions });
        }

        int start = data.defaultState.Length > 0 ? IndexOf(states, data.defaultState) : 0;
        // An unknown default name gives -1, which is raised to 0, the first state. A layer without
        // states starts at -1, which Update and WritePose treat as nothing playing.
        return new AnimatorLayer(this, index, data.name, states, [.. transitions], states.Length == 0 ? -1 : Math.Max(start, 0));
    }

    private AnimatorLayer.State BuildState(string layerName, AnimatorStateData data, int layerIndex)
    {
        AnimationClip? clip = data.clip.Length > 0 ? controller!.FindClip(data.clip) : null;
        if (clip is null && data.clip.Length > 0)
        {
            Logger.Warning("controller '{0}': state '{1}' plays missing clip '{2}'", controller!.name, data.name, data.clip);
        }

        int[] channelBindings = [];
        if (clip is not null)
        {
            channelBindings = new int[clip.channels.Count];
            for (int c = 0; c < channelBindings.Length; c++)
            {
                channelBindings[c] = pose.Bind(transform, this, clip.channels[c]);
            }

            // Update measures root motion on layer 0 alone, so root channels on other layers
            // create none.
            if (layerIndex == 0 && RootMotion.HasRoot(clip))
            {
                rootMotion ??= new RootMotion();
            }
        }

        // State Run on layer Base gets the hashes of "Run" and "Base.Run". The speed and time
        // indexes are negative both when no name is given and when the name is unknown.
        return new AnimatorLayer.State
        {
            name = data.name,
            shortHash = StringToHash(data.name),
            fullHash = StringToHash(layerName + "." + data.name),
            clip = clip,
            channelBindings = channelBindings,
            speed = data.speed,
            speedParameter = data.speedParameter.Length > 0 ? parameterValues.IndexOf(StringToHash(data.speedParameter)) : -1,
            timeParameter = data.timeParameter.Length > 0 ? parameterValues.IndexOf(StringToHash(data.timeParameter)) : -1,
            behaviours = CreateBehaviours(data),
        };
    }

    /// <summary>
    /// Makes new instances for each state on each build, so behaviour fields are not shared between
    /// animators and a rebuild starts them afresh. A type needs a public parameterless constructor.
    /// </summary>
    private StateMachineBehaviour[] CreateBehaviours(AnimatorStateData data)
    {
        var list = new List<StateMachineBehaviour>();
        foreach (string typeName in data.behaviours)
        {
            Type? type = TypeRegistry.Find<StateMachineBehaviour>(typeName);
            if (type is null || type.GetConstructor(Type.EmptyTypes) is null)
            {
                Logger.Warning("controller '{0}': state '{1}' names unknown behaviour '{2}'", controller!.name, data.name, typeName);
                continue;
            }

            list.Add((StateMachineBehaviour)Activator.CreateInstance(type)!);
        }

        return [.. list];
    }

    /// <summary>
    /// With duplicate names the first state wins, so transitions cannot reach a later one by name.
    /// </summary>
    private static int IndexOf(AnimatorLayer.State[] states, string name)
    {
        for (int i = 0; i < states.Length; i++)
        {
            if (string.Equals(states[i].name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
