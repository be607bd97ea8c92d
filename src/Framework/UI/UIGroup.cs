/*
 * Keeps a list of slots, index 0 at the front, each pairing a form with the covered and paused
 * state last reported to it. Adding, removing and refocusing only edit the list, so places and
 * states stay stale until Refresh runs. Refresh walks front to back and sends hooks only for what
 * differs from the slot's record; changing the depth or pause runs it directly. Update passes the
 * frame on to forms that are not paused.
 */
namespace Framework;

/// <summary>
/// Forms stacked in one group, the front one first. After every change the group refreshes: places in the
/// group are renumbered (front = form count), forms behind a form are covered, forms behind a form that
/// pauses what it covers (or every form of a paused group) are paused, and what comes back gets resume and reveal.
/// </summary>
public sealed class UIGroup
{
    private readonly List<FormSlot> slots = new();
    private readonly ListSnapshot<FormSlot> slotWalk = new();
    private int depthValue;
    private bool pauseValue;

    internal UIGroup(string name, int depth, UIGroupHelperBase helper)
    {
        this.name = name;
        this.helper = helper;
        depthValue = depth;
        helper.SetDepth(depth);
    }

    public string name { get; }

    public UIGroupHelperBase helper { get; }

    public int depth
    {
        get => depthValue;
        set
        {
            if (depthValue == value)
            {
                return;
            }

            depthValue = value;
            helper.SetDepth(value);
            // A new group depth leaves every place as it was, so without the flag Refresh would
            // see no difference and tell no form.
            Refresh(depthChanged: true);
        }
    }

    /// <summary>A paused group pauses and covers all its forms.</summary>
    public bool pause
    {
        get => pauseValue;
        set
        {
            if (pauseValue == value)
            {
                return;
            }

            pauseValue = value;
            Refresh();
        }
    }

    public int uiFormCount => slots.Count;

    /// <summary>The front form, or null.</summary>
    public UIForm? currentUIForm => slots.Count > 0 ? slots[0].form : null;

    public bool HasUIForm(int serialId) => slots.Exists(s => s.form.serialId == serialId);

    public bool HasUIForm(string uiFormAssetName) => slots.Exists(s => s.form.uiFormAssetName == uiFormAssetName);

    public UIForm? GetUIForm(int serialId) => slots.Find(s => s.form.serialId == serialId)?.form;

    public UIForm? GetUIForm(string uiFormAssetName) => slots.Find(s => s.form.uiFormAssetName == uiFormAssetName)?.form;

    public UIForm[] GetUIForms(string uiFormAssetName) =>
        slots.Where(s => s.form.uiFormAssetName == uiFormAssetName).Select(s => s.form).ToArray();

    /// <summary>Every form, the front one first.</summary>
    public UIForm[] GetAllUIForms() => slots.Select(s => s.form).ToArray();

    /// <summary>
    /// A new slot is neither covered nor paused, so a form that stays in front gets no reveal or
    /// resume from its first Refresh. UIForm.OnInit left its place at 0, below the lowest real
    /// place of 1, so it does get OnDepthChanged.
    /// </summary>
    internal void AddUIForm(UIForm form) => slots.Insert(0, new FormSlot(form));

    internal bool RemoveUIForm(UIForm form)
    {
        var slot = slots.Find(s => ReferenceEquals(s.form, form));
        if (slot is null)
        {
            return false;
        }

        slots.Remove(slot);
        return true;
    }

    internal bool RefocusUIForm(UIForm form)
    {
        var slot = slots.Find(s => ReferenceEquals(s.form, form));
        if (slot is null)
        {
            return false;
        }

        // The same slot goes back in, because its flags tell the next Refresh whether the form is
        // owed a resume or reveal.
        slots.Remove(slot);
        slots.Insert(0, slot);
        return true;
    }

    internal void Update(float elapseSeconds, float realElapseSeconds)
    {
        using var walk = slotWalk.Copy(slots);
        foreach (var slot in walk)
        {
            // Checked at each form's turn, since an earlier form's OnUpdate may have paused or
            // removed this one during the walk.
            if (!slot.paused && slots.Contains(slot))
            {
                slot.form.OnUpdate(elapseSeconds, realElapseSeconds);
            }
        }
    }

    /// <summary>
    /// With three forms in an unpaused group, the middle one pausing what it covers, places become
    /// 3, 2, 1: the front runs uncovered, the middle runs covered, the back is covered and paused.
    /// </summary>
    internal void Refresh(bool depthChanged = false)
    {
        var pausing = pauseValue;
        var covering = false;
        var place = slots.Count;
        using var walk = slotWalk.Copy(slots);
        foreach (var slot in walk)
        {
            if (depthChanged || slot.form.depthInUIGroup != place)
            {
                slot.form.OnDepthChanged(depthValue, place);
            }

            place--;
            if (pausing)
            {
                Cover(slot);
                Pause(slot);
                continue;
            }

            Resume(slot);
            // Set after this form has been resumed, so it affects only forms further back; once
            // true it holds to the end of the walk.
            pausing = slot.form.pauseCoveredUIForm;
            if (covering)
            {
                Cover(slot);
            }
            else
            {
                Reveal(slot);
                covering = true;
            }
        }
    }

    private static void Cover(FormSlot slot)
    {
        if (!slot.covered)
        {
            // The flag changes before the hook runs, so a Refresh started inside the hook does not
            // send it again.
            slot.covered = true;
            slot.form.OnCover();
        }
    }

    private static void Reveal(FormSlot slot)
    {
        if (slot.covered)
        {
            slot.covered = false;
            slot.form.OnReveal();
        }
    }

    private static void Pause(FormSlot slot)
    {
        if (!slot.paused)
        {
            slot.paused = true;
            slot.form.OnPause();
        }
    }

    private static void Resume(FormSlot slot)
    {
        if (slot.paused)
        {
            slot.paused = false;
            slot.form.OnResume();
        }
    }

    private sealed class FormSlot
    {
        public FormSlot(UIForm form)
        {
            this.form = form;
        }

        public readonly UIForm form;

        public bool covered;

        public bool paused;
    }
}
