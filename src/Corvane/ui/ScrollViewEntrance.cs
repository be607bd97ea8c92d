using System.Collections;
using Engine;
using Engine.Scene;

namespace Corvane.UI;

/// <summary>A scroll view's staggered entrance: its widgets play one after another, row by row, cell by cell.</summary>
internal sealed class ScrollViewEntrance
{
    private readonly UIScrollViewProxy view;
    private readonly List<UIScrollData> scheduled = new();

    private Coroutine? routine;
    private bool running;
    private bool playOnEnabled;

    public ScrollViewEntrance(UIScrollViewProxy view) => this.view = view;

    /// <summary>Whether the entrance is running.</summary>
    public bool Running => running;

    /// <summary>An entrance asked while the view was hidden plays when it is shown.</summary>
    public bool PlayOnEnabled => playOnEnabled;

    public void Play()
    {
        if (!view.isActiveAndEnabled)
        {
            playOnEnabled = true;
            return;
        }

        if (running)
        {
            return;
        }

        running = true;
        routine = view.StartCoroutine(Routine());
    }

    /// <summary>The object went away and the routine with it.</summary>
    public void Stop()
    {
        routine = null;
        running = false;
    }

    private IEnumerator Routine()
    {
        int row = 0, cell = 0;
        float elapsed = 0f;
        foreach (var widget in view.widgetList)
        {
            widget.HideForAnim();
        }

        while (view.IsLayoutOrJumpPending)
        {
            yield return null;
        }

        view.StopJump();
        if (!view.IsMakingWidgets)
        {
            foreach (var data in view.dataList)
            {
                if (data.isBinded)
                {
                    data.bindedProxy!.PlayAnimOnDelay((view.animDelayOnDir * row) + (view.animDelayOpDir * cell));
                    Advance(ref row, ref cell);
                }
            }

            End();
            yield break;
        }

        // Widgets still being made join the entrance as they are bound, their delays counted from its start.
        scheduled.Clear();
        while (view.IsMakingWidgets)
        {
            foreach (var data in view.dataList)
            {
                if (data.isBinded && !scheduled.Contains(data))
                {
                    data.bindedProxy!.PlayAnimOnDelay((view.animDelayOnDir * row) + (view.animDelayOpDir * cell) - (elapsed * 1000f));
                    Advance(ref row, ref cell);
                    scheduled.Add(data);
                }
            }

            elapsed += Time.deltaTime;
            yield return null;
        }

        scheduled.Clear();
        End();
        view.LogicOnLateUpdate();
    }

    private void Advance(ref int row, ref int cell)
    {
        cell++;
        if (cell >= view.maxOpDir)
        {
            row++;
            cell = 0;
        }
    }

    private void End()
    {
        foreach (var widget in view.widgetList)
        {
            widget.CancelHideForAnim();
        }

        routine = null;
        running = false;
    }
}
