using Scripting;

namespace Corvane;

/// <summary>The sign-in kind; 0 counts as <see cref="Anonymously"/> wherever a handler is made.</summary>
[ScriptVisible]
public enum LoginType
{
    None = 0,
    Anonymously = 1,
    Google = 2,
    Apple = 3,
    CustomDevice = 4,
    Facebook = 5,
}
