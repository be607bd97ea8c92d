using System.Numerics;
using Engine.Scene;
using Color = Engine.Color;

namespace Corvane;

/// <summary>
/// A circle around its object in the object's local horizontal plane, for debug views. There is no scene
/// editor here, so the circle is offered as world-space points for whatever debug view draws lines.
/// </summary>
public sealed class GizmosCircle : Behaviour
{
    [SerializeField]
    private Transform? m_Transform;

    // Set from template data.
#pragma warning disable CS0649, IDE0044
    [SerializeField]
    private float m_Radius = 1f;

    [SerializeField]
    private float m_Theta = 0.1f;
#pragma warning restore CS0649, IDE0044

    [SerializeField]
    private Color m_Color = new(1f, 0f, 0f, 1f);

    public Color color => m_Color;

    /// <summary>The closed polyline: angle 0 in steps of theta (at least 0.0001) while below 2π, then the first point again.</summary>
    public List<Vector3> CirclePoints()
    {
        float step = MathF.Max(m_Theta, 0.0001f);
        var matrix = transform.localToWorldMatrix;
        var points = new List<Vector3>();
        for (float a = 0f; a < 2f * MathF.PI; a += step)
        {
            points.Add(Vector3.Transform(new Vector3(MathF.Cos(a) * m_Radius, 0f, MathF.Sin(a) * m_Radius), matrix));
        }

        if (points.Count > 0)
        {
            points.Add(points[0]);
        }

        return points;
    }

    protected override void Start() => m_Transform = transform;
}
