using Framework;

namespace Corvane;

/// <summary>What a pack request tells the one who made it; each owner writes its own log lines and dialogs.</summary>
internal interface IPackDownloadOwner
{
    /// <summary>A download started again under a serial id already in the progress list.</summary>
    void OnDownloadStartedAgain(string displayUri);

    void OnPackDownloaded(string displayUri);

    void OnAllDownloaded();

    /// <summary>A pack was applied (or its applying failed); false stops the request.</summary>
    bool OnPackApplied(PackRequest pack, string path, bool success);

    void OnApplyFailure(ResourceApplyFailureEventArgs e);

    /// <summary>The request stopped; its downloads are cancelled and its files deleted already.</summary>
    void OnPackFailed(PackFailure failure);

    /// <summary>Every pack was applied (or the request was empty).</summary>
    void OnPacksComplete();
}
