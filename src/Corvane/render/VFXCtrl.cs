/*
 * Holds tuning data only: the class has no methods, so it neither checks nor clamps a value, and a
 * reader gets what was last set on the component.
 */
using System.Numerics;
using Engine.Animation;
using Framework;
using Scripting;

namespace Corvane;

/// <summary>Tuning values of the scripts' reward fly-out effects (times in seconds); it sits on the entry object.</summary>
[ScriptVisible]
public sealed class VFXCtrl : FrameworkComponent
{
    /// <summary>
    /// The default pair spans 10 to 20; nothing here compares the two, so a change to one has to
    /// keep minIcon at or below it.
    /// </summary>
    public int maxIcon = 20;
    public int minIcon = 10;
    public int maxCurrency = 150;
    /// <summary>
    /// Has no initialiser, so it is 0 until a value is set.
    /// </summary>
    public float range;
    public float boomTimeMax = 1f;
    public float boomTimeMin = 0.5f;
    /// <summary>
    /// Null until a curve is assigned, as with the other curves here.
    /// </summary>
    public Curve? boomCurve;
    public float flyTimeMax = 2f;
    public float flyTimeMin = 1f;
    public Curve? flyCurve;
    public float biggerTime = 0.5f;
    public float waitTime = 0.2f;
    public float flyTargetTime = 1f;
    public Curve? flyTargetCurve;
    public float showTime = 0.5f;
    public float waitRewardTime = 0.5f;
    public float waitQuestTime = 1.5f;
    public float hideTime = 0.5f;
    public float moveTime = 0.5f;
    public float upTime = 0.25f;
    public float fadeTime = 0.25f;
    /// <summary>
    /// Starts as the zero vector, unlike the floats below it, which carry defaults.
    /// </summary>
    public Vector3 scalesmale;
    public float elastic1 = 1.5f;
    public float elastic2 = 1f;
    public float elasticTime = 0.25f;
    public float finishWait = 1f;
    public float finishFade = 0.5f;
    public float finishFlyWait = 0.2f;
    public float finishFlying = 0.3f;
    public float finishPlay = 0.5f;
    public Curve? showCurve;
    public Curve? rwdCurve;
    public Curve? hideCurve;
}
