/*
 * Each update chooses the wanted child, holds a change back until its delay and the shown child's
 * minimum time allow it, then updates the live child and passes its state through the blender. The
 * timers advance only on positive frame times. The switch comes before the live child's update, so
 * a new child already supplies the state in the update that selects it.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// Shows one of its child cameras by the state its animated target plays on a layer: the instruction whose
/// hash is the state's full path picks the child, after the instruction's activation delay and once the
/// child shown before has had its minimum duration; without a matching instruction the child of highest
/// priority is shown. Changes blend by <see cref="defaultBlend"/>. The object itself never moves, since the
/// children sit under it.
/// </summary>
public sealed class StateDrivenCamera : VirtualCameraBase, ICameraManager
{
    private VirtualCameraBase? live;
    /// <summary>
    /// The child waiting to be shown; its timer starts over whenever the choice changes or returns
    /// to the live child.
    /// </summary>
    private VirtualCameraBase? pending;
    private float pendingTime;
    private float liveTime;
    private float liveMinDuration;
    private CameraBlender blender;

    public Animator? animatedTarget;

    public int layerIndex;

    public List<StateDrivenInstruction> instructions = [];

    public CameraBlendDefinition defaultBlend = new(CameraBlendStyle.EaseInOut, 0.5f);

    public VirtualCameraBase? liveChild => live;

    public bool isBlending => blender.isBlending;

    public override LensSettings currentLens => live?.currentLens ?? new LensSettings();

    public override void UpdateCameraState(Vector3 worldUp, float deltaTime)
    {
        if (!previousStateIsValid)
        {
            deltaTime = -1f;
        }

        (VirtualCameraBase? wanted, StateDrivenInstruction? instruction) = Choose();
        if (!ReferenceEquals(wanted, live))
        {
            if (!ReferenceEquals(wanted, pending))
            {
                // The update that first sees a choice counts as time 0: with activateAfter 0.5 and
                // 0.25 s frames, the switch comes on the third update.
                pending = wanted;
                pendingTime = 0f;
            }
            else if (deltaTime > 0f)
            {
                pendingTime += deltaTime;
            }

            // The fallback child has no instruction and so no delay, and with nothing live there
            // is nothing to hold on to.
            bool delayOver = instruction is null || pendingTime >= instruction.activateAfter || live is null;
            // A destroyed live child forfeits its remaining minimum time.
            if (delayOver && (liveTime >= liveMinDuration || live is null || !live.IsAlive()))
            {
                Switch(wanted, instruction, worldUp, deltaTime);
            }
        }
        else
        {
            pending = null;
        }

        if (deltaTime > 0f)
        {
            liveTime += deltaTime;
        }

        if (live is null)
        {
            // With no child to show, the last state stays in place.
            previousStateIsValid = true;
            return;
        }

        live.UpdateCameraState(worldUp, deltaTime);
        CameraState s = blender.Apply(live.state, worldUp, deltaTime);
        InvokeExtensions(CameraStage.Finalize, ref s, deltaTime);
        state = s;
        previousStateIsValid = true;
    }

    public override void OnTransitionFromCamera(VirtualCameraBase? fromCamera, Vector3 worldUp, float deltaTime)
    {
        base.OnTransitionFromCamera(fromCamera, worldUp, deltaTime);
        // A blend left from an earlier activation must not carry on; the live child is then told
        // too, so it restarts its own history.
        blender.Stop();
        live?.OnTransitionFromCamera(fromCamera, worldUp, deltaTime);
    }

    private void Switch(VirtualCameraBase? next, StateDrivenInstruction? instruction, Vector3 worldUp, float deltaTime)
    {
        VirtualCameraBase? previous = live;
        live = next;
        pending = null;
        liveTime = 0f;
        // Taken from the instruction that caused the switch; a fallback child gets 0 and can be
        // replaced at once.
        liveMinDuration = instruction?.minDuration ?? 0f;
        blender.Start(previous, defaultBlend, snap: deltaTime < 0f);
        // This marks the next child's previous state invalid, so its first update snaps to its
        // place and the blender alone handles the change.
        next?.OnTransitionFromCamera(previous, worldUp, deltaTime);
    }

    private (VirtualCameraBase?, StateDrivenInstruction?) Choose()
    {
        if (animatedTarget.IsAlive() && layerIndex >= 0 && layerIndex < animatedTarget.layerCount)
        {
            int hash = animatedTarget.GetCurrentAnimatorStateInfo(layerIndex).fullPathHash;
            for (int i = 0; i < instructions.Count; i++)
            {
                StateDrivenInstruction ins = instructions[i];
                // The first usable match in list order wins; an entry whose camera is destroyed or
                // disabled is passed over, so a later one with the same hash can serve.
                if (ins.fullHash == hash && ins.camera.IsAlive() && ins.camera.isActiveAndEnabled)
                {
                    return (ins.camera, ins);
                }
            }
        }

        return (HighestChild(), null);
    }

    private VirtualCameraBase? HighestChild()
    {
        VirtualCameraBase? best = null;
        Transform t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            VirtualCameraBase? c = t.GetChild(i).GetComponent<VirtualCameraBase>();
            // Only direct children count, and the strict comparison lets the earlier sibling win a
            // tie.
            if (c is not null && c.isActiveAndEnabled && (best is null || c.priority > best.priority))
            {
                best = c;
            }
        }

        return best;
    }
}
