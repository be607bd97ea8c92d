using Engine;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>A button that refuses a click following any such button's click too closely (double taps across buttons).</summary>
[ScriptVisible]
public class CorvaneButton : Button
{
    public float delayedLastTrigger = 0.3f;

    private static float s_LastTriggerTime;

    static CorvaneButton() => EngineLoop.AddResetHook(() => s_LastTriggerTime = 0f);

    public override void OnPointerClick(PointerEventData eventData)
    {
        float t = Time.realtimeSinceStartup;
        if (t - s_LastTriggerTime < delayedLastTrigger)
        {
            return;
        }

        s_LastTriggerTime = t;
        base.OnPointerClick(eventData);
    }
}
