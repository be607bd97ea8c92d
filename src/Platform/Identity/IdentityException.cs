namespace Platform.Identity;

/// <summary>A refused or failed identity-service operation; the message never carries a token.</summary>
public class IdentityException : Exception
{
    public IdentityException()
    {
    }

    public IdentityException(string message)
        : base(message)
    {
    }

    public IdentityException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
