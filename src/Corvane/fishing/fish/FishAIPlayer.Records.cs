using System.Numerics;
using Engine;

namespace FishingGame;

// Records: what the fish captures before a snapshot and how it takes one back.
public partial class FishAIPlayer
{
    protected override void BeforeSerialize()
    {
        if (fish is null)
        {
            return;
        }

        curPosition = fish.position;
        Vector3 euler = fish.eulerAngles;
        FishingGameUtils.ClampTo360Range(ref euler);
        curRotation = new Vector3(euler.X % 360f, euler.Y % 360f, euler.Z % 360f);
    }

    protected override void BeforeDeserialize() => _prevState = _state;

    /// <summary>
    /// Runs the leave and enter handlers for the recorded state (they rebuild the routines a record lacks), then
    /// puts the recorded values back and rewinds the generator, so a restored activity keeps its progress and the
    /// draws after it match the recorded run.
    /// </summary>
    protected override void OnDeserialize()
    {
        if (fish is null)
        {
            return;
        }

        int seed = FishingRandomUtil.curSeed;
        if (_state != _prevState)
        {
            states.Leave(_prevState);
        }

        states.Enter(_state);
        DeserializeProptery(deserializeStr);
        FishingRandomUtil.curSeed = seed;
        fish.position = curPosition;
        fish.rotation = Mathx.Euler(curRotation);
        movement.KeepRealTargets();
    }
}
