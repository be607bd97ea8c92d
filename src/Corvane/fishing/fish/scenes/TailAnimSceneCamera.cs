using System.Numerics;
using Engine;
using Engine.Scene;

namespace Corvane;

/// <summary>The fish-motion scene's camera: keeps one of four offsets from the fish and looks at it.</summary>
public sealed class TailAnimSceneCamera : Behaviour
{
    public Transform? CurrentTargetFish;

    private Vector3 m_TargetOffset;

    private readonly Vector3[] m_TargetOffsetList =
    [
        new(0.82f, -0.23f, 0.14f),
        new(-0.89f, -0.14f, 0.32f),
        new(-0.33f, -0.18f, -0.66f),
        new(0.35f, -0.62f, 0.75f),
    ];

    public Vector3 targetOffset => m_TargetOffset;

    /// <summary>Picks one of the offsets at random.</summary>
    public void ChangeOffset() => m_TargetOffset = m_TargetOffsetList[RandomSource.shared.Range(0, m_TargetOffsetList.Length)];

    protected override void Start() => ChangeOffset();

    protected override void LateUpdate()
    {
        if (CurrentTargetFish is null || !CurrentTargetFish.IsAlive())
        {
            return;
        }

        Vector3 fish = CurrentTargetFish.position;
        transform.position = fish - m_TargetOffset;
        transform.LookAt(fish);
    }
}
