using System.Numerics;
using AnimationCreator.Animations;
using AnimationCreator.Core;
using AnimationCreator.Nodes;
using Corvane.UI;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace UIFormBuilder;

/// <summary>Animation graphs of the screens: a form's "open" and "close", and a widget's "open".</summary>
internal static class GraphParts
{
    public static void Connect(NodePortOutput port, params BaseNode[] next)
    {
        foreach (var n in next)
        {
            port.connectedData.Add(n.ID);
        }
    }

    /// <summary>
    /// Gives the nodes and their ports ids from their place in the graph, so building the screens again writes the
    /// same files; the connections are renamed with them.
    /// </summary>
    public static void AddStable(AnimationPlayer player, string prefix, params BaseNode[] nodes)
    {
        var renamed = new Dictionary<string, string>();
        for (var i = 0; i < nodes.Length; i++)
        {
            renamed[nodes[i].id] = prefix + "/" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        foreach (var node in nodes)
        {
            node.id = renamed[node.id];
            foreach (var field in node.GetType().GetFields())
            {
                if (field.GetValue(node) is NodePortOutput port)
                {
                    port.id = node.id + "/" + field.Name;
                    port.connectedData = port.connectedData.Select(c => renamed.TryGetValue(c, out var n) ? n : c).ToList();
                }
            }
        }

        player.GetNodes().AddRange(nodes);
    }

    public static AnimationGroupNode Group(string eventName, params BaseNode[] first)
    {
        var group = new AnimationGroupNode { eventName = eventName, nodeName = eventName };
        Connect(group.enterPort, first);
        return group;
    }

    /// <summary>
    /// "open": the form fades in while its window rises into place and then gives a small punch;
    /// "close": a callback, the window slides out downwards, a short delay, then the form fades out.
    /// A form without a window (a full-screen one) only fades.
    /// </summary>
    public static UIAnimProxy FormGraph(GameObject form, RectTransform? window)
    {
        var go = Parts.Element("Anim_form", form.transform, Vector2.Zero);
        var player = go.AddComponent<AnimationPlayer>();
        player.setAutoActiveOnPlay = false;
        var anim = go.AddComponent<UIAnimProxy>();
        anim.isDynamic = true;
        var group = form.GetComponent<CanvasGroup>()!;

        var fadeIn = new CanvasGroupFadeTween { nodeName = "fade in", target = group, from = 0f, to = 1f, duration = 0.2f, ease = Ease.OutQuad };
        var said = new CallbackNode { nodeName = "closing", animProxy = anim, callbackStr = "closing" };
        var wait = new DelayNode { nodeName = "wait", duration = 0.05f };
        var fadeOut = new CanvasGroupFadeTween { nodeName = "fade out", target = group, from = 1f, to = 0f, duration = 0.12f, setFromOnPlay = false };
        Connect(wait.enterPort, fadeOut);
        if (window == null)
        {
            Connect(said.completePort, wait);
            AddStable(player, "form", Group("open", fadeIn), fadeIn, Group("close", said), said, wait, fadeOut);
            return anim;
        }

        var rise = new RectMoveTween { nodeName = "rise", target = window, from = new Vector3(window.anchoredPosition.X, window.anchoredPosition.Y - 80f, 0f), to = new Vector3(window.anchoredPosition, 0f), duration = 0.25f, ease = Ease.OutBack };
        var punch = new PunchScaleTween { nodeName = "punch", target = window, from = Vector3.One, punch = new Vector3(0.06f, 0.06f, 0f), duration = 0.3f, vibrato = 6 };
        Connect(rise.completePort, punch);
        var slide = new SlideOutBoundsRectTransform { nodeName = "slide out", target = window, direction = new Vector2(0f, -1f), duration = 0.3f, ease = Ease.InBack };
        Connect(said.completePort, slide);
        Connect(slide.completePort, wait);
        AddStable(player, "form", Group("open", fadeIn, rise), fadeIn, rise, punch, Group("close", said), said, slide, wait, fadeOut);
        return anim;
    }

    /// <summary>A widget's "open": it grows from 0.8 while it fades in.</summary>
    public static UIAnimProxy WidgetOpen(GameObject widget)
    {
        var player = widget.AddComponent<AnimationPlayer>();
        player.setAutoActiveOnPlay = false;
        var anim = widget.AddComponent<UIAnimProxy>();
        var grow = new ScaleTween { nodeName = "grow", target = widget.transform, from = new Vector3(0.8f, 0.8f, 1f), to = Vector3.One, duration = 0.2f, ease = Ease.OutBack };
        var fade = new CanvasGroupFadeTween { nodeName = "fade", target = widget.GetComponent<CanvasGroup>(), from = 0f, to = 1f, duration = 0.15f };
        AddStable(player, "widget", Group("open", grow, fade), grow, fade);
        return anim;
    }
}
