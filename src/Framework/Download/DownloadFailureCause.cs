namespace Framework;

/// <summary>Why a download failed, for the log line and the caller's choice of dialog.</summary>
public enum DownloadFailureCause
{
    /// <summary>The address or target is not allowed by the transfer policy.</summary>
    Refused,

    /// <summary>The connection, the server's answer, a time-out or too little progress.</summary>
    Network,

    /// <summary>More bytes than recorded or allowed, or fewer than recorded.</summary>
    Length,

    /// <summary>The bytes differ from the recorded SHA-256.</summary>
    Integrity,

    /// <summary>The file could not be written or put in place.</summary>
    Disk,
}
