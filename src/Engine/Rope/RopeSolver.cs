using System.Numerics;
using Engine.Scene;

namespace Engine.Rope;

/// <summary>Steps the ropes registered with it late in the frame, after the game has moved what they hang from.</summary>
public sealed class RopeSolver : Behaviour
{
    public Vector3 gravity = new(0f, -9.81f, 0f);
    public int iterations = 12;

    /// <summary>False leaves the stepping to the owner (a simulation with its own fixed step calls <see cref="Step"/>).</summary>
    public bool stepEveryFrame = true;

    private readonly List<Rope> ropes = new();

    /// <summary>Runs before each step, so attachments can follow their targets first.</summary>
    public event Action? beforeStep;

    public int ropeCount => ropes.Count;

    public void AddRope(Rope rope)
    {
        if (!ropes.Contains(rope))
        {
            ropes.Add(rope);
        }
    }

    public void RemoveRope(Rope rope) => ropes.Remove(rope);

    public void Step(float deltaTime)
    {
        beforeStep?.Invoke();
        for (int i = ropes.Count - 1; i >= 0; i--)
        {
            Rope rope = ropes[i];
            if (!rope.IsAlive())
            {
                ropes.RemoveAt(i);
            }
            else if (rope.isActiveAndEnabled)
            {
                rope.Simulate(deltaTime, gravity, iterations);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (stepEveryFrame)
        {
            Step(Time.deltaTime);
        }
    }
}
