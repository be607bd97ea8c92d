using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>
/// Streaks in front of the main camera that stream against its movement: each frame the particles drift by
/// minus the camera's movement times <see cref="linespeed"/>, bounded per axis by <see cref="maxparticle"/>.
/// Shown by the fishing camera while the view is under water.
/// </summary>
[ScriptVisible]
public sealed class CameraSpeedLine : Behaviour
{
    public float maxparticle = 5f;

    public float linespeed = 100f;

    public Vector3 lastPosition;

    public ParticleSystem? m_LineSpeedParticle;

    public ParticleVelocityOverLifetime? velocityModule;

    /// <summary>Shows or hides the particle system's object.</summary>
    public void SetCameraLineSpeedState(bool state)
    {
        if (m_LineSpeedParticle.IsAlive())
        {
            m_LineSpeedParticle.gameObject.SetActive(state);
        }
    }

    protected override void Start()
    {
        if (Camera.main is { } main)
        {
            lastPosition = main.transform.position;
        }

        m_LineSpeedParticle = GetComponent<ParticleSystem>();
        velocityModule = m_LineSpeedParticle?.velocityOverLifetime;
        if (velocityModule is not null)
        {
            velocityModule.enabled = true;
        }
    }

    protected override void Update()
    {
        if (Camera.main is not { } main)
        {
            return;
        }

        Vector3 position = main.transform.position;
        Vector3 d = position - lastPosition;
        lastPosition = position;
        if (velocityModule is not null)
        {
            velocityModule.velocity = new Vector3(Axis(d.X), Axis(d.Y), Axis(d.Z));
        }

        if (m_LineSpeedParticle.IsAlive())
        {
            m_LineSpeedParticle.transform.position = position + new Vector3(0f, 0f, 1f);
        }
    }

    private float Axis(float moved) => Mathx.Clamp(-moved * linespeed, -maxparticle, maxparticle);
}
