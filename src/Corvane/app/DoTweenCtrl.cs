using Engine.Animation;
using Framework;
using Scripting;

namespace Corvane;

/// <summary>Tuning values the scripts time their tweened animations by; it sits on the entry object.</summary>
[ScriptVisible]
public sealed class DoTweenCtrl : FrameworkComponent
{
    public float waitTime = 0.1f;
    public float startSpeed = 200f;
    public Curve? animCurve;
    public float constant = 1f;
    public float index = 1f;
    public float extraTime;
    public bool isDraw = true;
    public float drawTime;
    public bool isRoll = true;
    public float rollTime;
    public float rollSpeed = 10f;
    public float waitOver = 1f;
    public float waitTimeOver;
}
