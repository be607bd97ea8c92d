/*
 * Runs a particle system for the scripts, either plainly or as a timed attract show. Attract and
 * AttractReplay enter through StartShow, which raises m_isAttracting and enables the attractor;
 * LateUpdate then keeps the attractor on its target and counts the time. The show ends in EndShow,
 * reached from the time limit or from an arrival that leaves no particles. While m_isAttracting is
 * set, Play and new shows are refused. Material presets take a separate way through
 * LoadMaterialAsset, which hides the object until the load answers.
 */
using Engine;
using Engine.Particles;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Scripting;
using Log = Engine.Diagnostics.Log;

namespace Corvane.UI;

/// <summary>
/// A particle effect in the UI for the scripts: play and stop, material presets, and an "attract" show in which
/// the particles fly to an attractor following a target; each arrival and the show's end go to
/// "UIParticleAttractorCommon.OnCallback".
/// </summary>
[ScriptVisible]
public sealed class UIParticleProxy : UIProxyBase
{
    private const string AttractCallback = "UIParticleAttractorCommon.OnCallback";
    private const string Busy = "正在执行attract表现，稍后操作!!!";

    public UIParticle? uiParticle;
    public ParticleSystem? m_particleSystem;
    public UIParticleAttractor? m_particleAttractor;
    /// <summary>
    /// Length of a show in seconds; zero or less is replaced in OnReset by the particle system's
    /// own duration, if there is a system.
    /// </summary>
    public float m_attractDuringTime;
    /// <summary>
    /// While false, LateUpdate neither counts time nor moves the attractor, so a show ends only
    /// through its last arrival. OnReset sets it to true.
    /// </summary>
    public bool m_useLimitTime;
    public bool m_isDefActive = true;
    public RectTransform? m_targetTrans;
    /// <summary>
    /// Runs parallel to paths: the index of a name here selects the material path there.
    /// </summary>
    public List<string> names = new();
    public List<string> paths = new();
    public int defaultIndex;

    [NonSerialized]
    private bool m_isAttracting;

    [NonSerialized]
    private float m_costTime;

    [NonSerialized]
    private RectTransform? m_attractorRectTrans;

    [NonSerialized]
    private Action<int>? materialSwitchSuccessCallBack;

    public bool IsAttracting => m_isAttracting;

    public override void OnReset()
    {
        SetComp(this);
        m_isAttracting = false;
        SetTypeEnum(ProxyType.Particle);
        forceDynamic = true;
        m_useLimitTime = true;
        if (m_particleSystem is not null)
        {
            m_particleSystem.gameObject.SetActive(m_isDefActive);
            if (m_attractDuringTime <= 0f)
            {
                m_attractDuringTime = m_particleSystem.main.duration;
            }

            uiParticle ??= m_particleSystem.GetComponent<UIParticle>();
        }
    }

    public override void OnStart()
    {
        if (m_particleAttractor is null)
        {
            return;
        }

        m_attractorRectTrans = m_particleAttractor.GetComponent<RectTransform>();

        // A reused proxy starts again: one listener, or each arrival would be reported twice.
        m_particleAttractor.onAttracted.RemoveListener(OnParticleArrived);
        m_particleAttractor.onAttracted.AddListener(OnParticleArrived);
    }

    public override void OnProxyDestroy() => m_particleAttractor?.onAttracted.RemoveListener(OnParticleArrived);

    /// <summary>
    /// Drops a running show silently: EndShow is not called, so the script gets no
    /// "AllAttractOver".
    /// </summary>
    public override void OnRevert()
    {
        m_isAttracting = false;
        m_costTime = 0f;
    }

    public override void OnRecycle() => materialSwitchSuccessCallBack = null;

    public override void OnPreview() => LoadMaterialAsset();

    public override void SetProperty(ProxyPropertyName name, ProxyPropertyValue value)
    {
        base.SetProperty(name, value);
        if (name == ProxyPropertyName.Particle_Play)
        {
            if (value.boolValue)
            {
                Play();
            }
            else
            {
                Stop();
            }
        }
    }

    public override ProxyPropertyValue GetProperty(ProxyPropertyName name) =>
        name == ProxyPropertyName.Particle_Play ? ProxyPropertyValue.FromBool(false) : base.GetProperty(name);

    public void Play()
    {
        if (m_isAttracting)
        {
            Log.Info(Busy);
            return;
        }

        if (m_particleSystem is null)
        {
            return;
        }

        // The end of a show, or m_isDefActive being false, leaves the particle object inactive, so
        // it is woken before playing.
        if (!m_particleSystem.gameObject.activeSelf)
        {
            m_particleSystem.gameObject.SetActive(true);
        }

        m_particleSystem.Play(true);
    }

    public void Stop() => m_particleSystem?.Stop(true);

    public void Attract()
    {
        if (m_isAttracting)
        {
            return;
        }

        StartShow();
        // A show ended by its last arrival leaves its counted time behind; this one must start
        // from zero.
        m_costTime = 0f;
    }

    public void AttractReplay()
    {
        if (!Application.isPlaying)
        {
            Log.Info("运行状态下才可操作!!!");
        }
        else if (m_particleAttractor is null)
        {
            Log.Info("不存在 UIParticleAttractor Component , 不能使用此功能 !!!");
        }
        else if (m_isAttracting)
        {
            Log.Info(Busy);
        }
        else
        {
            StartShow();
        }
    }

    public void SetAttractTargetPosition(RectTransform? target)
    {
        if (m_particleSystem is not null)
        {
            m_targetTrans = target;
        }
    }

    public void SetMaterialByPreset(string presetName, Action<int>? callBack)
    {
        int index = names.IndexOf(presetName);
        // An unknown name leaves the current preset and its callback as they were. With duplicate
        // names, the first one is taken.
        if (index < 0)
        {
            Log.Error("不存在的材质预设: " + presetName);
            return;
        }

        defaultIndex = index;
        materialSwitchSuccessCallBack = callBack;
        LoadMaterialAsset();
    }

    protected override void LateUpdate()
    {
        if (!m_useLimitTime || !m_isAttracting)
        {
            return;
        }

        m_costTime += Time.deltaTime;
        // The limit is checked after adding the frame's time: with a limit of 2 and frames of 0.5,
        // the fourth frame ends the show and no longer moves the attractor.
        if (m_attractDuringTime <= m_costTime)
        {
            m_costTime = 0f;
            EndShow();
            return;
        }

        // The limit is a squared distance, about 0.00001 units, so the position is not written
        // again when the attractor is already on its target.
        if (m_attractorRectTrans is not null && m_targetTrans.IsAlive()
            && System.Numerics.Vector3.DistanceSquared(m_attractorRectTrans.position, m_targetTrans!.position) >= 9.9999994e-11f)
        {
            m_attractorRectTrans.position = m_targetTrans.position;
        }
    }

    /// <summary>
    /// The flag goes up even without a particle system; arrivals are then ignored and the time
    /// limit is what ends the show.
    /// </summary>
    private void StartShow()
    {
        m_isAttracting = true;
        if (m_particleSystem is not null)
        {
            m_particleSystem.gameObject.SetActive(true);
            m_particleSystem.Play(true);
        }

        if (m_particleAttractor is not null)
        {
            m_particleAttractor.enabled = true;
        }
    }

    private void OnParticleArrived()
    {
        if (m_particleSystem is null)
        {
            return;
        }

        UILuaHelper.CallLua(AttractCallback, luaKey, "PerAttractOver");
        // The script hears of the last arrival before it hears of the show's end. Arrivals after a
        // time-out are still reported, but the flag stops them from ending the show twice.
        if (m_particleSystem.particleCount == 0 && m_isAttracting)
        {
            EndShow();
        }
    }

    private void EndShow()
    {
        // The flag is cleared and the objects are switched off before the script is called, so its
        // callback can start a new show at once without having it refused or hidden.
        m_isAttracting = false;
        if (m_particleAttractor is not null)
        {
            m_particleAttractor.enabled = false;
        }

        m_particleSystem?.gameObject.SetActive(false);
        UILuaHelper.CallLua(AttractCallback, luaKey, "AllAttractOver");
    }

    private void LoadMaterialAsset()
    {
        // An index outside paths, such as 0 with an empty list, does nothing: the object stays as
        // it is and the callback is not called.
        if (defaultIndex < 0 || defaultIndex >= paths.Count)
        {
            return;
        }

        string path = paths[defaultIndex];
        gameObject.SetActive(false);
        UIResourceHandler.Load(path, UIResourceType.Material, this, (asset, _) =>
        {
            // An answer that is not a material changes nothing and skips the callback, yet the
            // object is still switched on again below.
            if (asset is Material material && m_particleSystem is not null)
            {
                // When a UIParticle is present it takes the material; the system's own renderer is
                // the fallback.
                if (uiParticle is not null)
                {
                    uiParticle.material = material;
                }
                else if (m_particleSystem.GetComponent<ParticleSystemRenderer>() is { } renderer)
                {
                    renderer.sharedMaterial = material;
                }

                materialSwitchSuccessCallBack?.Invoke(defaultIndex);
            }

            gameObject.SetActive(true);
        });
    }
}
