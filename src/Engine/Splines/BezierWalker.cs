using Engine.Scene;
using Engine.UI;

namespace Engine.Splines;

/// <summary>Moves its object along a spline from the start each time it is enabled, and says when it arrives.</summary>
public abstract class BezierWalker : Behaviour
{
    public BezierSpline? spline;

    [NonSerialized]
    private float normalizedT;

    [NonSerialized]
    private bool completed;

    public UIEvent onPathCompleted { get; } = new();

    public float NormalizedT => normalizedT;

    protected override void OnEnable()
    {
        normalizedT = 0f;
        completed = false;
        Place();
    }

    protected override void Update()
    {
        if (completed || spline is null)
        {
            return;
        }

        normalizedT = Mathx.Clamp01(normalizedT + Advance(Time.deltaTime));
        Place();
        if (normalizedT >= 1f)
        {
            completed = true;
            onPathCompleted.Invoke();
        }
    }

    /// <summary>How much of the path (0..1) this frame covers.</summary>
    protected abstract float Advance(float deltaTime);

    private void Place()
    {
        if (spline is not null)
        {
            transform.position = spline.GetPoint(normalizedT);
        }
    }
}
