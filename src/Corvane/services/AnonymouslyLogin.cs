namespace Corvane;

/// <summary>The anonymous sign-in, and the fall-back handler of every kind that cannot run here. Stores nothing.</summary>
public sealed class AnonymouslyLogin : LoginHandlerBase
{

    protected override string prefix => "AnonymouslyLogin:";

    public override void Init(LoginManager manager)
    {
        base.Init(manager);
        Info("Init AnonymouslyLogin");
    }

    public override void SignIn(int stateCode, int interactivity)
    {
        Info("StartSign");
        PerformFirebaseAuthentication(
            auth => auth.SignInAnonymouslyAsync(),
            "SignIn was canceled.",
            "SignIn encountered an error: ",
            "User signed in successfully: Name:{0} UserId: {1}",
            "SignIn Succeed-------------");
    }

    // Results still in flight are reported: the manager is kept.
    public override void Clear() => m_Token = string.Empty;
}
