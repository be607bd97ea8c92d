namespace Engine.Rendering;

/// <summary>
/// The pass tags the pipeline gives a shader's passes without a tag of their own: such a pass 0 answers each of
/// these, so draws of "ordinary forward shaders" reach every untagged shader.
/// </summary>
public static class ShaderPassTags
{
    public const string DefaultUnlit = "SRPDefaultUnlit";
    public const string Forward = "Forward";
    public const string ForwardOnly = "ForwardOnly";
    public const string LegacyForward = "LegacyForward";

    /// <summary>The pass of the shader that answers the tag, or -1.</summary>
    public static int Find(Shader shader, string tag)
    {
        int pass = shader.FindPassTagValue(tag);
        if (pass >= 0)
        {
            return pass;
        }

        return IsDefault(tag) && shader.hasUntaggedFirstPass ? 0 : -1;
    }

    private static bool IsDefault(string tag) =>
        tag is DefaultUnlit or Forward or ForwardOnly or LegacyForward;
}
