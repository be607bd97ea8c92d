namespace Corvane.Desktop.RaylibBackend;

/// <summary>How a changed mesh reaches the GPU.</summary>
public enum SyncPlan
{
    /// <summary>New buffers (and vertex array) for the whole mesh.</summary>
    Upload,

    /// <summary>The new data is written into the buffers the mesh already has.</summary>
    InPlace,
}
