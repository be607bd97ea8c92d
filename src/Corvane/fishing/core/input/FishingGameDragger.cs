using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace FishingGame;

/// <summary>
/// The drag item over the whole screen: the drag's position and its distance in the current step. The UI event
/// system hands it the drags and clicks that no item above it takes.
/// </summary>
[Scripting.ScriptVisible]
public class FishingGameDragger : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public const string RecordFormat = "{0:F2}{2}{1:F2}";
    public const string OnBeginPath = "FishingInputCB.OnDraggerBegin";
    public const string OnDraggedPath = "FishingInputCB.OnDraggerDragged";
    public const string OnEndPath = "FishingInputCB.OnDraggerEnd";

    // Below this a position has at most 7 significant digits with two decimals.
    private const float ExactPositions = 1e5f;

    public Vector2 prevPosition;
    public Vector2 currentPosition;
    public Vector2 frameDragDis;
    public bool dragging;
    public bool clicking;
    public int draggingPointerID = -1;
    public string recordSplitChar = FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.InputValue).ToString();

    private static bool live => !FishingGameInput.replaying && FishingGameInput.draggerEnabled;

    private static bool simulated => !FishingGameInput.replaying && FishingGameInput.aiEnabled;

    public void DoUpdate()
    {
    }

    public void DoLateUpdate()
    {
        clicking = false;
        frameDragDis = Vector2.Zero;
    }

    public bool IsClicking() => clicking;

    public bool IsDragging() => dragging;

    public void OnBeginDrag(PointerEventData eventData) => OnBeginDrag(eventData.pointerId);

    public void OnDrag(PointerEventData eventData) => OnDrag(eventData.pointerId, eventData.position);

    public void OnEndDrag(PointerEventData eventData) => OnEndDrag(eventData.pointerId);

    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnBeginDrag(int pointerId)
    {
        if (live)
        {
            _OnBeginDrag(pointerId);
        }
    }

    public void OnDrag(int pointerId, Vector2 position)
    {
        if (live && pointerId == draggingPointerID)
        {
            _OnDrag(position);
        }
    }

    /// <summary>A live end; null stands for no pointer event (a reset) and ends any drag.</summary>
    public void OnEndDrag(int? pointerId)
    {
        if (live)
        {
            _OnEndDrag(pointerId);
        }
    }

    /// <summary>A click sets the flag for this step; the switch does not gate it, a replay does.</summary>
    public void OnClick()
    {
        if (!FishingGameInput.replaying)
        {
            Click();
        }
    }

    /// <summary>
    /// Without a pointer event (the angler AI) the drag belongs to pointer 0. A begin over a running drag (a
    /// second finger) starts afresh, so its first move anchors instead of jumping from the origin.
    /// </summary>
    public void _OnBeginDrag(int? pointerId)
    {
        int pointer = pointerId ?? 0;
        if (FishingGameSerializer.recording)
        {
            FishingGameSerializer.RecordInput(FishingInputType.DraggerBegin, pointer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Begin(pointer);
    }

    /// <summary>
    /// The first move anchors the drag and is recorded, as the replay anchors on it; later moves within one
    /// step add up in <see cref="frameDragDis"/>, exactly as replayed ones do.
    /// </summary>
    public void _OnDrag(Vector2 position)
    {
        // The players and the scripts get the recorded hundredths, so a replay reads the very same numbers.
        RecordPosition(position);
        Drag(Quantise(position));
    }

    /// <summary>Ends the drag of the pointer that began it; null stands for no pointer event and always matches.</summary>
    public void _OnEndDrag(int? pointerId)
    {
        if (pointerId is { } id && id != draggingPointerID)
        {
            return;
        }

        FishingGameSerializer.RecordInput(FishingInputType.DraggerEnd, string.Empty);
        End();
    }

    public void SimulateBeginDrag()
    {
        if (simulated)
        {
            _OnBeginDrag(null);
        }
    }

    public void SimulateDrag(Vector2 delta)
    {
        if (simulated)
        {
            _OnDrag(prevPosition + delta);
        }
    }

    public void SimulateEndDrag()
    {
        if (simulated)
        {
            _OnEndDrag(null);
        }
    }

    public void SimulateClick()
    {
        if (simulated)
        {
            Click();
        }
    }

    public void ReplayBeginDrag(int pointerId)
    {
        if (FishingGameInput.replaying)
        {
            Begin(pointerId);
        }
    }

    public void ReplayDrag(Vector2 position)
    {
        if (FishingGameInput.replaying)
        {
            Drag(position);
        }
    }

    public void ReplayEndDrag()
    {
        if (FishingGameInput.replaying)
        {
            End();
        }
    }

    public void ReplayClick()
    {
        if (FishingGameInput.replaying)
        {
            clicking = true;
        }
    }

    // The click flag is state the players read in the step, so the click is an input of the record.
    private void Click()
    {
        clicking = true;
        FishingGameSerializer.RecordInput(FishingInputType.DraggerClick, string.Empty);
    }

    private void Begin(int pointer)
    {
        draggingPointerID = pointer;
        dragging = false;
        prevPosition = currentPosition = frameDragDis = Vector2.Zero;
        FishingLuaHelper.CallLua(OnBeginPath, string.Empty);
    }

    // The first move anchors the drag; later moves within one step add up in the step's distance.
    private void Drag(Vector2 position)
    {
        if (!dragging)
        {
            currentPosition = prevPosition = position;
            dragging = true;
            return;
        }

        frameDragDis += position - prevPosition;
        prevPosition = currentPosition = position;
        FishingLuaHelper.CallLua(OnDraggedPath, currentPosition, frameDragDis);
    }

    private void End()
    {
        EndState();
        FishingLuaHelper.CallLua(OnEndPath, string.Empty);
    }

    public void ResetInput()
    {
        if (dragging)
        {
            OnEndDrag((int?)null);
        }

        prevPosition = currentPosition = frameDragDis = Vector2.Zero;
        dragging = false;
        clicking = false;
    }

    private void EndState()
    {
        dragging = false;
        draggingPointerID = -1;
        prevPosition = currentPosition = frameDragDis = Vector2.Zero;
    }

    /// <summary>
    /// What writing a position as record text (two decimals) and reading it back gives, without the text:
    /// 7 significant digits, then hundredths with halves away from zero, then the float nearest that decimal.
    /// Values the fast form cannot hold take the text round trip itself.
    /// </summary>
    internal static Vector2 Quantise(Vector2 p) => new(QuantiseHundredths(p.X), QuantiseHundredths(p.Y));

    private static float QuantiseHundredths(float f)
    {
        if (!(MathF.Abs(f) < ExactPositions))
        {
            return FishingRecordText.TryReadFloat(FloatText.Fixed(f, 2), out float read) ? read : 0f;
        }

        long hundredths = (long)Math.Round((decimal)f * 100m, 0, MidpointRounding.AwayFromZero);

        // n / 100 is never a midpoint between floats, so rounding through double gives the nearest float.
        return hundredths == 0 ? 0f : (float)(hundredths / 100.0);
    }

    // The text is made only while recording; unrecorded play makes none.
    private void RecordPosition(Vector2 position)
    {
        if (FishingGameSerializer.recording)
        {
            FishingGameSerializer.RecordInput(
                FishingInputType.DraggerDrag, FloatText.Fixed(position.X, 2) + recordSplitChar + FloatText.Fixed(position.Y, 2));
        }
    }
}
