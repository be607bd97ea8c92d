/*
 * Lays out the records, binds widgets to the visible ones and creates the widgets they need.
 * InitAxisFrame must run first, since it maps x and y onto the scroll direction for the rest.
 * CalPosition then places records one from another through Place, and RefreshFillBoxRect sizes the
 * content from the last of them. RealBindWidgetAndData hands free widgets to visible records and
 * calls LoadScrollWidget when none is left; InstantiateWidgets then creates more, and each new
 * widget sets waitingBind so that a later pass can bind it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;

namespace Corvane.UI;

/// <summary>The scroll view's axis frame, cell placement, content size, binding pass and widget creation.</summary>
public partial class UIScrollViewProxy
{
    private const float CreateBudgetSeconds = 0.02f;

    /// <summary>Takes the axes from the scroll component and counts the whole cells that fit along and across.</summary>
    public void InitAxisFrame()
    {
        fillboxRect = fillboxTrans as RectTransform;
        if (scrollRect.IsAlive())
        {
            _scrollDirection = scrollRect!.vertical ? ScrollViewDirection.Vertical : ScrollViewDirection.Horizontal;
            scrollRect.horizontal = !scrollRect.vertical;
        }

        var size = RectTransform.rect.size;
        if (_scrollDirection == ScrollViewDirection.Horizontal)
        {
            (padOnDir, cellOnDir, spaceOnDir, rectOnDir) = (padLeft, cellx, spacingx, size.X);
            (padOpDir, cellOpDir, spaceOpDir, rectOpDir) = (padTop, celly, spacingy, size.Y);
        }
        else
        {
            (padOnDir, cellOnDir, spaceOnDir, rectOnDir) = (padTop, celly, spacingy, size.Y);
            (padOpDir, cellOpDir, spaceOpDir, rectOpDir) = (padLeft, cellx, spacingx, size.X);
        }

        maxOnDir = CountCells(cellOnDir, padOnDir, spaceOnDir, rectOnDir);
        maxOpDir = CountCells(cellOpDir, padOpDir, spaceOpDir, rectOpDir);
        // Three lines more than fit whole, as cells cut by either edge also need widgets: 3 across
        // and 4 along give 3 * 7 = 21.
        needWidgetCount = maxOpDir * (maxOnDir + 3);
    }

    /// <summary>
    /// Adds cells until the next would pass the edge; spacing is added after the test, so the last
    /// cell needs none. With cell 100, pad 10, space 5 and rect 320 the tests see 110, 215, 320 and
    /// 425, which gives 3. The cap ends the loop when cell and space are both zero.
    /// </summary>
    private static int CountCells(float cell, float pad, float space, float rect)
    {
        float sum = 0f;
        var count = 0;
        while (count < MaxCellsPerLine)
        {
            sum += cell;
            if (sum + pad > rect)
            {
                break;
            }

            count++;
            sum += space;
        }

        return count;
    }

    private void CalPosition()
    {
        var start = refreshLayoutStartIndex;
        // Parked at a high index, so a later pass places nothing in a list shorter than this until
        // the index is lowered. The Center layout restarts at 0 instead, because its positions
        // depend on the record count.
        refreshLayoutStartIndex = 9999;
        if (dataList.Count == 0)
        {
            return;
        }

        float extraLeft = 0f, extraTop = 0f;
        if (scrollLayout == ScrollViewLayoutType.Center)
        {
            start = 0;
            var n = dataList.Count;
            var across = Math.Max(1, maxOpDir);
            var a = n < across ? n : across;
            // Rounds up to whole lines: 7 records at 3 across fill (7 + 2) / 3 = 3 lines. When the
            // lines outnumber maxOnDir there is no room left to centre along the axis, so
            // freeAlong is 0.
            var b = (n + across - 1) / across;
            var freeAcross = (rectOpDir - ((cellOpDir * a) + (spaceOpDir * (a - 1)))) * 0.5f;
            var freeAlong = b > maxOnDir ? 0f : (rectOnDir - ((cellOnDir * b) + (spaceOnDir * (b - 1)))) * 0.5f;
            var (freeX, freeY) = _scrollDirection == ScrollViewDirection.Vertical ? (freeAcross, freeAlong) : (freeAlong, freeAcross);
            extraLeft = freeX - (padLeft * 0.5f);
            extraTop = (padTop * 0.5f) - freeY;
        }

        for (var i = Math.Max(0, start); i < dataList.Count; i++)
        {
            Place(i, extraLeft, extraTop);
        }
    }

    /// <summary>
    /// Builds on record i - 1, so records must be placed in index order. Y falls as the list goes
    /// down. In a vertical list with padLeft 10, cell width 100, spacing 5 and rectOpDir 320, cells
    /// start at 10, 115 and 220; the third ends exactly at 320 and stays, while the fourth would
    /// end at 425 and wraps to the next line.
    /// </summary>
    private void Place(int i, float extraLeft, float extraTop)
    {
        var c = dataList[i];
        if (i == 0)
        {
            c.startX = padLeft + extraLeft;
            c.startY = extraTop - padTop;
            return;
        }

        var p = dataList[i - 1];
        if (_scrollDirection == ScrollViewDirection.Vertical)
        {
            var x = p.startX + p.cellX + spaceOpDir;
            if (x + c.cellX > rectOpDir)
            {
                c.startX = padLeft + extraLeft;
                c.startY = p.startY - p.cellY - spaceOnDir;
            }
            else
            {
                c.startX = x;
                c.startY = p.startY;
            }

            return;
        }

        var y = p.startY - p.cellY - spaceOpDir;
        if (y - c.cellY < -rectOpDir)
        {
            c.startX = p.startX + p.cellX + spaceOnDir;
            c.startY = extraTop - padTop;
        }
        else
        {
            c.startX = p.startX;
            c.startY = y;
        }
    }

    private void RefreshFillBoxRect()
    {
        if (dataList.Count == 0 || !fillboxRect.IsAlive())
        {
            return;
        }

        // Records are placed in order, so the last one marks the far edge: startY -400 and cellY
        // 100 give an extent of 500. The end padding goes into the size but not into the extent.
        var last = dataList[^1];
        float extent;
        if (_scrollDirection == ScrollViewDirection.Vertical)
        {
            extent = last.cellY - last.startY;
            fillboxRect!.sizeDelta = new Vector2(0f, extent + padBottom);
        }
        else
        {
            extent = last.startX + last.cellX;
            fillboxRect!.sizeDelta = new Vector2(extent + padRight, 0f);
        }

        if (autoMovementType && scrollRect.IsAlive())
        {
            scrollRect!.movementType = enableCurve ? ScrollRect.MovementType.Unrestricted
                : extent <= rectOnDir ? ScrollRect.MovementType.Clamped : ScrollRect.MovementType.Elastic;
        }
    }

    private void RealBindWidgetAndData()
    {
        if (!waitingBind)
        {
            return;
        }

        // Unbinding comes before binding, so widgets that leave the view can be reused in the same
        // pass.
        visibleList.Clear();
        for (var i = 0; i < dataList.Count; i++)
        {
            var data = dataList[i];
            if (data.IsVisible())
            {
                visibleList.Add(data);
            }
            else if (data.isBinded)
            {
                data.UnBindWidget();
                bindChanged = true;
            }
        }

        needWidgetCount = Math.Max(needWidgetCount, visibleList.Count);
        var spare = 0;
        for (var i = 0; i < visibleList.Count; i++)
        {
            var data = visibleList[i];
            if (data.isBinded)
            {
                continue;
            }

            // The cursor only moves forward: a widget it has passed is bound and stays so for the
            // rest of the pass.
            while (spare < widgetList.Count && widgetList[spare].isBinded)
            {
                spare++;
            }

            if (spare < widgetList.Count)
            {
                data.BindWidget(widgetList[spare]);
                bindChanged = true;
            }
            else
            {
                LoadScrollWidget();
            }
        }

        if (snapPos > 0f && visibleList.Count <= 2 && scrollRect.IsAlive())
        {
            scrollRect!.velocity /= 3f;
        }

        UpdateTabFromVisible(visibleList);
        waitingBind = false;
    }

    private void LoadScrollWidget()
    {
        needWidgetCount = Math.Min(needWidgetCount, dataList.Count);
        if (loadedAsset.IsAlive())
        {
            if (!instantiating && widgetList.Count < needWidgetCount && gameObject.activeInHierarchy)
            {
                instantiating = true;
                instantiateRoutine = StartCoroutine(InstantiateWidgets());
            }

            return;
        }

        if (string.IsNullOrEmpty(prefabPath) || loadRequested)
        {
            return;
        }

        loadRequested = true;
        // The path is kept with the request, so loadedAssetPath names the asset that arrived even
        // if prefabPath has changed meanwhile.
        var path = prefabPath;
        UIResourceHandler.Load(path, UIResourceType.Prefab, this, (asset, _) =>
        {
            loadRequested = false;
            if (asset is not GameObject template || !this.IsAlive())
            {
                return;
            }

            loadedAsset = template;
            loadedAssetPath = path;
            LoadScrollWidget();
            PlayAnim();
        });
    }

    private IEnumerator InstantiateWidgets()
    {
        if (!loadedAsset.IsAlive())
        {
            Engine.Diagnostics.Log.Error("UIScrollViewProxy: Widget资源丢失");
            EndInstantiate();
            yield break;
        }

        if (widgetList.Count >= needWidgetCount)
        {
            EndInstantiate();
            OnReady();
            yield break;
        }

        // Puts creation off past the bind pass that asked for it. That pass ends by clearing
        // waitingBind, so a widget made during it would have its own bind request wiped.
        yield return null;
        float timer = 0f;
        while (widgetList.Count < needWidgetCount)
        {
            var go = UIResourceHandler.SpawnPrefab(loadedAssetPath);
            if (go == null)
            {
                EndInstantiate();
                loadedAsset = null;
                LoadScrollWidget();
                yield break;
            }

            var widget = go.GetComponent<UIScrollWidgetProxy>() ?? go.AddComponent<UIScrollWidgetProxy>();
            OnWidgetInstantiated(widget);
            // Adds the frame's length once per widget, not the time spent: at 60 frames a second
            // two widgets pass 0.02 and end the frame's batch, at 30 one does.
            timer += Time.deltaTime;
            if (timer > CreateBudgetSeconds)
            {
                timer = 0f;
                yield return null;
            }
        }

        EndInstantiate();
        OnReady();
    }

    private void EndInstantiate()
    {
        instantiating = false;
        instantiateRoutine = null;
    }

    private void OnWidgetInstantiated(UIScrollWidgetProxy widget)
    {
        var go = widget.gameObject;
        go.name = go.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        go.transform.SetParent(fillboxTrans, false);
        go.transform.localScale = Vector3.One;
        widget.DoStart();
        widget.ResetLayout();
        widget.view = this;
        widget.CheckName();
        UILuaHelper.CallLua("UIScrollViewCommon.OnWidgetLoaded", luaKey, widget);
        widgetList.Add(widget);
        waitingBind = true;
        // EntranceRoutine hides only the widgets present at its start; later ones are hidden here.
        if (entranceRunning)
        {
            widget.HideForAnim();
        }
    }

    private void OnReady()
    {
        if (isReady)
        {
            return;
        }

        isReady = true;
        UILuaHelper.CallLua("UIScrollViewCommon.OnReady", luaKey);
    }
}
