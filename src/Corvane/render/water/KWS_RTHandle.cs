/*
 * Couples a render texture with the rule that derives its size from a reference size. The owning
 * handle system creates the handle, attaches the texture through SetRenderTexture and calls
 * GetScaledSize whenever it resizes. Implicit conversions let a handle stand in for its texture or
 * its target identifier. Release removes the handle from its owner and destroys the texture, after
 * which rt is null.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;

namespace WaterSystem;

/// <summary>Maps a reference size to a texture size when a plain scale factor is not enough.</summary>
public delegate Vector2Int ScaleFunc(Vector2Int size);

/// <summary>One screen-scaled render texture owned by a handle system, which resizes it as the reference size grows.</summary>
public sealed class KWS_RTHandle
{
    private readonly KWS_RTHandleSystem m_Owner;
    private RenderTexture? m_RT;
    private Texture? m_ExternalTexture;
    private RenderTargetIdentifier m_NameID;

    internal KWS_RTHandle(KWS_RTHandleSystem owner) => m_Owner = owner;

    internal bool m_EnableMSAA { get; set; }

    internal bool m_EnableRandomWrite { get; set; }

    internal bool m_EnableHWDynamicScale { get; set; }

    internal string m_Name { get; set; } = "";

    internal bool m_UseCustomHandleScales { get; set; }

    internal RTHandleProperties m_CustomHandleProperties { get; set; }

    public Vector2 scaleFactor { get; internal set; }

    public ScaleFunc? scaleFunc { get; set; }

    public bool useScaling { get; internal set; }

    public Vector2Int referenceSize { internal get; set; }

    public RTHandleProperties rtHandleProperties => m_UseCustomHandleScales ? m_CustomHandleProperties : m_Owner.rtHandleProperties;

    public RenderTexture? rt => m_RT;

    public RenderTargetIdentifier nameID => m_NameID;

    /// <summary>
    /// A null handle converts to the default identifier instead of throwing, so a missing target
    /// goes unnoticed at the point of conversion.
    /// </summary>
    public static implicit operator RenderTargetIdentifier(KWS_RTHandle? handle) => handle?.nameID ?? default;

    public static implicit operator RenderTexture?(KWS_RTHandle? handle) => handle?.rt;

    public RenderTargetIdentifier ToRenderTargetIdentifier() => nameID;

    /// <summary>
    /// Without scaling the reference size comes back unchanged; otherwise scaleFunc takes
    /// precedence over scaleFactor. Ties round to the even number: 0.5 of 1081 is 540.5 and gives
    /// 540. The result can be 0 for small sizes, so the caller applies the minimum of 1.
    /// </summary>
    public Vector2Int GetScaledSize(Vector2Int refSize)
    {
        if (!useScaling)
        {
            return refSize;
        }

        if (scaleFunc is not null)
        {
            return scaleFunc(refSize);
        }

        return new Vector2Int(
            (int)MathF.Round(scaleFactor.X * refSize.x, MidpointRounding.ToEven),
            (int)MathF.Round(scaleFactor.Y * refSize.y, MidpointRounding.ToEven));
    }

    /// <summary>
    /// Texture and identifier are replaced together to keep them in step. A texture held before is
    /// only dropped, not released.
    /// </summary>
    public void SetRenderTexture(RenderTexture? texture)
    {
        m_RT = texture;
        m_ExternalTexture = null;
        m_NameID = new RenderTargetIdentifier(texture);
    }

    public void Release()
    {
        m_Owner.Remove(this);
        if (m_RT is not null)
        {
            m_RT.Release();
            EngineObject.Destroy(m_RT);
        }

        m_NameID = RenderTargetIdentifier.none;
        m_RT = null;
        m_ExternalTexture = null;
    }

    public override string ToString() => $"KWS_RTHandle {m_Name} {(m_ExternalTexture ?? m_RT)?.name}";
}
