/*
 * Keeps debug text by tag and a list of drawers without duplicates, reached through a static
 * reference that Awake sets and OnDestroy clears; both collections are also made on first use, and
 * Awake replaces them with empty ones.
 */
using Engine.Scene;

namespace Corvane;

/// <summary>A registry of debug labels by tag and of debug drawers; the last one awakened is the instance.</summary>
public sealed class GamePlayDebugger : Behaviour
{
    private static GamePlayDebugger? m_Instance;

    private List<IGamePlayDebugDrawer>? m_DrawerList;

    private Dictionary<string, string>? m_InfoList;

    /// <summary>
    /// Gives null before the first Awake and once the held instance is no longer alive, so callers
    /// must check.
    /// </summary>
    public static GamePlayDebugger? GetInstance() => m_Instance.IsAlive() ? m_Instance : null;

    public IReadOnlyDictionary<string, string> labels => m_InfoList ??= new Dictionary<string, string>(StringComparer.Ordinal);

    public int drawerCount => m_DrawerList?.Count ?? 0;

    public void RegDrawer(IGamePlayDebugDrawer drawer)
    {
        ArgumentNullException.ThrowIfNull(drawer);
        m_DrawerList ??= new List<IGamePlayDebugDrawer>();
        // Registering an equal drawer again leaves the list and drawerCount unchanged.
        if (!m_DrawerList.Contains(drawer))
        {
            m_DrawerList.Add(drawer);
        }
    }

    /// <summary>Sets the label of a tag, replacing an earlier one.</summary>
    public void DrawLabel(string tag, string txt)
    {
        m_InfoList ??= new Dictionary<string, string>(StringComparer.Ordinal);
        m_InfoList[tag] = txt;
    }

    protected override void Awake()
    {
        m_Instance = this;
        m_DrawerList = new List<IGamePlayDebugDrawer>();
        m_InfoList = new Dictionary<string, string>(StringComparer.Ordinal);
    }

    protected override void OnDestroy()
    {
        // If A awakens, then B, destroying A must leave the reference on B.
        if (ReferenceEquals(m_Instance, this))
        {
            m_Instance = null;
        }

        m_DrawerList?.Clear();
        m_DrawerList = null;
    }
}
