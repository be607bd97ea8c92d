using System.Numerics;

namespace Engine.Input;

/// <summary>One queued change of a simulated device, applied at the start of a frame's poll.</summary>
internal readonly record struct SimulatedAction(SimulatedActionKind kind, int id, Vector2 value)
{
    /// <summary>Two changes of the same finger or key, or of the mouse, cannot share a frame; the wheel adds up.</summary>
    public bool ConflictsWith(SimulatedAction other) => Group(kind) switch
    {
        3 => false,
        2 => Group(other.kind) == 2,
        int g => g == Group(other.kind) && id == other.id,
    };

    private static int Group(SimulatedActionKind k) => k switch
    {
        SimulatedActionKind.TouchDown or SimulatedActionKind.TouchMove or SimulatedActionKind.TouchUp or SimulatedActionKind.TouchCancel => 0,
        SimulatedActionKind.KeyDown or SimulatedActionKind.KeyUp => 1,
        SimulatedActionKind.MouseDown or SimulatedActionKind.MouseUp or SimulatedActionKind.MouseMove => 2,
        _ => 3,
    };
}

internal enum SimulatedActionKind
{
    TouchDown,
    TouchMove,
    TouchUp,
    TouchCancel,
    KeyDown,
    KeyUp,
    MouseDown,
    MouseUp,
    MouseMove,
    Scroll,
    Type,
}
