using System.Numerics;
using Engine.Scene;
using Engine.Tweening;

namespace Corvane.UI;

/// <summary>
/// A scroll view's jumps to a record: asked at any time, made in the late step once the layout is current,
/// animated by one tween that is kept paused between jumps.
/// </summary>
internal sealed class ScrollViewJumps
{
    private const float JumpSeconds = 0.5f;

    private readonly UIScrollViewProxy view;
    private readonly ScrollViewJumpArgs jumpArgs = new();

    // One tween, given new values for each jump: a banner stepping every few seconds makes no garbage.
    private Tweener<Vector2>? jumpTween;
    private RectTransform? jumpTweenRect;
    private Action? jumpCompleted;

    public ScrollViewJumps(UIScrollViewProxy view) => this.view = view;

    /// <summary>An animated jump is running.</summary>
    public bool IsInTween { get; private set; }

    /// <summary>A jump is asked and not made yet.</summary>
    public bool Pending => jumpArgs.doJump;

    public void Request(int dataIndex, ScrollViewJumpType jumpType, bool withAnim)
    {
        if (dataIndex < 0 || dataIndex >= view.dataList.Count)
        {
            return;
        }

        jumpArgs.jumpIndex = dataIndex;
        jumpArgs.jumpType = jumpType;
        jumpArgs.withAnim = withAnim;
        jumpArgs.doJump = true;
    }

    /// <summary>Where a jump to a record would move the content along the scroll axis, before clamping.</summary>
    public float Target(int dataIndex, ScrollViewJumpType jumpType)
    {
        var r = view.dataList[dataIndex];
        var p = view.fillboxTrans.IsAlive() ? view.fillboxTrans!.localPosition : Vector3.Zero;
        var v = view.rectOnDir;
        if (view.scrollDirection == ScrollViewDirection.Vertical)
        {
            return jumpType switch
            {
                ScrollViewJumpType.InView => p.Y > -r.startY ? -r.startY : p.Y < r.cellY - r.startY - v ? r.cellY - r.startY - v : p.Y,
                ScrollViewJumpType.OnTop => -r.startY,
                ScrollViewJumpType.OnBottom => r.cellY - r.startY - v,
                ScrollViewJumpType.OnMiddle => (r.cellY * 0.5f) - r.startY - (v * 0.5f),
                _ => p.Y,
            };
        }

        return jumpType switch
        {
            ScrollViewJumpType.InView => p.X < -r.startX ? -r.startX : p.X > -r.startX - r.cellX + v ? -r.startX - r.cellX + v : p.X,
            ScrollViewJumpType.OnTop => -r.startX,
            ScrollViewJumpType.OnBottom => -r.startX - r.cellX + v,
            ScrollViewJumpType.OnMiddle => -r.startX - (r.cellX * 0.5f) + (v * 0.5f),
            _ => p.X,
        };
    }

    /// <summary>Makes the asked jump; while the entrance runs an animated jump is made at once.</summary>
    public void Run(bool entranceRunning)
    {
        if (!jumpArgs.doJump)
        {
            return;
        }

        var stripped = entranceRunning && jumpArgs.withAnim;
        if (stripped)
        {
            jumpArgs.withAnim = false;
        }

        jumpArgs.doJump = false;
        if (jumpArgs.jumpIndex < 0 || jumpArgs.jumpIndex >= view.dataList.Count || !view.fillboxTrans.IsAlive())
        {
            return;
        }

        var p = view.fillboxTrans!.localPosition;
        var along = Target(jumpArgs.jumpIndex, jumpArgs.jumpType);
        if (!view.enableCurve)
        {
            along = Clamp(along);
        }

        var target = view.scrollDirection == ScrollViewDirection.Vertical ? new Vector2(p.X, along) : new Vector2(along, p.Y);
        if (jumpArgs.withAnim && view.fillboxRect.IsAlive())
        {
            Kill();
            IsInTween = true;
            if (view.scrollRect.IsAlive())
            {
                view.scrollRect!.velocity = Vector2.Zero;
            }

            var rect = view.fillboxRect!;
            if (jumpTween is { } tween && tween.IsActive() && ReferenceEquals(jumpTweenRect, rect))
            {
                tween.ChangeValues(rect.anchoredPosition, target).Restart();
            }
            else
            {
                jumpCompleted ??= view.OnJumpCompleted;
                jumpTween = rect.DOAnchorPos(target, JumpSeconds).SetEase(Ease.OutQuad).SetAutoKill(false).OnComplete(jumpCompleted);
                jumpTweenRect = rect;
            }

            return;
        }

        view.fillboxTrans.localPosition = new Vector3(target, 0f);
        view.BindWidgetAndData();

        // A tweened jump made without its tween (the entrance runs) ends as the finished tween would.
        if (stripped)
        {
            view.OnJumpCompleted();
        }
    }

    /// <summary>Stops an animated jump where it is.</summary>
    public void Kill()
    {
        IsInTween = false;
        if (jumpTween is { } tween && tween.IsActive())
        {
            tween.Pause();
        }
    }

    // [0, max(0, Cs - Vs)] down a vertical list; [min(0, Vs - Cs), 0] along a horizontal one.
    private float Clamp(float along)
    {
        var content = view.fillboxRect.IsAlive() ? view.fillboxRect!.sizeDelta : Vector2.Zero;
        var viewSize = view.RectTransform.sizeDelta;
        if (view.scrollDirection == ScrollViewDirection.Vertical)
        {
            return Math.Clamp(along, 0f, Math.Max(0f, content.Y - viewSize.Y));
        }

        return Math.Clamp(along, Math.Min(0f, viewSize.X - content.X), 0f);
    }
}
