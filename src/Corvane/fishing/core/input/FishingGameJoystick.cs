using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace FishingGame;

/// <summary>
/// The joystick input item: turns a held pointer into the smoothed input the players read, holds short taps
/// on, and detects flicks and swipes. Live events, the angler AI's simulation and replayed input all enter here.
/// The UI event system hands it its presses, moves and releases over its rectangle.
/// </summary>
[Scripting.ScriptVisible]
public class FishingGameJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const string RecordFormat = "{0:F0}{2}{1:F0}";
    public const string OnDownPath = "FishingInputCB.OnJoystickDown";
    public const string OnUpPath = "FishingInputCB.OnJoystickUp";
    public const string OnSpeededPath = "FishingInputCB.OnJoystickSpeeded";
    public const string SetInputPath = "FishingInputCB.SetJoystickInput";
    public const string SetPosPath = "FishingInputCB.SetJoystickPos";

    private const float ChangeEpsilon = 9.9999994e-11f;

    // Below this every whole number of hundredths is an exact float, so the numeric quantising matches the text.
    private const float ExactHundredths = 1e7f;

    /// <summary>The touch area; its size follows the fishing state.</summary>
    public RectTransform? rect;
    public float curRadius = 300f;
    public Vector2 prevInput;
    public Vector2 realInput;
    public Vector2 prevLerpedInput;
    public Vector2 lerpedInput;
    public Vector2 lastInput;
    public float returnLerp = 0.5f;
    public float returnLerpMin = 0.1f;
    public Vector2 startPosition;
    public Vector2 prevPosition;
    public Vector2 currentPosition;
    public Vector2 speed;
    public readonly List<Vector3> speededDis = new();
    public float speededTime = 0.3f;
    public float speededThreshold = 0.8f;
    public float speededAngleThreshold = 45f;
    public bool clickWaiting;
    public float lastClickTime = -1f;
    public bool dragging;
    public int draggingPointerID = -1;
    public FishingGesture prevGesture;
    public float prevGestureTime;
    public float gestureThreshold = 0.4f;
    public float gestureTime = 0.3f;
    public bool speeded;
    public string recordSplitChar = FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.InputValue).ToString();

    private static FishingGameCommonCfg cfg => FishingPropertyWrapper.ReadCommonCfg();

    private static float gameTime => FishingGameTicker.gameTime;

    /// <summary>
    /// The clock that times taps: the fishing game's own, so a replay judges every tap as live play did (the
    /// frame clock of a replaying game runs differently). Tests may hand in another.
    /// </summary>
    [Scripting.HiddenFromScripts]
    public static Func<float> engineTime = GameClock;

    /// <summary>The fishing game's own clock, the default of <see cref="engineTime"/>.</summary>
    internal static float GameClock() => FishingGameTicker.gameTime;

    /// <summary>Hub-made items have a rectangle from the start, so placing works before the first frame.</summary>
    protected override void Awake() => rect = transform as RectTransform;

    protected override void Start()
    {
        rect = transform as RectTransform;
        InitPosition();
        InitEventTrigger(transform);
        recordSplitChar = FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.InputValue).ToString();
    }

    /// <summary>
    /// Routes an object's press, drag and lift to this item. On its own object the item takes them through
    /// its handler interfaces; another object without an event trigger gets one whose entries call them.
    /// </summary>
    public void InitEventTrigger(Transform target)
    {
        if (ReferenceEquals(target.gameObject, gameObject) || target.gameObject.GetComponent<EventTrigger>() is not null)
        {
            return;
        }

        EventTrigger trigger = target.gameObject.AddComponent<EventTrigger>();
        AddEntry(trigger, EventTriggerType.PointerDown, e => OnPointerDown((PointerEventData)e));
        AddEntry(trigger, EventTriggerType.Drag, e => OnDrag((PointerEventData)e));
        AddEntry(trigger, EventTriggerType.PointerUp, e => OnPointerUp((PointerEventData)e));
    }

    public void InitCfg() => curRadius = Screen.width * cfg.joystickRadius / 1920f;

    public void InitPosition()
    {
        FishingGameCommonCfg c = cfg;
        if (c.joystickDynamic)
        {
            return;
        }

        startPosition = new Vector2(c.joystickPosition.X * Screen.width, c.joystickPosition.Y * Screen.height);
        FishingLuaHelper.CallLua(SetPosPath, string.Empty, c.joystickPosition.X, c.joystickPosition.Y);
        if (rect is not null)
        {
            rect.anchorMin = rect.anchorMax = c.joystickPosition;
            rect.sizeDelta = new Vector2(curRadius, curRadius);
        }
    }

    /// <summary>Small in Idle and Viewing, untouchable while landing or equipping, the whole screen otherwise.</summary>
    public virtual void RefreshSize()
    {
        if (rect is null)
        {
            return;
        }

        rect.sizeDelta = FishingPropertyWrapper.GetFishingState() switch
        {
            FishingState.Idle or FishingState.Viewing => new Vector2(curRadius, curRadius),
            FishingState.PulledOut or FishingState.Equip or FishingState.ZoomIn => Vector2.Zero,
            _ => new Vector2(99999f, 99999f),
        };
    }

    public void OnPointerDown(PointerEventData eventData) => OnPointerDown(eventData.pointerId, eventData.position);

    public void OnDrag(PointerEventData eventData) => OnDrag(eventData.pointerId, eventData.position);

    public void OnPointerUp(PointerEventData eventData) => OnPointerUp(eventData.pointerId);

    public void OnPointerDown(int pointerId, Vector2 position)
    {
        if (!LiveAllowed())
        {
            return;
        }

        draggingPointerID = pointerId;
        _OnPointerDown(position);
    }

    public void OnDrag(int pointerId, Vector2 position)
    {
        if (LiveAllowed() && pointerId == draggingPointerID)
        {
            _OnDrag(position);
        }
    }

    public void OnPointerUp(int pointerId)
    {
        if (LiveAllowed() && pointerId == draggingPointerID)
        {
            _OnPointerUp();
        }
    }

    /// <summary>A press: recorded with its position and pointer as it arrives, then carried out.</summary>
    public void _OnPointerDown(Vector2 position)
    {
        position = FishingGameDragger.Quantise(position);
        RecordPress(position);
        Press(position);
    }

    /// <summary>A move of the held pointer: recorded, then carried out.</summary>
    public void _OnDrag(Vector2 position)
    {
        if (!dragging)
        {
            return;
        }

        position = FishingGameDragger.Quantise(position);
        RecordPosition(FishingInputType.JoystickMove, position);
        Move(position);
    }

    /// <summary>A lift of the held pointer: recorded, then carried out (a short tap is held on).</summary>
    public void _OnPointerUp()
    {
        if (!dragging || clickWaiting)
        {
            return;
        }

        FishingGameSerializer.RecordInput(FishingInputType.JoystickUp, string.Empty);
        Release();
    }

    private void Press(Vector2 position)
    {
        lastClickTime = engineTime();
        if (clickWaiting)
        {
            Move(position);
            return;
        }

        if (dragging)
        {
            return;
        }

        speeded = false;
        dragging = true;
        if (cfg.joystickDynamic)
        {
            startPosition = position;
            RefreshSize();
            FishingLuaHelper.CallLua(SetPosPath, string.Empty, startPosition.X / Screen.width, startPosition.Y / Screen.height);
        }

        currentPosition = prevPosition = position;
        speed = Vector2.Zero;
        speededDis.Clear();
        FishingLuaHelper.CallLua(OnDownPath, string.Empty);
    }

    private void Move(Vector2 position)
    {
        if (!dragging)
        {
            return;
        }

        currentPosition = position;
        float step = FishingGameTicker.deltaTime > 0f ? FishingGameTicker.deltaTime : FishingGameTicker.logicStep;
        speed = (position - prevPosition) / step / curRadius;
        prevPosition = position;
        lastInput = lerpedInput;
    }

    private void Release()
    {
        if (!dragging || clickWaiting)
        {
            return;
        }

        if (engineTime() - lastClickTime < cfg.joystickClickLength)
        {
            clickWaiting = true;
            return;
        }

        dragging = false;
        draggingPointerID = -1;
        lastInput = lerpedInput;
        currentPosition = prevPosition = speed = Vector2.Zero;
        TestFlick();
        speededDis.Clear();
        FishingLuaHelper.CallLua(OnUpPath, string.Empty);
    }

    public void DoUpdate()
    {
        UpdateInput();
        UpdateRecord();
        UpdateGesture();
    }

    public void UpdateInput()
    {
        // The held tap's release follows from the recorded press, so it is not an input of its own.
        if (clickWaiting && engineTime() - lastClickTime > cfg.joystickClickDeltaTime)
        {
            clickWaiting = false;
            Release();
        }

        prevLerpedInput = lerpedInput;
        prevInput = realInput;
        realInput = RawInput();
        if (dragging)
        {
            lerpedInput = realInput;
        }
        else
        {
            lerpedInput = Vector2.Lerp(lerpedInput, realInput, Mathx.Clamp01(returnLerp));
            if (lerpedInput.Length() < returnLerpMin)
            {
                lerpedInput = realInput;
            }
        }

        // Players read the recorded hundredths, so a replay reads the very same numbers.
        Vector2 unquantised = lerpedInput;
        lerpedInput = Quantise(unquantised);
        if (Vector2.DistanceSquared(lerpedInput, prevLerpedInput) < ChangeEpsilon)
        {
            return;
        }

        RecordValue(unquantised);

        FishingLuaHelper.CallLua(SetInputPath, string.Empty, lerpedInput.X, lerpedInput.Y);
    }

    public void UpdateRecord()
    {
        Vector2 change = realInput - prevInput;
        speededDis.Add(new Vector3(change.X, change.Y, gameTime));
        DropOld(speededTime);
    }

    public void UpdateGesture()
    {
        if (!dragging || speededDis.Count == 0)
        {
            return;
        }

        Vector2 sum = Vector2.Zero;
        for (int i = speededDis.Count - 1; i >= 0; i--)
        {
            Vector3 entry = speededDis[i];
            if (gameTime - entry.Z > gestureTime)
            {
                break;
            }

            sum += new Vector2(entry.X, entry.Y);
            if (sum.Length() > gestureThreshold)
            {
                prevGesture = MathF.Abs(sum.Y) > MathF.Abs(sum.X)
                    ? (sum.Y > 0f ? FishingGesture.Up : FishingGesture.Down)
                    : (sum.X > 0f ? FishingGesture.Right : FishingGesture.Left);
                prevGestureTime = gameTime;
            }
        }
    }

    public void ResetInput()
    {
        prevGestureTime = -1f;
        lastClickTime = -1f;
        if (dragging)
        {
            Release();
        }

        lerpedInput = Vector2.Zero;
        FishingLuaHelper.CallLua(SetInputPath, string.Empty, 0f, 0f);
        InitCfg();
        InitPosition();
        dragging = false;
    }

    public void SimulateDown(Vector2 normalizedDelta)
    {
        if (SimulationAllowed())
        {
            _OnPointerDown(startPosition + (normalizedDelta * curRadius));
        }
    }

    public void SimulateDrag(Vector2 normalizedDelta)
    {
        if (SimulationAllowed())
        {
            _OnDrag(currentPosition + (normalizedDelta * curRadius));
        }
    }

    public void SimulateUp()
    {
        if (SimulationAllowed())
        {
            _OnPointerUp();
        }
    }

    public void ReplayPos(Vector2 value)
    {
        if (!FishingGameInput.replaying)
        {
            return;
        }

        lerpedInput = value / 100f;
        FishingLuaHelper.CallLua(SetInputPath, string.Empty, lerpedInput.X, lerpedInput.Y);
    }

    /// <summary>A recorded press, carried out as live (the step update then derives the input from it).</summary>
    public void ReplayDown(Vector2 position, int pointerId)
    {
        if (FishingGameInput.replaying)
        {
            draggingPointerID = pointerId;
            Press(position);
        }
    }

    public void ReplayMove(Vector2 position)
    {
        if (FishingGameInput.replaying)
        {
            Move(position);
        }
    }

    public void ReplayUp()
    {
        if (FishingGameInput.replaying && dragging && !clickWaiting)
        {
            Release();
        }
    }

    public bool IsDragging() => dragging;

    public bool IsSpeeded() => speeded;

    public Vector2 GetNormalizedSpeed() => speed;

    public Vector2 GetLastInput() => lastInput;

    public Vector2 GetNormalizedInput() => lerpedInput;

    public Vector2 GetCurJoystickPos() => dragging ? startPosition : Vector2.Zero;

    public FishingGesture GetPrevGesture(float inTime) => gameTime - prevGestureTime <= inTime ? prevGesture : FishingGesture.NULL;

    public void SetJoystickPos(Vector2 pos)
    {
        if (!cfg.joystickDynamic)
        {
            startPosition = pos;
        }
    }

    internal static string FormatRecord(Vector2 v) =>
        FloatText.Fixed(v.X * 100f, 0) + FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.InputValue) + FloatText.Fixed(v.Y * 100f, 0);

    internal static Vector2 ParseRecord(string text)
    {
        string[] parts = text.Split(FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.InputValue));
        return FishingRecordText.TryReadFloat(parts[0], out float x) && FishingRecordText.TryReadFloat(parts[1], out float y)
            ? new Vector2(x, y) / 100f
            : Vector2.Zero;
    }

    /// <summary>
    /// What writing a value as record text and reading it back gives, without the text: each component rounded
    /// to 7 significant digits, then to whole hundredths with halves away from zero. Values the fast form cannot
    /// hold exactly (huge or not finite) take the text round trip itself.
    /// </summary>
    internal static Vector2 Quantise(Vector2 v)
    {
        float x = v.X * 100f;
        float y = v.Y * 100f;
        if (!(MathF.Abs(x) < ExactHundredths && MathF.Abs(y) < ExactHundredths))
        {
            return ParseRecord(FormatRecord(v));
        }

        return new Vector2(WholeHundredths(x), WholeHundredths(y)) / 100f;
    }

    // The value text of the unquantised input, written as whole hundredths without making any text on the way.
    internal static void RecordValue(Vector2 v)
    {
        if (!FishingGameSerializer.recording)
        {
            return;
        }

        float x = v.X * 100f;
        float y = v.Y * 100f;
        if (MathF.Abs(x) < ExactHundredths && MathF.Abs(y) < ExactHundredths)
        {
            FishingGameSerializer.RecordInput(FishingInputType.JoystickInput, (int)WholeHundredths(x), (int)WholeHundredths(y));
        }
        else
        {
            FishingGameSerializer.RecordInput(FishingInputType.JoystickInput, FormatRecord(v));
        }
    }

    // The decimal conversion keeps 7 significant digits, as the record text's writer does; "-0" is never written.
    private static float WholeHundredths(float hundredths)
    {
        decimal rounded = Math.Round((decimal)hundredths, 0, MidpointRounding.AwayFromZero);
        return rounded == 0m ? 0f : (float)rounded;
    }

    private static float AngleBetween(Vector2 a, Vector2 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * (180f / MathF.PI);
    }

    // Only while recording: unrecorded play makes no text.
    private void RecordPress(Vector2 position)
    {
        if (FishingGameSerializer.recording)
        {
            char splitter = FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.InputValue);
            FishingGameSerializer.RecordInput(
                FishingInputType.JoystickDown,
                FloatText.Fixed(position.X, 2) + splitter + FloatText.Fixed(position.Y, 2) + splitter +
                draggingPointerID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static void RecordPosition(FishingInputType type, Vector2 position)
    {
        if (FishingGameSerializer.recording)
        {
            FishingGameSerializer.RecordInput(
                type, FloatText.Fixed(position.X, 2) + FishingGameSerializer.GetSerializeSplitter(FishingSerializeType.InputValue) + FloatText.Fixed(position.Y, 2));
        }
    }

    private static void AddEntry(EventTrigger trigger, EventTriggerType kind, Action<BaseEventData> call)
    {
        var entry = new EventTrigger.Entry { eventID = kind };
        entry.callback.AddListener(call);
        trigger.triggers.Add(entry);
    }

    private static bool LiveAllowed() => !FishingGameInput.replaying && FishingGameInput.joystickEnabled;

    private static bool SimulationAllowed() => !FishingGameInput.replaying && FishingGameInput.aiEnabled;

    private Vector2 RawInput()
    {
        if (!dragging || FishingPropertyWrapper.IsFishingState(FishingState.Idle))
        {
            return Vector2.Zero;
        }

        Vector2 raw = (currentPosition - startPosition) / curRadius;
        float length = raw.Length();
        return length >= 1f ? raw / length : raw;
    }

    private void DropOld(float window)
    {
        for (int i = speededDis.Count - 1; i >= 0; i--)
        {
            if (gameTime - speededDis[i].Z > window)
            {
                speededDis.RemoveAt(i);
            }
        }
    }

    private void TestFlick()
    {
        DropOld(speededTime);
        Vector2 sum = Vector2.Zero;
        for (int i = speededDis.Count - 1; i >= 0; i--)
        {
            var entry = new Vector2(speededDis[i].X, speededDis[i].Y);
            sum += entry;
            if (MathF.Abs(AngleBetween(entry, sum)) > speededAngleThreshold)
            {
                sum *= 0.5f;
            }

            if (sum.Length() > speededThreshold)
            {
                speeded = true;
                FishingLuaHelper.CallLua(OnSpeededPath, string.Empty);
                return;
            }
        }
    }
}
