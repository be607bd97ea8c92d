using System.Globalization;
using System.Numerics;
using Scripting;

namespace Corvane;

/// <summary>
/// The game's row source for a recycling list: answers from a script table of rows (indexed from 1) and
/// functions the scripts hand over. Script requests made before the list is ready wait until it is.
/// </summary>
[ScriptVisible]
public sealed class LuaScrollRectInitializer : ScrollRectInitializer
{
    /// <summary>The first one on or below <paramref name="root"/> (scripts have no component lookup by type).</summary>
    public static LuaScrollRectInitializer? FindIn(Engine.Scene.Transform root) => root.GetComponentInChildren<LuaScrollRectInitializer>(true);

    [NonSerialized]
    private LuaTableRef? m_List;

    [NonSerialized]
    private LuaFunctionRef? m_GetCellPath;

    [NonSerialized]
    private LuaFunctionRef? m_GetCellsPathIndex;

    [NonSerialized]
    private LuaFunctionRef? m_IsCellDynSize;

    [NonSerialized]
    private LuaFunctionRef? m_GetCellDynSize;

    [NonSerialized]
    private int m_Count;

    private ScrollRectEx? List => scrollRectEx ??= GetComponent<ScrollRectEx>();

    public void Init(LuaTableRef? list, LuaFunctionRef? getCellsPath, LuaFunctionRef? getCellsPathIndex, bool isFrame,
        LuaFunctionRef? isCellDynSize = null, LuaFunctionRef? getCellDynSize = null)
    {
        m_List = list;
        m_GetCellPath = getCellsPath;
        m_GetCellsPathIndex = getCellsPathIndex;
        m_IsCellDynSize = isCellDynSize;
        m_GetCellDynSize = getCellDynSize;
        m_Count = CountRows(list);
        List?.Init(isFrame);
    }

    public void ScrollToCell(int index, float duration) => RegistEvent(() => List?.ScrollToCell(index, duration));

    public void ScrollToPosition(float posX, float posY, float duration) =>
        RegistEvent(() => List?.ScrollToPosition(new Vector2(posX, posY), duration));

    public void ScrollToViewportCenter(int index, float duration) => RegistEvent(() => List?.ScrollToViewportCenter(index, duration));

    public void RefreshVisibleCells() => RegistEvent(() => List?.RefreshVisibleCells());

    public void RefreshVisibleCell(int index) => RegistEvent(() => List?.RefreshVisibleCell(index));

    public void ClearAll() => List?.ClearAll();

    public override int GetCellCount() => m_List is null ? 0 : m_Count;

    public override string[]? GetCellsPath()
    {
        if (Call(m_GetCellPath) is not LuaTableRef paths)
        {
            return null;
        }

        using (paths)
        {
            var result = new List<string>();
            for (long i = 1; paths[i] is string path; i++)
            {
                result.Add(path);
            }

            return result.ToArray();
        }
    }

    // Asked once a row at every layout: typed, so ten thousand rows make no garbage.
    public override int GetCellsPathIndex(int cellIndex) =>
        m_GetCellsPathIndex is { IsEmpty: false } f && f.CallForNumber(cellIndex) is double index && double.IsFinite(index) ? (int)Math.Floor(index) : 0;

    public override object? GetItemInitializerData(int cellIndex) => m_List?[cellIndex + 1L];

    /// <summary>The row's script data where it lies, for a call that hands it on without holding it.</summary>
    internal LuaTableItem RowAt(int cellIndex) => new(m_List, cellIndex + 1L);

    // Without the function (the usual case) no call is made, so a long list lays out without an argument array a row.
    public override bool IsCellDynSize(int cellIndex) => m_IsCellDynSize is { IsEmpty: false } && Call(m_IsCellDynSize, cellIndex) is true;

    public override Vector2 GetCellDynSize(int cellIndex)
    {
        object? size = Call(m_GetCellDynSize, cellIndex);
        if (size is Vector2 v)
        {
            return v;
        }

        if (size is LuaTableRef t)
        {
            using (t)
            {
                return new Vector2(ToFloat(t["x"]), ToFloat(t["y"]));
            }
        }

        return Vector2.Zero;
    }

    protected override void OnDestroy()
    {
        m_List?.Dispose();
        m_List = null;
        m_GetCellPath?.Dispose();
        m_GetCellPath = null;
        m_GetCellsPathIndex?.Dispose();
        m_GetCellsPathIndex = null;
    }

    private void RegistEvent(Action request)
    {
        if (List is not { } list)
        {
            return;
        }

        if (list.IsInit)
        {
            request();
        }
        else
        {
            list.OnInitSuccess += request;
        }
    }

    // Read raw, without a reference or a boxed index a row.
    private static int CountRows(LuaTableRef? list) => list is null || list.IsEmpty ? 0 : (int)Math.Min(list.SequenceLength(), int.MaxValue);

    private static object? Call(LuaFunctionRef? function, params object?[] args)
    {
        if (function is null || function.IsEmpty)
        {
            return null;
        }

        var results = function.Call(args);
        for (int i = 1; i < results.Length; i++)
        {
            (results[i] as IDisposable)?.Dispose();
        }

        return results.Length > 0 ? results[0] : null;
    }

    private static float ToFloat(object? value) => value is IConvertible c ? (float)c.ToDouble(CultureInfo.InvariantCulture) : 0f;
}
