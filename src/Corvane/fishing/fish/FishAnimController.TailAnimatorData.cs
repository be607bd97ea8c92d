/*
 * Holds the two plain data sets FishAnimController combines for the tail: captured base settings
 * and per-state factors. Each value sent to the tail animator is a factor times the matching base
 * value.
 */
namespace Corvane;

public sealed partial class FishAnimController
{
    /// <summary>The tail animator's amount, slithery, curling, springiness and motion influence.</summary>
    [Serializable]
    public sealed class TailAnimatorData
    {
        public float TailAnimatorAmount = 1f;
        public float Slithery = 1f;
        public float Curling = 0.5f;
        public float Springiness = 0.3f;
        public float MotionInfluence;
    }

    /// <summary>Factors on the five tail settings for one motion state.</summary>
    [Serializable]
    public sealed class TailAnimParamRate
    {
        /// <summary>
        /// These are multipliers, not settings: a slithery rate of 0.7 on a base of 2 gives 1.4,
        /// and a rate of 1 keeps the base.
        /// </summary>
        public float TailAnimAmountRate = 1f;
        public float SlitheryRate = 1f;
        public float CurlingRate = 0.5f;
        public float SpringinessRate = 0.3f;
        public float MotionInfluenceRate;

        public TailAnimParamRate()
        {
        }

        public TailAnimParamRate(float amount, float slithery, float curling, float springiness, float motionInfluence)
        {
            TailAnimAmountRate = amount;
            SlitheryRate = slithery;
            CurlingRate = curling;
            SpringinessRate = springiness;
            MotionInfluenceRate = motionInfluence;
        }
    }
}
