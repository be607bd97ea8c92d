using System.Numerics;
using Corvane.UI;
using Engine;
using Engine.Scene;
using static UIFormBuilder.Parts;

namespace UIFormBuilder;

/// <summary>The pause menu over the fishing screen: a shade that keeps taps off the lake, a title and two buttons.</summary>
internal static class PauseScreen
{
    public static GameObject Build()
    {
        var form = Form("UIForm_Pause", UIFormGroup.Tip);
        var shade = Element("Shade", form.transform, Vector2.Zero);
        Stretch(shade);
        Panel(shade, new Color(0f, 0f, 0f, 0.6f));
        var window = Element("Window", form.transform, new Vector2(520f, 380f));
        Panel(window, WindowColour);
        var w = window.transform;
        TextProxy("Txt_title", w, new Vector2(480f, 70f), "Paused", 44f, new Vector2(0f, 120f)).isDynamic = true;
        Button("Btn_resume", w, new Vector2(360f, 80f), new Vector2(0f, 10f), "Resume");
        Button("Btn_toTitle", w, new Vector2(360f, 80f), new Vector2(0f, -105f), "Back to the title");
        return form;
    }
}
