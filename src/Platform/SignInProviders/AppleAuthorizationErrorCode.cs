/*
 * Error codes numbered 1000 to 1004, so a default 0 matches none.
 */
namespace Platform.SignInProviders;

public enum AppleAuthorizationErrorCode
{
    Unknown = 1000,
    Canceled = 1001,
    InvalidResponse = 1002,
    NotHandled = 1003,
    Failed = 1004,
}
