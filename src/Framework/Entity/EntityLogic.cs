/*
 * Base for entity behaviour, driven by Entity, which calls the hooks here. The base OnShow and
 * OnHide keep available and the object's active state in step, so an override that skips them
 * leaves visible refusing changes or the object in the wrong state.
 */
using Engine.Scene;

namespace Framework;

/// <summary>The logic of a shown entity, beside <see cref="Entity"/>; overrides call the base first.</summary>
public abstract class EntityLogic : Behaviour
{
    public Entity entity { get; internal set; } = null!;

    /// <summary>True between show and hide.</summary>
    public bool available { get; private set; }

    public bool visible
    {
        get => available && gameObject.activeSelf;
        set
        {
            if (!available)
            {
                Log.Warning("Entity '{0}' is not available.", name);
                return;
            }

            gameObject.SetActive(value);
        }
    }

    protected internal virtual void OnInit(object? userData)
    {
    }

    /// <summary>
    /// Follows OnHide on an ordinary hide, but is not called at shutdown.
    /// </summary>
    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnShow(object? userData)
    {
        available = true;
        gameObject.SetActive(true);
    }

    protected internal virtual void OnHide(bool isShutdown, object? userData)
    {
        gameObject.SetActive(false);
        available = false;
    }

    /// <summary>
    /// Called while the entity is in its group, even when visible is false.
    /// </summary>
    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }
}
