/*
 * Pointer handlers pass to OnPointDown and OnPointUp, which tween the transform's local scale to
 * ScaleSize and then back to the scale read in Awake.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Scripting;

namespace Corvane;

/// <summary>A press-and-release scale tween for a button (or any element); a button that is not interactable stays still.</summary>
[ScriptVisible]
public sealed class ButtonScale : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float ScaleSize = 0.95f;
    public float Time = 0.1f;

    [NonSerialized]
    private Vector3 m_StartScale = Vector3.One;

    [NonSerialized]
    private Button? m_SelfBtn;

    protected override void Awake()
    {
        m_SelfBtn = GetComponent<Button>();
        m_StartScale = transform.localScale;
    }

    /// <summary>
    /// Snaps back to the resting scale, so an element disabled in mid-press does not come back
    /// shrunk.
    /// </summary>
    protected override void OnEnable() => transform.localScale = m_StartScale;

    public void OnPointerDown(PointerEventData eventData) => OnPointDown();

    public void OnPointerUp(PointerEventData eventData) => OnPointUp();

    public void OnPointDown()
    {
        if (CanScale())
        {
            transform.DOScale(new Vector3(ScaleSize, ScaleSize, ScaleSize), Time).SetAutoKill(true);
        }
    }

    public void OnPointUp()
    {
        if (CanScale())
        {
            transform.DOScale(m_StartScale, Time).SetAutoKill(true);
        }
    }

    /// <summary>
    /// Without a Button on the object the tween runs freely; with one, it must be both enabled and
    /// interactable.
    /// </summary>
    private bool CanScale() => m_SelfBtn is null || (m_SelfBtn.enabled && m_SelfBtn.interactable);
}
