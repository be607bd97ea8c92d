namespace Corvane;

/// <summary>A sign-in handler owned by <see cref="LoginManager"/>, one per sign-in kind.</summary>
public interface ILoginHandler
{
    void Init(LoginManager manager);

    bool IsSupported();

    void SignIn(int stateCode, int interactivity);

    void SignOut();

    void Update();

    string GetToken();

    void Clear();

    string GetUserId();
}
