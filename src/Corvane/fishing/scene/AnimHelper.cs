using Engine.Animation;
using Engine.Scene;

namespace FishingGame;

/// <summary>
/// On a marker effect's root: sets its animator's triggers one at a time and hands the texts its clips call back
/// ("End" when the end animation finishes) to registered actions. An action stays registered until it accepts a text.
/// </summary>
[Scripting.ScriptVisible]
public class AnimHelper : Behaviour
{
    public string curTriggerName = string.Empty;
    public Animator? anim;
    public List<Func<string, bool>> cbActions = new();

    public void SetTrigger(string name)
    {
        anim ??= GetComponent<Animator>();
        if (anim is null)
        {
            return;
        }

        if (curTriggerName.Length > 0)
        {
            anim.ResetTrigger(curTriggerName);
        }

        curTriggerName = name ?? string.Empty;
        anim.SetTrigger(curTriggerName);
    }

    public void AddAction(Func<string, bool> action) => cbActions.Add(action);

    public void ClearActions() => cbActions.Clear();

    /// <summary>Called by the clips' animation events; runs the actions newest first and drops those that accept the text.</summary>
    public void AnimCallback(string text)
    {
        for (int i = cbActions.Count - 1; i >= 0 && i < cbActions.Count; i--)
        {
            if (cbActions[i](text ?? string.Empty))
            {
                cbActions.RemoveAt(i);
            }
        }
    }

    protected override void Start() => anim ??= GetComponent<Animator>();
}
