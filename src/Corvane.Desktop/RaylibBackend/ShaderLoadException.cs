namespace Corvane.Desktop.RaylibBackend;

/// <summary>A shader that could not be read or compiled; the message names the shader and the reason.</summary>
public sealed class ShaderLoadException : Exception
{
    public ShaderLoadException(string message)
        : base(message)
    {
    }

    public ShaderLoadException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
