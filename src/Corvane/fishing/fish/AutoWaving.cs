using System.Numerics;
using Engine;
using Engine.Scene;

namespace Corvane;

/// <summary>
/// Swings an object from its rest pose to one side, to the other, and again, about <see cref="WavingAxis"/>, by
/// <see cref="WavingRange"/> × 45 degrees (a fresh random share of it each cycle when <see cref="IsRandom"/>).
/// </summary>
public sealed class AutoWaving : Behaviour
{
    public Vector3 WavingAxis = Vector3.One;
    public float WavingRange = 1f;
    public float WavingSpeed = 1f;
    public bool IsRandom = true;

    private Quaternion m_InitialRotation = Quaternion.Identity;
    private Quaternion m_TargetRotation1 = Quaternion.Identity;
    private Quaternion m_TargetRotation2 = Quaternion.Identity;
    private int m_WavingIndex;

    public int wavingIndex => m_WavingIndex;

    protected override void Start()
    {
        m_InitialRotation = transform.localRotation;
        NewTargets();
    }

    protected override void Update()
    {
        Quaternion target = m_WavingIndex == 1 ? m_TargetRotation1 : m_TargetRotation2;
        Quaternion now = FishBasicMotion.TurnToward(transform.localRotation, target, Time.deltaTime * WavingSpeed * 40f);
        transform.localRotation = now;
        float dot = MathF.Abs(Quaternion.Dot(now, target));
        if (dot > 0.999999f || Mathx.Angle(now, target) <= 0.1f)
        {
            m_WavingIndex++;
            if (m_WavingIndex > 2)
            {
                NewTargets();
            }
        }
    }

    private void NewTargets()
    {
        float range = WavingRange * 45f;
        if (IsRandom)
        {
            range = RandomSource.shared.Range(range * 0.5f, range);
        }

        Vector3 e = Mathx.EulerAngles(m_InitialRotation);
        m_TargetRotation1 = Mathx.Euler(e + (WavingAxis * range));
        m_TargetRotation2 = Mathx.Euler(e - (WavingAxis * range));
        m_WavingIndex = 1;
    }
}
