using System.Numerics;
using Engine.Input;

namespace Corvane.Desktop.RaylibBackend;

/// <summary>
/// Turns the mouse into fingers: the left button is finger 0; a drag begun with Ctrl held adds
/// finger 1 mirrored around the press point; turning the wheel holds two fingers around the pointer
/// and spreads them (wheel away) or closes them (wheel towards), releasing them a few quiet frames later.
/// </summary>
public sealed class TouchEmulator
{
    public const float WheelPinchSeparation = 160f;
    public const float WheelPinchStep = 24f;
    public const float MinimumSeparation = 16f;

    /// <summary>Frames without wheel movement before a wheel pinch lets go.</summary>
    public const int WheelPinchQuietFrames = 8;

    private Mode mode;
    private Vector2 anchor;
    private float separation;
    private float pendingWheel;
    private int quietFrames;

    private enum Mode
    {
        None,
        Touch,
        CtrlPinch,
        WheelPinch,
    }

    public void Update(PointerState state, InputFrame frame)
    {
        if (state.leftHeld)
        {
            UpdateButton(state, frame);
            return;
        }

        if (mode is Mode.Touch or Mode.CtrlPinch)
        {
            mode = Mode.None;
        }

        UpdateWheel(state, frame);
    }

    private void UpdateButton(PointerState state, InputFrame frame)
    {
        if (mode is Mode.None or Mode.WheelPinch)
        {
            bool wasWheel = mode == Mode.WheelPinch;
            mode = state.ctrlHeld ? Mode.CtrlPinch : Mode.Touch;
            anchor = state.position;
            pendingWheel = 0f;
            if (wasWheel)
            {
                // Let the wheel's fingers end before the button's begin.
                return;
            }
        }

        frame.SetContact(0, state.position);
        if (mode == Mode.CtrlPinch)
        {
            frame.SetContact(1, (2f * anchor) - state.position);
        }
    }

    private void UpdateWheel(PointerState state, InputFrame frame)
    {
        pendingWheel += state.wheel;
        if (mode != Mode.WheelPinch)
        {
            if (pendingWheel == 0f)
            {
                return;
            }

            // The first frame only places the fingers, so the spread starts from a known distance.
            mode = Mode.WheelPinch;
            anchor = state.position;
            separation = WheelPinchSeparation;
            quietFrames = 0;
        }
        else
        {
            separation = MathF.Max(MinimumSeparation, separation + (pendingWheel * WheelPinchStep));
            quietFrames = state.wheel == 0f ? quietFrames + 1 : 0;
            pendingWheel = 0f;
            if (quietFrames >= WheelPinchQuietFrames)
            {
                mode = Mode.None;
                return;
            }
        }

        var half = new Vector2(separation * 0.5f, 0f);
        frame.SetContact(0, anchor - half);
        frame.SetContact(1, anchor + half);
    }
}
