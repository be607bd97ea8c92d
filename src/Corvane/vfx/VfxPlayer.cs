using Engine.Scene;

namespace Corvane;

/// <summary>Sits on every pooled effect instance to host the routine that gives it back once it has played.</summary>
[Scripting.ScriptVisible]
public sealed class VfxPlayer : Behaviour
{
}
