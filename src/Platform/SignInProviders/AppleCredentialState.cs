/*
 * Gives the four possible answers to a credential-state query fixed numbers.
 */
namespace Platform.SignInProviders;

public enum AppleCredentialState
{
    Revoked = 0,
    Authorized = 1,
    NotFound = 2,
    Transferred = 3,
}
