/*
 * Pairs an expected outcome and its value with progress flags that other code sets; this class
 * only reads them, for ShouldAct and the log text.
 */
using System.Text;

namespace FishingGame;

/// <summary>One expectation of the current cast: checked, achieved or expired against its deadline.</summary>
[Scripting.ScriptVisible]
public class AIExpect
{
    public AIExpectType type;
    public bool isChecked;
    public bool achieved;
    public bool expired;
    public FishingPropertyValue value;

    public AIExpect(AIExpectType expectType) => type = expectType;

    /// <summary>
    /// Either flag ends it: an expired expectation is not pursued even if unachieved.
    /// </summary>
    public bool ShouldAct() => !achieved && !expired;

    public override string ToString() =>
        new StringBuilder("预期").Append(type).Append(" : ").Append(achieved ? "达成√" : "达成×").Append("    ")
            .Append(expired ? "(过期)" : string.Empty).Append("    ").Append(value.ToString()).ToString();
}
