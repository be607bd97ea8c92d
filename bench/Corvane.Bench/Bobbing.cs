using System.Numerics;
using Engine;
using Engine.Scene;

namespace Corvane.Bench;

/// <summary>Moves its object up and down so every frame has transform work, as floating props do.</summary>
public sealed class Bobbing : Behaviour
{
    public float phase;
    public float height = 0.2f;

    private float baseY;

    protected override void Start() => baseY = transform.position.Y;

    protected override void Update()
    {
        Vector3 p = transform.position;
        transform.position = new Vector3(p.X, baseY + height * MathF.Sin(Time.time * 2f + phase), p.Z);
    }
}
