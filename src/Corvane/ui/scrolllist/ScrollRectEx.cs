/*
 * Builds the list and its first window from the initializer's answers. Init reads the template
 * paths and the row count, clears what was there and starts one load per path; when the last
 * template arrives, Layout gives every row a rectangle, sizes the content and creates the first
 * window's objects, at once or one a frame through BuildFramed. Setting IsInit then lets scroll
 * events through and fires OnInitSuccess. A generation number, raised by ClearAll, ties loads and
 * the coroutine to the Init that started them, so late results are dropped.
 */
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Framework;
using Scripting;
using Log = Engine.Diagnostics.Log;

namespace Corvane;

/// <summary>
/// A scroll list for long script lists: every row is laid out once as a rectangle, but only rows inside the
/// window have objects, taken from and given back to a spare list per row template. Rows come from the
/// initializer beside it; templates load by asset path.
/// </summary>
[ScriptVisible]
public sealed partial class ScrollRectEx : ScrollRect
{
    private const int LoadPriority = 50;

    public Vector2 m_Space;
    public LayoutType m_LayoutType = LayoutType.Vertical;
    public float m_Bottom;
    public float m_Top;
    public float m_Left;
    public float m_Right;

    [HiddenFromScripts]
    public static readonly Vector2 CellDefaultPosition = new(10000f, 10000f);

    [NonSerialized]
    private RectTransform? m_RectTransform;

    [NonSerialized]
    private int m_CenterCellIndex;

    [NonSerialized]
    private IScrollRectInitializer? m_Initializer;

    /// <summary>
    /// The window's size, measured in Init; a later resize has no effect on visibility or grid
    /// wrapping until Init runs again.
    /// </summary>
    [NonSerialized]
    private Vector2 m_Size;

    [NonSerialized]
    private string[] m_CellsPath = [];

    [NonSerialized]
    private int m_CellsCount;

    [NonSerialized]
    private readonly List<List<ScrollCellPrefab>> m_Pool = new();

    /// <summary>
    /// Filled in the order loads finish and sorted by Index once complete; only then does a
    /// position here equal a template index.
    /// </summary>
    [NonSerialized]
    private readonly List<ScrollCell> m_Cells = new();

    [NonSerialized]
    private readonly List<ScrollCellData> m_CellsData = new();

    [NonSerialized]
    private readonly List<int> m_WillVisibleIndex = new();

    [NonSerialized]
    private readonly List<int> m_WillInVisibleIndex = new();

    [NonSerialized]
    private readonly Dictionary<int, ScrollCellPrefab> m_VisibleCells = new();

    [NonSerialized]
    private AutoScrollInfo? m_AutoScrollInfo;

    [NonSerialized]
    private bool m_IsInit;

    [NonSerialized]
    private int index;

    [NonSerialized]
    private bool isFrame;

    // Each Init (and the list's end) starts a new generation; template loads of an older one are stale.
    [NonSerialized]
    private int m_Generation;

    [NonSerialized]
    private bool destroyed;

    /// <summary>Raised once when the list becomes ready, then emptied.</summary>
    public event Action? OnInitSuccess;

    public int CenterCellIndex
    {
        get => m_CenterCellIndex;
        set => m_CenterCellIndex = value;
    }

    public bool IsInit
    {
        get => m_IsInit;
        private set
        {
            m_IsInit = value;
            if (value)
            {
                // The event is emptied before the call, so a handler that starts a new Init and
                // subscribes again is kept for that next ready.
                var ready = OnInitSuccess;
                OnInitSuccess = null;
                ready?.Invoke();
            }
        }
    }

    public int CellCount => m_CellsCount;

    /// <summary>Live row objects (rows inside the window).</summary>
    public int VisibleCount => m_VisibleCells.Count;

    /// <summary>Row objects ever made and not destroyed: live ones and spares.</summary>
    public int ObjectCount
    {
        get
        {
            int count = m_VisibleCells.Count;
            foreach (var spares in m_Pool)
            {
                count += spares.Count;
            }

            return count;
        }
    }

    private RectTransform OwnRect => m_RectTransform ??= (RectTransform)transform;

    protected override void Awake()
    {
        onValueChanged.AddListener(OnValueChanged);
        Init(false);
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        ClearAll();
    }

    public void Init(bool frame)
    {
        isFrame = frame;
        m_Initializer = GetComponent<IScrollRectInitializer>();
        m_CellsPath = m_Initializer?.GetCellsPath() ?? [];
        m_AutoScrollInfo = null;
        if (m_CellsPath.Length == 0 || content is null)
        {
            return;
        }

        ClearAll();
        m_CellsCount = m_Initializer!.GetCellCount();
        m_Size = new Vector2(OwnRect.rect.width, OwnRect.rect.height);
        for (int i = 0; i < m_CellsPath.Length; i++)
        {
            m_Pool.Add(new List<ScrollCellPrefab>());
        }

        for (int i = 0; i < m_CellsPath.Length; i++)
        {
            LoadTemplate(i);
        }
    }

    public void ClearAllByLua() => ClearAll();

    /// <summary>Unloads the templates, destroys every row object and marks the list not ready.</summary>
    public void ClearAll()
    {
        // Makes loads still under way stale and ends a running BuildFramed at its next step.
        m_Generation++;
        var resources = GameEntry.Resource;
        foreach (var cell in m_Cells)
        {
            if (cell.Asset is not null)
            {
                resources?.UnloadAsset(cell.Asset);
            }
        }

        // m_CellsCount is left alone, which is why the row checks of the ScrollTo methods also
        // test m_CellsData.Count.
        m_Cells.Clear();
        m_CellsData.Clear();
        foreach (var live in m_VisibleCells.Values)
        {
            EngineObject.Destroy(live.m_GameObject);
        }

        foreach (var spares in m_Pool)
        {
            foreach (var spare in spares)
            {
                EngineObject.Destroy(spare.m_GameObject);
            }
        }

        m_VisibleCells.Clear();
        m_Pool.Clear();
        m_IsInit = false;
    }

    /// <summary>
    /// Starts one load, with the cell carrying its template index and generation to the callback.
    /// Failures are logged and not retried: with three paths and one failure, m_Cells stops at two,
    /// so Layout does not run and the list stays not ready.
    /// </summary>
    private void LoadTemplate(int templateIndex)
    {
        var resources = GameEntry.Resource;
        var cell = new ScrollCell(templateIndex, content!, vertical, m_Generation);
        if (resources is null)
        {
            Log.Error($"ScrollRectEx: no resource component to load '{m_CellsPath[templateIndex]}'.");
            return;
        }

        try
        {
            resources.LoadAsset(m_CellsPath[templateIndex], typeof(GameObject), LoadPriority,
                new LoadAssetCallbacks(OnTemplateLoaded, OnTemplateFailed), cell);
        }
        catch (Exception e)
        {
            Log.Error($"ScrollRectEx: loading '{m_CellsPath[templateIndex]}' failed: {e.Message}");
        }
    }

    private void OnTemplateLoaded(string assetName, object asset, float duration, object? userData)
    {
        if (userData is not ScrollCell cell || destroyed || !this.IsAlive() || cell.Generation != m_Generation || asset is not GameObject template)
        {
            // ClearAll unloads the assets held in m_Cells, and a stale or unusable one never gets
            // there, so it is handed back here.
            GameEntry.Resource?.UnloadAsset(asset);
            return;
        }

        cell.SetAsset(template);
        m_Cells.Add(cell);
        if (m_Cells.Count < m_CellsPath.Length)
        {
            return;
        }

        // Loads may finish as 2, 0, 1; sorting makes m_Cells[i] the template of path i, which
        // TemplateOf and SizeOf depend on.
        m_Cells.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        Layout();
    }

    private void OnTemplateFailed(string assetName, LoadResourceStatus status, string errorMessage, object? userData) =>
        Log.Error($"ScrollRectEx: row template '{assetName}' can not be loaded ({status}): {errorMessage}");

    private int TemplateOf(int row)
    {
        int template = m_Initializer!.GetCellsPathIndex(row);
        if (template < 0 || template >= m_Cells.Count)
        {
            Log.Error($"ScrollRectEx: row {row} names template {template}, outside the {m_Cells.Count} templates; template 0 is used.");
            // Template 0 exists whenever rows are laid out, so the fallback keeps the m_Cells and
            // m_Pool lookups in range.
            return 0;
        }

        return template;
    }

    /// <summary>
    /// The size is asked for afresh on each call, not stored: the initializer should give a row the
    /// same answer each time, or the grid's look-ahead and ScrollToViewportCenter disagree with the
    /// rectangle laid out.
    /// </summary>
    private Vector2 SizeOf(int row, int template) =>
        m_Initializer!.IsCellDynSize(row) ? m_Initializer.GetCellDynSize(row) : m_Cells[template].Size;

    private void Layout()
    {
        var contentRect = content!;
        // Anchors and pivot at the top left make X grow to the right and Y fall from 0 downwards,
        // the system that row positions and CheckVisibility share.
        contentRect.anchorMin = new Vector2(0f, 1f);
        contentRect.anchorMax = new Vector2(0f, 1f);
        contentRect.pivot = new Vector2(0f, 1f);
        contentRect.anchoredPosition = Vector2.Zero;
        float x = m_Left;
        float y = m_Top;
        // The template is looked up one row ahead and carried over, so the grid can size the next
        // row and a bad index is logged once per layout.
        int nextTemplate = m_CellsCount > 0 ? TemplateOf(0) : 0;
        m_CellsData.EnsureCapacity(m_CellsCount);
        for (int row = 0; row < m_CellsCount; row++)
        {
            int template = nextTemplate;
            var size = SizeOf(row, template);
            var data = new ScrollCellData { index = row, name = m_Cells[template].Asset!.name, prefabIndex = template };
            bool hasNext = row + 1 < m_CellsCount;
            nextTemplate = hasNext ? TemplateOf(row + 1) : 0;
            switch (m_LayoutType)
            {
                case LayoutType.Horizontal:
                    data.position = new Vector2(x, -m_Top);
                    data.diagonalPosition = new Vector2(x + size.X, -m_Top - size.Y);
                    x += size.X + m_Space.X;
                    y = MathF.Max(y, size.Y);
                    break;
                case LayoutType.Vertical:
                    data.position = new Vector2(m_Left, -y);
                    data.diagonalPosition = new Vector2(m_Left + size.X, -y - size.Y);
                    x = MathF.Max(x, size.X);
                    y += size.Y + m_Space.Y;
                    break;
                default:
                    data.position = new Vector2(x, -y);
                    data.diagonalPosition = new Vector2(x + size.X, -y - size.Y);
                    var next = hasNext ? SizeOf(row + 1, nextTemplate) : Vector2.Zero;
                    if (vertical)
                    {
                        x += size.X + m_Space.X;
                        // Wraps when the next cell is wider than what is left. With a window of
                        // 320, cells of 100, space 10 and no margin, x is 220 after two cells, 100
                        // is left and the third fits; then x is 330 and the line ends. The last
                        // row also ends its line, so its height counts. A line advances by its
                        // last cell's height.
                        if (!hasNext || next.X > m_Size.X - x)
                        {
                            x = m_Left;
                            y += size.Y + m_Space.Y;
                        }
                    }
                    else
                    {
                        y += size.Y + m_Space.Y;
                        if (!hasNext || next.Y > m_Size.Y - y)
                        {
                            x += size.X + m_Space.X;
                            y = m_Top;
                        }
                    }

                    break;
            }

            m_CellsData.Add(data);
        }

        contentRect.sizeDelta = ContentSize(x, y);
        CheckVisibility();
        if (!isFrame)
        {
            for (int i = 0; i < m_WillVisibleIndex.Count; i++)
            {
                Show(m_WillVisibleIndex[i]);
            }

            IsInit = true;
        }
        else if (isActiveAndEnabled)
        {
            StartCoroutine(BuildFramed(m_Generation));
        }
    }

    private Vector2 ContentSize(float x, float y)
    {
        // The cursor holds one space too many after the last row: three rows 100 high with space 5
        // and top 10 leave y at 325, and with bottom 20 the height is 325 - 5 + 20 = 340.
        var size = vertical ? new Vector2(x, y - m_Space.Y + m_Bottom) : new Vector2(x - m_Space.X + m_Right, y);
        if (m_LayoutType == LayoutType.Grid)
        {
            // Wrapping has put the cross cursor back to its margin, so the window's size is used
            // for that side instead.
            if (vertical)
            {
                size.X = m_Size.X;
            }
            else
            {
                size.Y = m_Size.Y;
            }
        }

        return size;
    }

    // One row object a frame, so a long first window does not stall one frame.
    private IEnumerator BuildFramed(int generation)
    {
        // A copy, because CheckVisibility clears the shared list while this run may still be
        // waiting between frames.
        var rows = new List<int>(m_WillVisibleIndex);
        for (index = 0; index < rows.Count; index++)
        {
            if (generation != m_Generation)
            {
                yield break;
            }

            Show(rows[index]);
            // The last object makes the list ready in the same frame; until then OnValueChanged
            // ignores scrolling, and the next scroll event corrects rows that moved meanwhile.
            if (index == rows.Count - 1)
            {
                IsInit = true;
            }

            yield return null;
        }
    }
}
