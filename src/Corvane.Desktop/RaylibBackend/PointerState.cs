using System.Numerics;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>The mouse as one frame saw it: position in pixels from the bottom left, the left button, Ctrl and the wheel.</summary>
public readonly record struct PointerState(Vector2 position, bool leftHeld, bool ctrlHeld, float wheel);
