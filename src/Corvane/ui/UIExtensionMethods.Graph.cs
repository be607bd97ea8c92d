/*
 * Supplies ready-made instances of the graph animation types as public static fields. They are
 * created once, together with the static state in the other part of this class, before the first
 * use of any static field or method of either part. An exception in one of these constructors
 * would therefore make the whole class unusable, including its path and colour helpers. The order
 * of initialisers between the two parts is not fixed by the language, so none here should read a
 * static field of the other part.
 */
using AnimationCreator.Animations;
using AnimationCreator.Core;
using AnimationCreator.Nodes;

namespace Corvane.UI;

// One object of every node, tween and player kind of the graph animations, for the scripts to read.
public static partial class UIExtensionMethods
{
    /// <summary>
    /// This field and those below are shared and can be reassigned: a change made to one of these
    /// objects is seen by all its readers, and ResetForTests does not undo it.
    /// </summary>
    public static AnimationGroupNode aAnimationGroupNode = new();

    public static AutoPlayNode aAutoPlayNode = new();

    public static ButtonInteractableNode aButtonInteractableNode = new();

    public static CanvasGroupNode aCanvasGroupNode = new();

    public static DebugNode aDebugNode = new();

    public static DelayNode aDelayNode = new();

    public static SetActiveNode aSetActiveNode = new();

    public static TriggerPlayEvent aTriggerPlayEvent = new();

    public static UnityEventNode aUnityEventNode = new();

    public static CallbackNode aCallbackNode = new();

    public static ChildAnimNode aChildAnimNode = new();

    public static ScrollAnimNode aScrollAnimNode = new();

    public static PresetNode aPresetNode = new();

    public static AnimationPlayer aAnimationPlayer = new();

    public static CanvasGroupFadeTween aCanvasGroupFadeTween = new();

    public static GraphicColorTween aGraphicColorTween = new();

    public static MoveTween aMoveTween = new();

    public static PlayAnimationTween aPlayAnimationTween = new();

    public static PunchPositionTween aPunchPositionTween = new();

    public static PunchRotationTween aPunchRotationTween = new();

    public static PunchScaleTween aPunchScaleTween = new();

    public static RectMoveTween aRectMoveTween = new();

    public static RotateTween aRotateTween = new();

    public static ScaleTween aScaleTween = new();

    public static SlideOutBoundsRectTransform aSlideOutBoundsRectTransform = new();

    public static SpriteRendererColorTween aSpriteRendererColorTween = new();

    public static UIEffectNode aUIEffectNode = new();

    public static UIDissolveNode aUIDissolveNode = new();

    public static UIShinyNode aUIShinyNode = new();

    public static ActiveNode aActiveNode = new();
}
