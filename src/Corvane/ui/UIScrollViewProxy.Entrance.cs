/*
 * Plays the list's entrance as one coroutine. PlayAnim starts EntranceRoutine, or only notes the
 * request while the component is not active and enabled. The routine hides the widgets, waits for
 * the layout and any jump to settle, gives each bound record's widget a delay by its row and cell,
 * and then EndEntrance lifts the hiding. While entranceRunning is set, DoJump moves without a
 * tween and new widgets start hidden.
 */
using System.Collections;
using Engine;
using Engine.Scene;

namespace Corvane.UI;

/// <summary>The scroll view's staggered entrance: its widgets play one after another, row by row, cell by cell.</summary>
public partial class UIScrollViewProxy
{
    [NonSerialized]
    private Coroutine? entranceRoutine;

    [NonSerialized]
    private bool entranceRunning;

    [NonSerialized]
    private bool playAnimOnEnabled;

    [NonSerialized]
    private readonly List<UIScrollData> scheduled = new();

    /// <summary>Whether the entrance is running.</summary>
    public bool IsPlayingEntrance => entranceRunning;

    public void PlayAnim()
    {
        if (!isActiveAndEnabled)
        {
            playAnimOnEnabled = true;
            return;
        }

        if (entranceRunning)
        {
            return;
        }

        entranceRunning = true;
        entranceRoutine = StartCoroutine(EntranceRoutine());
    }

    private IEnumerator EntranceRoutine()
    {
        int row = 0, cell = 0;
        float elapsed = 0f;
        foreach (var widget in widgetList)
        {
            widget.HideForAnim();
        }

        // The layout and a pending jump decide which records end up bound, so delays given out
        // earlier could go to the wrong widgets.
        while (waitingRefreshLayout || jumpArgs.doJump)
        {
            yield return null;
        }

        KillTween();
        if (!instantiating)
        {
            foreach (var data in dataList)
            {
                if (data.isBinded)
                {
                    data.bindedProxy!.PlayAnimOnDelay((animDelayOnDir * row) + (animDelayOpDir * cell));
                    Advance(ref row, ref cell);
                }
            }

            EndEntrance();
            yield break;
        }

        scheduled.Clear();
        while (instantiating)
        {
            foreach (var data in dataList)
            {
                if (data.isBinded && !scheduled.Contains(data))
                {
                    // Delays count from the start of this loop, in milliseconds, so time already
                    // spent is taken off: a widget bound 0.2 s in with a slot of 300 waits 100
                    // more.
                    data.bindedProxy!.PlayAnimOnDelay((animDelayOnDir * row) + (animDelayOpDir * cell) - (elapsed * 1000f));
                    Advance(ref row, ref cell);
                    scheduled.Add(data);
                }
            }

            elapsed += Time.deltaTime;
            yield return null;
        }

        scheduled.Clear();
        EndEntrance();
        LogicOnLateUpdate();
    }

    private void Advance(ref int row, ref int cell)
    {
        cell++;
        if (cell >= maxOpDir)
        {
            row++;
            cell = 0;
        }
    }

    private void EndEntrance()
    {
        foreach (var widget in widgetList)
        {
            widget.CancelHideForAnim();
        }

        entranceRoutine = null;
        entranceRunning = false;
    }
}
