/*
 * Update refreshes two labels: the pool count only when it differs from shownResourceCount, and
 * the frame-rate and memory text on each frame through BuildText, which reuses one StringBuilder.
 * Either label may be null and is then skipped. ShowInDevelopment finds the overlay and activates
 * its object.
 */
using System.Globalization;
using System.Text;
using Corvane.UI;
using Engine;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Text;
using Framework;
using Scripting;

namespace Corvane;

/// <summary>A development overlay of the UI pool's size, the frame rate and the memory in use.</summary>
[ScriptVisible]
public sealed class UIPerformanceMonitor : Behaviour
{
    public RichText? tmp;
    public RichText? fpstmp;

    [NonSerialized]
    private readonly StringBuilder builder = new(128);

    /// <summary>
    /// -1 is no real count, so the first Update writes the label even when the count is 0.
    /// </summary>
    [NonSerialized]
    private int shownResourceCount = -1;

    /// <summary>Shows the overlay below <paramref name="root"/> in a development run; a release run keeps it hidden.</summary>
    public static bool ShowInDevelopment(Transform root)
    {
        // The true argument includes inactive objects, so an overlay that starts hidden is found.
        if (!LuaComponent.developmentBuild || root.GetComponentInChildren<UIPerformanceMonitor>(true) is not { } monitor)
        {
            return false;
        }

        monitor.gameObject.SetActive(true);
        return true;
    }

    protected override void Update()
    {
        int count = UIResourceHandler.GetCurResourceCount();
        if (tmp is not null && count != shownResourceCount)
        {
            shownResourceCount = count;
            tmp.text = "UIResourceCount: " + count.ToString(CultureInfo.InvariantCulture);
        }

        if (fpstmp is not null)
        {
            fpstmp.text = BuildText();
        }
    }

    /// <summary>The frame-rate and memory lines as shown.</summary>
    public string BuildText()
    {
        var inv = CultureInfo.InvariantCulture;
        builder.Clear();
        float smooth = Time.smoothDeltaTime;
        // A smoothed delta of 0.02 shows 50; zero or less shows 0, which avoids dividing by zero.
        int fps = smooth > 0f ? Mathx.RoundToInt(1f / smooth) : 0;
        int target = ApplicationHost.targetFrameRate;
        builder.Append("FPS : ").Append(fps.ToString(inv)).Append(" / ");
        builder.Append(target <= 0 ? "No Limit" : target.ToString(inv)).Append('\n');
        builder.Append(".NET : ").Append((MemoryCounters.managedHeapBytes / 1024).ToString(inv)).Append(" KB\n");
        // Shows 0 KB while there is no Lua environment; the cast to long drops the fraction, so
        // 512.9 shows 512.
        float lua = LuaComponent.LuaEnv?.MemoryKilobytes ?? 0f;
        builder.Append("Lua : ").Append(((long)lua).ToString(inv)).Append(" KB\n");
        builder.Append("Corvane : ").Append((MemoryCounters.totalReservedBytes / 1048576).ToString(inv)).Append(" MB\n");
        builder.Append("Texture : ").Append((MemoryCounters.currentTextureMemory / 1024).ToString(inv)).Append(" KB\n");
        // Only a development build adds this line; otherwise the text ends with the newline after
        // Texture.
        if (LuaComponent.developmentBuild)
        {
            builder.Append("Graphics : ").Append((MemoryCounters.graphicsDriverBytes / 1048576).ToString(inv)).Append(" MB");
        }

        return builder.ToString();
    }
}
