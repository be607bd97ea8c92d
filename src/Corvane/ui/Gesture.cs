/*
 * Each frame Update tries the pinch first and then the drag, on a living target only. Both work by
 * difference: they compare the touches with positions stored in earlier frames and then store the
 * new ones.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Scene;
using Scripting;

namespace Corvane;

/// <summary>
/// Turns a shown model with a one-finger drag and scales it with a two-finger pinch, 1.025 a frame, between
/// half and twice its first scale; nothing happens while locked.
/// </summary>
[ScriptVisible]
public sealed class Gesture : Behaviour
{
    public const float PinchStep = 1.025f;

    public Transform? targetTrans;
    public bool isAllowDrag = true;
    public bool isAllowZoom = true;
    /// <summary>
    /// Starts locked, so other code must clear this before any gesture works.
    /// </summary>
    public bool updateLock = true;
    public float rotateSpeed = 0.25f;
    public bool isFirstUpdate = true;
    public float firstOldScale;
    public Vector2 oldPos1;
    public Vector2 oldPos2;
    public Vector2 lastTouchPosition;
    public int state;

    protected override void Update()
    {
        if (!targetTrans.IsAlive())
        {
            return;
        }

        if (isAllowZoom && !updateLock)
        {
            Pinch(targetTrans!);
        }

        if (isAllowDrag && !updateLock && Input.touchCount == 1)
        {
            Turn(targetTrans!);
        }
    }

    private void Pinch(Transform target)
    {
        // Taken in the first unlocked frame that allows zoom, even without a touch; the limits
        // keep to it until isFirstUpdate is set again.
        if (isFirstUpdate)
        {
            firstOldScale = target.localScale.X;
            isFirstUpdate = false;
        }

        if (Input.touchCount != 2)
        {
            return;
        }

        var t1 = Input.GetTouch(0);
        var t2 = Input.GetTouch(1);
        if (t1.phase != TouchPhase.Moved && t2.phase != TouchPhase.Moved)
        {
            return;
        }

        var scale = target.localScale.X;
        // From a first scale of 1, spreading gives 1.025, then about 1.051, and stops at 2;
        // closing stops at 0.5. An unchanged distance counts as closing.
        scale = Vector2.Distance(oldPos1, oldPos2) < Vector2.Distance(t1.position, t2.position)
            ? MathF.Min(scale * PinchStep, 2f * firstOldScale)
            : MathF.Max(scale / PinchStep, 0.5f * firstOldScale);
        target.localScale = new Vector3(scale, scale, scale);
        oldPos1 = t1.position;
        oldPos2 = t2.position;
    }

    private void Turn(Transform target)
    {
        var touch = Input.GetTouch(0);
        if (touch.phase == TouchPhase.Moved)
        {
            var move = touch.position - lastTouchPosition;
            var euler = target.eulerAngles;
            // At speed 0.25, a move of 100 to the right turns Y by 0.25 * 100 * -0.5 = -12.5.
            target.rotation = Mathx.Euler(new Vector3(euler.X, euler.Y + (rotateSpeed * move.X * -0.5f), euler.Z));
            target.Rotate(new Vector3(move.Y * rotateSpeed * 0.5f, 0f, 0f), Space.Self);
        }

        // Stored in every phase, so the first move is measured from where the finger went down.
        lastTouchPosition = touch.position;
    }
}
