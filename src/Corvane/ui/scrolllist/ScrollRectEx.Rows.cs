/*
 * Keeps row objects matched to the window while the list scrolls. A scroll change reaches
 * OnValueChanged, where CheckVisibility compares the laid-out rectangles with the window and fills
 * two lists; Hide then returns the objects of departed rows to their template's spares, and Show
 * takes them out again for arriving rows. The ScrollTo methods store a timed target that Update
 * follows, raising onValueChanged itself so that the same path runs. All this relies on
 * m_CellsData and m_Pool, which Layout and Init fill beforehand.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace Corvane;

/// <summary>The recycling list's window, its row objects and its own scrolling.</summary>
public sealed partial class ScrollRectEx
{
    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        m_AutoScrollInfo = null;
    }

    public Vector2 GetPositionByCellIndex(int cellIndex) =>
        cellIndex >= 0 && cellIndex < m_CellsData.Count ? m_CellsData[cellIndex].position : Vector2.Zero;

    public void ScrollToPosition(Vector2 pos, float duration)
    {
        StopMovement();
        if (content is null)
        {
            return;
        }

        float start = vertical ? content.anchoredPosition.Y : content.anchoredPosition.X;
        // Row positions run down into negative Y while the content moves up, so the sign is
        // flipped: a row at Y -300 needs the content at 300. The clock starts now, even if Update
        // has to wait for the list to become ready.
        m_AutoScrollInfo = new AutoScrollInfo(start, vertical ? -pos.Y : -pos.X, duration, Time.unscaledTime);
    }

    public void ScrollToPositionImmediate(Vector2 pos) => ScrollToPosition(pos, 0f);

    public void ScrollToCell(int cellIndex, float duration)
    {
        StopMovement();
        // m_CellsCount is known from Init on, but m_CellsData stays empty until the templates are
        // loaded, so both bounds are checked.
        if (cellIndex >= 0 && cellIndex < m_CellsCount && cellIndex < m_CellsData.Count)
        {
            ScrollToPosition(m_CellsData[cellIndex].position, duration);
        }
    }

    public void ScrollToCellImmediate(int cellIndex) => ScrollToCell(cellIndex, 0f);

    public void ScrollToViewportCenter(int cellIndex, float duration)
    {
        StopMovement();
        if (cellIndex < 0 || cellIndex >= m_CellsCount || cellIndex >= m_CellsData.Count)
        {
            return;
        }

        var data = m_CellsData[cellIndex];
        var size = SizeOf(cellIndex, data.prefabIndex);
        var view = viewRect.rect;
        var pos = data.position;
        if (vertical)
        {
            pos.Y -= (view.height * 0.5f) - (size.Y * 0.5f);
        }
        else
        {
            pos.X -= (view.width * 0.5f) - (size.X * 0.5f);
        }

        ScrollToPosition(pos, duration);
    }

    public void RefreshVisibleCells()
    {
        foreach (var (row, cell) in m_VisibleCells)
        {
            ref var data = ref Row(row);
            cell.Init(ref data, data.position);
        }
    }

    public void RefreshVisibleCell(int cellIndex)
    {
        if (m_VisibleCells.TryGetValue(cellIndex, out var cell))
        {
            ref var data = ref Row(cellIndex);
            cell.Init(ref data, data.position);
        }
    }

    protected override void Update()
    {
        if (m_AutoScrollInfo is not { } scroll || !m_IsInit || content is null)
        {
            return;
        }

        // Unscaled time keeps the scroll running when game time is paused. Going from 0 to 300 in
        // 0.5 seconds, 0.2 seconds in gives progress 0.4 and position 120; a duration of zero
        // skips the division and lands in this one step.
        float progress = scroll.duration <= 0f ? 1f : Mathx.Clamp01((Time.unscaledTime - scroll.time) / scroll.duration);
        float at = scroll.start + (progress * (scroll.end - scroll.start));
        var p = content.anchoredPosition;
        content.anchoredPosition = vertical ? new Vector2(p.X, at) : new Vector2(at, p.Y);
        if (progress >= 1f)
        {
            m_AutoScrollInfo = null;
        }

        onValueChanged.Invoke(normalizedPosition);
    }

    private void OnValueChanged(Vector2 normalized)
    {
        if (!m_IsInit)
        {
            return;
        }

        CheckVisibility();
        // Hiding comes first, so objects freed here can serve the rows shown just below instead of
        // new ones being made.
        for (int i = 0; i < m_WillInVisibleIndex.Count; i++)
        {
            Hide(m_WillInVisibleIndex[i]);
        }

        for (int i = 0; i < m_WillVisibleIndex.Count; i++)
        {
            Show(m_WillVisibleIndex[i]);
        }

        FindCenterCell(normalized);
    }

    private void CheckVisibility()
    {
        m_WillVisibleIndex.Clear();
        m_WillInVisibleIndex.Clear();
        if (content is null)
        {
            return;
        }

        var viewport = content.parent as RectTransform;
        var v = viewport?.anchoredPosition ?? Vector2.Zero;
        var c = content.anchoredPosition;
        var rows = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_CellsData);
        for (int i = 0; i < rows.Length; i++)
        {
            ref var row = ref rows[i];
            // A row counts as inside when it merely touches the window. With a 400 high window at
            // 0 and the content at 250, the row from -200 to -300 lies at 50 to -50 and is in; the
            // row from -100 to -200 ends at 50, above the top, and is out.
            bool inWindow = vertical
                ? row.diagonalPosition.Y + c.Y <= v.Y && row.position.Y + c.Y >= v.Y - m_Size.Y
                : row.diagonalPosition.X + c.X >= v.X && row.position.X + c.X <= v.X + m_Size.X;
            if (inWindow != row.visible)
            {
                (inWindow ? m_WillVisibleIndex : m_WillInVisibleIndex).Add(i);
                // The flag flips here, before any object moves, so the caller must work through
                // both lists before the next call clears them.
                row.visible = inWindow;
            }
        }
    }

    private void Hide(int row)
    {
        if (!m_VisibleCells.Remove(row, out var cell))
        {
            return;
        }

        ref var data = ref Row(row);
        m_Pool[data.prefabIndex].Add(cell);
        cell.Init(ref data, CellDefaultPosition);
    }

    private void Show(int row)
    {
        if (m_VisibleCells.ContainsKey(row))
        {
            return;
        }

        ref var data = ref Row(row);
        var spares = m_Pool[data.prefabIndex];
        ScrollCellPrefab cell;
        if (spares.Count > 0)
        {
            cell = spares[0];
            spares.RemoveAt(0);
        }
        else
        {
            cell = new ScrollCellPrefab(m_Cells[data.prefabIndex].Asset!, content!);
        }

        m_VisibleCells[row] = cell;
        cell.Init(ref data, data.position);
    }

    /// <summary>
    /// The ref points into the list's own array, so writes reach the stored row; adding rows while
    /// one is held could leave it on an old array.
    /// </summary>
    private ref ScrollCellData Row(int row) => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_CellsData)[row];

    // The row under the normalised scroll position; a vertical list compares downwards from its top.
    private void FindCenterCell(Vector2 normalized)
    {
        var size = content!.rect;
        for (int i = 0; i < m_CellsData.Count; i++)
        {
            var row = m_CellsData[i];
            bool hit = vertical
                ? row.diagonalPosition.Y < -normalized.Y * size.height && -normalized.Y * size.height <= row.position.Y
                : row.position.X <= normalized.X * size.width && normalized.X * size.width < row.diagonalPosition.X;
            // Half-open ranges give a shared edge to one row; a point in a gap matches none and
            // leaves the previous centre index.
            if (hit)
            {
                m_CenterCellIndex = i;
                return;
            }
        }
    }
}
