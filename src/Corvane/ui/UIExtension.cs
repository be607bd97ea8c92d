using System.Collections;
using Engine;
using Engine.Scene;
using Engine.UI;
using Framework;

namespace Corvane;

/// <summary>A canvas-group fade, the closing of a form through the framework, and leaving the game.</summary>
[Scripting.ScriptVisible]
public static class UIExtension
{
    /// <summary>Ends the game the way the start-up's quit button does.</summary>
    public static void QuitGame() => FrameworkEntry.Shutdown(ShutdownType.Quit);

    /// <summary>A routine that moves the group's alpha to <paramref name="alpha"/> over scaled time; a duration of 0 sets it at once.</summary>
    [Scripting.HiddenFromScripts]
    public static IEnumerator FadeToAlpha(CanvasGroup canvasGroup, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(canvasGroup);
        float time = 0f;
        float start = canvasGroup.alpha;
        while (true)
        {
            if (!(time < duration))
            {
                canvasGroup.alpha = alpha;
                yield break;
            }

            time += Time.deltaTime;
            canvasGroup.alpha = start + (Mathx.Clamp01(time / duration) * (alpha - start));
            yield return new WaitForEndOfFrame();
        }
    }

    public static void CloseUIForm(UIComponent? uiComponent, UGuiForm uiForm)
    {
        if (uiComponent is null || !uiForm.IsAlive())
        {
            return;
        }

        uiComponent.CloseUIForm(uiForm);
    }
}
