/*
 * Lists the outcomes an Authenticate callback can receive, with explicit numbers that fix each
 * value.
 */
namespace Platform.SignInProviders;

/// <summary>How a Play Games authentication ended.</summary>
public enum PlayGamesSignInStatus
{
    Success = 0,
    UiSignInRequired = 1,
    DeveloperError = 2,
    NetworkError = 3,
    InternalError = 4,
    Canceled = 5,
    AlreadyInProgress = 6,
    Failed = 7,
    NotAuthenticated = 8,
}
