/*
 * Steers the content's local X to a list of stops that Refresh computes from the grid; until
 * Refresh has run, a release and FindClosestIndex do nothing. During a drag Update samples a
 * smoothed speed. On release OnEndDrag either picks the nearest stop, towards which Update then
 * glides, or lets StartFlick set a starting speed and a braking rate. StepFlick then advances the
 * content once a frame until Settle finds it on a stop and reports the index through onCenter.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Scripting;
using Log = Engine.Diagnostics.Log;

namespace Corvane;

/// <summary>
/// Keeps one child of a horizontal grid-laid scroll content centred: a slow release glides to the nearest child,
/// a flick travels a number of children chosen by its speed, slowing at a constant rate to land on one.
/// </summary>
[ScriptVisible]
public sealed class CenterOnChild : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The first one on or below <paramref name="root"/> (scripts have no component lookup by type).</summary>
    public static CenterOnChild? FindIn(Engine.Scene.Transform root) => root.GetComponentInChildren<CenterOnChild>(true);

    public bool IsChildCenter;
    public float judgeSpeed = 10f;
    public float centerSpeed = 15f;
    /// <summary>
    /// Tiers in ascending maxSpeed; at least one must exist before a flick, since ChooseTier reads
    /// the first without a check.
    /// </summary>
    public CheckSpeed[] checkSpeed = [];

    [NonSerialized]
    public int curIndex;

    [NonSerialized]
    private Action<int>? onCenter;

    [NonSerialized]
    private ScrollRect? _scrollView;

    [NonSerialized]
    private RectTransform? _container;

    [NonSerialized]
    private GridLayoutGroup? grid;

    [NonSerialized]
    private readonly List<float> _childrenPos = new();

    [NonSerialized]
    private float _targetPos;

    [NonSerialized]
    private bool _centering;

    [NonSerialized]
    private Vector3 prePosition;

    /// <summary>
    /// Two units share this field: during a drag it is world units per second, after StartFlick it
    /// is local units per frame.
    /// </summary>
    [NonSerialized]
    private Vector3 velocity;

    [NonSerialized]
    private int frame;

    [NonSerialized]
    private int cardNum;

    [NonSerialized]
    private float acceleration;

    [NonSerialized]
    private Vector3 prePos;

    [NonSerialized]
    private Vector3 curPos;

    [NonSerialized]
    private bool isDraging;

    [NonSerialized]
    private bool isLeft;

    /// <summary>The content's local x of each stop, ascending.</summary>
    public IReadOnlyList<float> ChildrenPositions => _childrenPos;

    public Vector3 Velocity => velocity;

    public float Acceleration => acceleration;

    private float Step => grid is null ? 0f : grid.cellSize.X + grid.spacing.X;

    protected override void Awake()
    {
        _scrollView = GetComponent<ScrollRect>();
        if (_scrollView is null)
        {
            Log.Error("CenterOnChild: No ScrollRect");
            return;
        }

        _container = _scrollView.content;
        grid = _container?.GetComponent<GridLayoutGroup>();
        if (grid is null)
        {
            Log.Error("CenterOnChild: No GridLayoutGroup on the ScrollRect's content");
            return;
        }

        _scrollView.movementType = ScrollRect.MovementType.Unrestricted;
    }

    public void Refresh(int count)
    {
        _childrenPos.Clear();
        if (grid is null || _scrollView is null)
        {
            return;
        }

        // Gives count + 1 stops. With cells 100 wide, spacing 10, a 300 wide view and count 3,
        // they are -100, 10, 120 and 230; with IsChildCenter the first is 0.
        float first = IsChildCenter ? 0f : (grid.cellSize.X * 0.5f) - (((RectTransform)_scrollView.transform).rect.width * 0.5f);
        _childrenPos.Add(first);
        for (int i = 0; i < count; i++)
        {
            _childrenPos.Add(_childrenPos[^1] + Step);
        }

        // No stop has index -1, so the next FindClosestIndex is not dropped as already current.
        curIndex = -1;
    }

    public void AddEvent(Action<int> handler) => onCenter += handler;

    public void RemoveEvent(Action<int> handler) => onCenter -= handler;

    public void SetCheckSpeed(int index, float max, int frameCount, int num)
    {
        if (index < 0 || index >= checkSpeed.Length)
        {
            Log.Error("out of Bounds");
            return;
        }

        checkSpeed[index] = new CheckSpeed { maxSpeed = max, frame = frameCount, cardNum = num };
    }

    public void FindClosestIndex(int index)
    {
        if (index == curIndex || _childrenPos.Count == 0)
        {
            return;
        }

        if (index < 0 || index >= _childrenPos.Count)
        {
            Log.Error("Index out of bounds");
            return;
        }

        _centering = true;
        curIndex = index;
        _targetPos = _childrenPos[index];
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDraging = true;
        if (_container is not null)
        {
            prePos = _container.localPosition;
        }
    }

    public void OnDrag(PointerEventData eventData) => _centering = false;

    public void OnEndDrag(PointerEventData eventData)
    {
        isDraging = false;
        if (_container is null || _childrenPos.Count == 0)
        {
            return;
        }

        // Update zeroes the speed while the content is dragged beyond the end stops, so such a
        // release also takes this branch and glides back.
        if (MathF.Abs(velocity.X) <= judgeSpeed)
        {
            _centering = true;
            _targetPos = FindClosestPos(_container.localPosition.X);
            velocity = Vector3.Zero;
            return;
        }

        curPos = _container.localPosition;
        StartFlick(ChooseTier(MathF.Abs(velocity.X)));
    }

    protected override void Update()
    {
        if (_container is null)
        {
            return;
        }

        float dt = Time.deltaTime;
        if (!isDraging && velocity.LengthSquared() >= 1e-10f && _childrenPos.Count > 0)
        {
            StepFlick();
        }

        if (_centering)
        {
            var p = _container.localPosition;
            // Covers a share of the remaining way: at centerSpeed 15 and 0.02 seconds the share is
            // 0.3, so 100 units away becomes 70. The flag drops within 0.01 of the stop, without a
            // final snap.
            p.X = Mathx.Lerp(p.X, _targetPos, centerSpeed * dt);
            _container.localPosition = p;
            if (MathF.Abs(p.X - _targetPos) < 0.01f)
            {
                _centering = false;
            }
        }

        var world = _container.position;

        // A frame without time gives no speed sample; dividing by it would poison the release.
        if (isDraging && dt > 0f)
        {
            // At 0.02 seconds t is 0.2: four fifths of the old speed stay, so one jerky frame does
            // not decide the release.
            float t = Mathx.Clamp01(10f * dt);
            var sample = new Vector2(world.X - prePosition.X, world.Y - prePosition.Y) / dt;
            velocity = new Vector3(
                Mathx.Lerp(velocity.X, sample.X, t), Mathx.Lerp(velocity.Y, sample.Y, t), Mathx.Lerp(velocity.Z, 0f, t));
            float x = _container.localPosition.X;
            if (_childrenPos.Count > 0 && (x < _childrenPos[0] || x >= _childrenPos[^1]))
            {
                velocity = Vector3.Zero;
            }
        }

        if (Vector3.DistanceSquared(world, prePosition) >= 1e-10f)
        {
            prePosition = world;
        }
    }

    /// <summary>
    /// Needs at least one stop. On a tie the lower index wins, as the comparison is strict;
    /// curIndex changes and onCenter fires before the glide has arrived.
    /// </summary>
    private float FindClosestPos(float x)
    {
        int closest = 0;
        float distance = float.MaxValue;
        for (int i = 0; i < _childrenPos.Count; i++)
        {
            float d = MathF.Abs(_childrenPos[i] - x);
            if (d < distance)
            {
                distance = d;
                closest = i;
            }
        }

        curIndex = closest;
        onCenter?.Invoke(closest);
        return _childrenPos[closest];
    }

    private CheckSpeed ChooseTier(float speed)
    {
        // With maxSpeed 20, 40 and 80, speeds 10 and 30 take the first tier, 50 the second, and 80
        // and above the last.
        if (speed < checkSpeed[0].maxSpeed)
        {
            return checkSpeed[0];
        }

        for (int i = 0; i < checkSpeed.Length - 1; i++)
        {
            if (checkSpeed[i].maxSpeed <= speed && speed < checkSpeed[i + 1].maxSpeed)
            {
                return checkSpeed[i];
            }
        }

        return checkSpeed[^1];
    }

    private void StartFlick(CheckSpeed tier)
    {
        frame = tier.frame;
        cardNum = tier.cardNum;
        float dragged = velocity.X >= 0f ? curPos.X - prePos.X : prePos.X - curPos.X;
        float rest = dragged % Step;
        // Uniform braking over n frames covers a * n * n / 2, hence a = 2 * distance / (n * n).
        // With Step 110, two children, 40 already dragged and 20 frames, 180 is left, a is 0.9 and
        // the starting speed is 18 a frame. Neither frame nor Step may be zero.
        acceleration = ((Step * cardNum) - rest) * 2f / (frame * frame);
        isLeft = velocity.X < 0f;
        velocity = new Vector3(isLeft ? -acceleration * frame : acceleration * frame, 0f, 0f);
    }

    private void StepFlick()
    {
        var p = _container!.localPosition;
        bool clamped = false;
        // Past an end the content is put on the end stop and reported here; the clamped flag keeps
        // Settle from reporting it again.
        if (p.X < _childrenPos[0] || p.X >= _childrenPos[^1])
        {
            bool below = p.X < _childrenPos[0];
            p.X = below ? _childrenPos[0] : _childrenPos[^1];
            _container.localPosition = p;
            curIndex = below ? 0 : _childrenPos.Count - 1;
            onCenter?.Invoke(curIndex);
            velocity = Vector3.Zero;
            clamped = true;
        }

        var kept = velocity;
        float slowed = velocity.X > 0f ? velocity.X - acceleration : velocity.X + acceleration;
        // Braking through zero would reverse the motion, so a change of sign, zero included, ends
        // it. The move below still uses the speed from before braking.
        velocity = MathF.Sign(slowed) != MathF.Sign(velocity.X) ? Vector3.Zero : velocity with { X = slowed };

        int last = _childrenPos.Count - 1;
        float target = _childrenPos[isLeft ? Math.Max(curIndex - cardNum, 0) : Math.Min(curIndex + cardNum, last)];
        // The per-frame steps do not add up exactly to the planned way, so coming within 50 units
        // snaps to the stop's own value, which Settle can then compare for equality.
        if (MathF.Abs(p.X - target) < 50f)
        {
            p.X = target;
            _container.localPosition = p;
            velocity = Vector3.Zero;
        }
        else
        {
            _container.localPosition = p + new Vector3(kept.X, 0f, kept.Z);
        }

        if (velocity.LengthSquared() < 1e-10f && !clamped)
        {
            Settle(_container.localPosition.X, target);
        }
    }

    // Lands on a stop, or carries on to the neighbouring one in the direction of motion.
    private void Settle(float x, float target)
    {
        int index = FindInterval(x);
        // On or past the end stop in the direction of motion no interval matches; target was read
        // from the list, so it is found there.
        if (index < 0)
        {
            index = _childrenPos.IndexOf(target);
        }

        curIndex = index;
        if (x == _childrenPos[index])
        {
            onCenter?.Invoke(index);
            return;
        }

        // Stopped between stops 3 and 4 with cardNum 2, a rightward flick sets curIndex to 2, so
        // StepFlick aims at 2 + 2 = 4; a leftward one sets 5 and aims at 3. Until the landing,
        // curIndex is a helper value and not the centred child.
        if (isLeft)
        {
            velocity = new Vector3(-2f * acceleration, 0f, 0f);
            curIndex = index + cardNum - 1;
        }
        else
        {
            velocity = new Vector3(2f * acceleration, 0f, 0f);
            curIndex = index - cardNum + 1;
        }
    }

    /// <summary>
    /// Gives the stop last reached: leftwards the upper end of the interval, which includes that
    /// end, and rightwards the lower end, likewise included. The result is -1 when no interval
    /// holds x.
    /// </summary>
    private int FindInterval(float x)
    {
        if (isLeft)
        {
            for (int a = _childrenPos.Count - 1; a >= 1; a--)
            {
                if (_childrenPos[a - 1] < x && x <= _childrenPos[a])
                {
                    return a;
                }
            }

            return -1;
        }

        for (int i = 0; i < _childrenPos.Count - 1; i++)
        {
            if (_childrenPos[i] <= x && x < _childrenPos[i + 1])
            {
                return i;
            }
        }

        return -1;
    }
}
