using Engine.Animation;
using FishingGame;

namespace Corvane;

public sealed partial class FishBasicMotion
{
    private Animator? gameAnimator;

    /// <summary>
    /// In a fishing game the body's animator moves with the game's steps: its state behaviours and root motion steer
    /// the fish the brain reads, so they must come out the same live and in every replay.
    /// </summary>
    internal void MoveWithGameSteps()
    {
        gameAnimator = GetComponentInChildren<Animator>(true);
        if (gameAnimator is not null)
        {
            gameAnimator.updateMode = AnimatorUpdateMode.Manual;

            // Steps come faster than frames, and headless nothing looks at the bones: pose them when read.
            gameAnimator.deferTransformPose = true;
        }
    }

    /// <summary>One logic step of the body's animator, after the brain has moved the body.</summary>
    internal void StepBody(float deltaTime)
    {
        if (gameAnimator is { isActiveAndEnabled: true, updateMode: AnimatorUpdateMode.Manual } animator)
        {
            animator.Update(deltaTime);
        }
    }

    // The motion's own fields, each motion state's fields in the order of the state kinds, and the body's animator.
    internal void WriteHidden(FishingHiddenState.Writer writer)
    {
        List<FishMotionBase> states = StatesInOrder();
        writer.Add(m_FishMotionFsm?.currentState is FishMotionBase current ? states.IndexOf(current) : -1);
        FishingHiddenState.WriteFields(this, writer);
        writer.Add(states.Count);
        foreach (FishMotionBase state in states)
        {
            FishingHiddenState.WriteFields(state, writer);
        }

        FishingHiddenState.WriteAnimator(gameAnimator, writer);
        writer.Add(m_FishAnimController is null ? 0 : 1);
        if (m_FishAnimController is not null)
        {
            FishingHiddenState.WriteFields(m_FishAnimController, writer);
        }

        AnimatorStateUtility? utility = gameAnimator?.GetComponent<AnimatorStateUtility>();
        writer.Add(utility is null ? 0 : 1);
        if (utility is not null)
        {
            FishingHiddenState.WriteFields(utility, writer);
        }
    }

    internal void ReadHidden(FishingHiddenState.Reader reader)
    {
        List<FishMotionBase> states = StatesInOrder();
        int current = reader.Int();
        if (current >= states.Count || current < -1)
        {
            throw new FormatException("the fish has no motion state " + current.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // The state is entered first: its entry sets fields that the numbers after it then overwrite.
        if (current >= 0 && m_FishMotionFsm is { isRunning: true, isDestroyed: false } fsm)
        {
            states[current].Become(fsm);
        }

        FishingHiddenState.ReadFields(this, reader);
        if (reader.Int() != states.Count)
        {
            throw new FormatException("the fish has other motion states");
        }

        foreach (FishMotionBase state in states)
        {
            FishingHiddenState.ReadFields(state, reader);
        }

        FishingHiddenState.ReadAnimator(gameAnimator, reader);
        if (reader.Int() != 0)
        {
            if (m_FishAnimController is null)
            {
                throw new FormatException("the fish has no animator side");
            }

            FishingHiddenState.ReadFields(m_FishAnimController, reader);
        }

        if (reader.Int() != 0)
        {
            AnimatorStateUtility utility = gameAnimator?.GetComponent<AnimatorStateUtility>()
                ?? throw new FormatException("the fish has no animator state utility");
            FishingHiddenState.ReadFields(utility, reader);
        }
    }

    private List<FishMotionBase> StatesInOrder() =>
        [.. m_MotionStateDic.OrderBy(static pair => (int)pair.Value).Select(static pair => pair.Key)];
}
