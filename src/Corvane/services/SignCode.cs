/*
 * Gives each sign-in outcome a number. Negative codes mix finished steps (-1, -3 and -5 are
 * successes) with failures, so the sign alone does not tell a failure: compare with the named
 * member. An unset value reads as None.
 */
using Scripting;

namespace Corvane;

/// <summary>The codes the scripts' sign-in and link callbacks receive; 1 is the final success.</summary>
[ScriptVisible]
public enum SignCode
{
    Success = 1,
    None = 0,
    SignGamesPlatform_Success = -1,
    SignGamesPlatform_Failed = -2,
    LinkFireBase_Success = -3,
    LinkFireBase_Failed = -4,
    SignFirebase_Success = -5,
    SignFirebase_Failed = -6,
    GetFireBaseToken_Cancel = -7,
    GetFireBaseToken_Exception = -8,
    GetFireBaseToken_Faulted = -9,
    GetFireBaseToken_CurrentUserIsNull = -10,
    CredentialState_Revoked = -11,
    LinkFireBase_Repeat = -12,
    CurrentAppleID_HasEffect = -13,
    SignCustomServer_Failed = -14,
    SignCustomServer_ContentIllegal = -15,
    FaceBookInit_Failed = -16,
    FaceBookInit_LoginFailed = -17,
}
