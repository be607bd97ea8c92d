namespace Engine.Cameras;

/// <summary>When a brain moves the rendering camera. Both run after LateUpdate; automatic is the default.</summary>
public enum BrainUpdateMethod
{
    /// <summary>After every LateUpdate of the frame.</summary>
    LateUpdate = 1,

    /// <summary>Chosen by the brain: after LateUpdate here, since every target moves before it.</summary>
    SmartUpdate = 2,
}
