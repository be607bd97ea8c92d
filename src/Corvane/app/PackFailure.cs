using Framework;

namespace Corvane;

/// <summary>Why a pack request stopped: the pack, the cause, the address in its display form and the message.</summary>
internal sealed record PackFailure(PackRequest pack, DownloadFailureCause cause, string displayUri, string errorMessage);
