using Scripting;

namespace Corvane;

/// <summary>One speed tier of a flick: up to <see cref="maxSpeed"/>, travel <see cref="cardNum"/> children in <see cref="frame"/> frames.</summary>
[ScriptVisible]
[Serializable]
public sealed class CheckSpeed
{
    public float maxSpeed;
    public int frame;
    public int cardNum;
}
