/*
 * Forwards script calls to the Model that OnReset finds on the same object. Without one, the flag
 * getters give false and the calls do nothing. Preset keys become asset paths by their position in
 * two parallel lists. TryInitGameObjectCache files the mount point's existing children under those
 * paths, so that CreateModel can show them without a load. Play, also reached through the
 * Model_Play property, works on the model currently shown.
 */
using Engine.Animation;
using Engine.Scene;
using Scripting;

namespace Corvane.UI;

/// <summary>Drives the model viewer on its object for the scripts: models by path or by preset key, and animations.</summary>
[ScriptVisible]
public sealed class UIModelProxy : UIProxyBase
{
    public string defaultString = string.Empty;
    public int defaultIndex;
    /// <summary>
    /// Parallel to presetNameList: the path at an index belongs to the name at the same index, so
    /// both must be edited together.
    /// </summary>
    public List<string> presetPathList = new();
    public List<string> presetNameList = new();
    public List<GameObject> presetGameObjectList = new();
    public string m_defAnimName = "Idle";

    [NonSerialized]
    private Model? m_modelComp;

    public Model? ModelComp => m_modelComp;

    public bool IsOrthographic
    {
        get => m_modelComp?.isOrthographic ?? false;
        set
        {
            if (m_modelComp is not null)
            {
                // The field alone is read only during camera setup, so a camera already set up
                // needs the direct write as well.
                m_modelComp.isOrthographic = value;
                m_modelComp.Camera.orthographic = value;
            }
        }
    }

    public bool IsPointUnderCamera
    {
        get => m_modelComp?.isPointUnderCamera ?? false;
        set
        {
            if (m_modelComp is not null)
            {
                // SetUpCamera reads this when it attaches the point; a change after that does not
                // move the point to another parent.
                m_modelComp.isPointUnderCamera = value;
            }
        }
    }

    public bool IsLockCameraTrans
    {
        get => m_modelComp?.isLockCameraTrans ?? false;
        set
        {
            if (m_modelComp is not null)
            {
                // DoUpdate checks this on each call, so after unlocking, its next call moves the
                // camera back to its target position.
                m_modelComp.isLockCameraTrans = value;
            }
        }
    }

    public bool IsLockPointTrans
    {
        get => m_modelComp?.isLockPointTrans ?? false;
        set
        {
            if (m_modelComp is not null)
            {
                // While set, CreateModel leaves the point's rotation alone; if set before the
                // camera setup, the point is not attached either.
                m_modelComp.isLockPointTrans = value;
            }
        }
    }

    public bool IsAllowDrag
    {
        get => m_modelComp?.IsAllowDrag ?? false;
        set
        {
            if (m_modelComp is not null)
            {
                m_modelComp.IsAllowDrag = value;
            }
        }
    }

    public bool IsAllowZoom
    {
        get => m_modelComp?.IsAllowZoom ?? false;
        set
        {
            if (m_modelComp is not null)
            {
                m_modelComp.IsAllowZoom = value;
            }
        }
    }

    public override void OnReset()
    {
        // A component found by an earlier reset is kept and not searched for again.
        m_modelComp ??= GetComponent<Model>();
        SetComp(m_modelComp);
        SetTypeEnum(ProxyType.Model);
    }

    public void CreateModel(string assetName, Action<GameObject>? callback, Action<string, int>? failCallback) =>
        m_modelComp?.CreateModel(assetName, callback, failCallback);

    public void CreateModelByKey(string presetKey, Action<GameObject>? callback, Action<string, int>? failCallback)
    {
        // An unknown key gives -1 and a duplicate gives its first position. With three names and
        // two paths, the third key has index 2, fails 2 < 2 and loads nothing; neither callback is
        // called.
        int index = presetNameList.IndexOf(presetKey);
        if (index >= 0 && index < presetPathList.Count)
        {
            CreateModel(presetPathList[index], callback, failCallback);
        }
    }

    public void Editor_Init() => m_modelComp?.Editor_Init();

    public void TryInitGameObjectCache()
    {
        if (m_modelComp is null)
        {
            return;
        }

        var point = m_modelComp.Point.transform;
        for (int i = 0; i < point.childCount; i++)
        {
            var child = point.GetChild(i).gameObject;
            presetGameObjectList.Add(child);
            // Child i goes with path i. With three children and two paths, the third child is
            // listed in presetGameObjectList but not cached.
            if (i < presetPathList.Count)
            {
                m_modelComp.AddToCache(presetPathList[i], child);
            }
        }
    }

    /// <summary>Sets a trigger on the model's animator (its own or a child's), else loops a legacy state of that name.</summary>
    public void Play(string animName)
    {
        // While a first load is still under way there is no model, so the request is dropped, not
        // kept for later.
        if (m_modelComp?.ShownModel is not { } shown)
        {
            return;
        }

        var animator = shown.GetComponent<Animator>() ?? shown.GetComponentInChildren<Animator>();
        // Finding an animator ends the search, even if it has no trigger of this name; the legacy
        // component is tried only when there is none.
        if (animator is not null)
        {
            animator.applyRootMotion = false;
            animator.keepAnimatorStateOnDisable = true;
            animator.SetTrigger(animName);
            return;
        }

        var legacy = shown.GetComponent<LegacyAnimation>() ?? shown.GetComponentInChildren<LegacyAnimation>();
        // A name without a legacy state plays nothing.
        if (legacy?[animName] is { } state)
        {
            state.wrapMode = WrapMode.Loop;
            legacy.Play(animName);
        }
    }

    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        base.SetProperty(name, value);
        if (name == ProxyPropertyName.Model_Play)
        {
            Play(value.stringValue ?? string.Empty);
        }
    }

    /// <summary>
    /// Until a Model_Play value has been cached, the default animation name is reported; after that
    /// the base class answers.
    /// </summary>
    public override ProxyPropertyValue GetProperty(ProxyPropertyName name) =>
        name == ProxyPropertyName.Model_Play && GetCachedProperties(name) is null ? ProxyPropertyValue.FromString(m_defAnimName) : base.GetProperty(name);
}
