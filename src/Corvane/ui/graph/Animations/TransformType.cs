using Scripting;

namespace AnimationCreator.Animations;

/// <summary>Whether a move tween drives a plain transform or a UI rectangle's anchored position.</summary>
[ScriptVisible]
public enum TransformType
{
    Transform = 0,
    RectTransform = 1,
}
