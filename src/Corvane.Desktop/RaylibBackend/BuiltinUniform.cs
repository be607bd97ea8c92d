/*
 * Ties the uniform names found in shaders to an enum of the values the backend supplies, so the
 * name is compared as text once and the enum value can be switched on afterwards.
 */
namespace Corvane.Desktop.RaylibBackend;

/// <summary>Uniforms the backend fills itself, per frame, camera or draw, rather than from the material.</summary>
public enum BuiltinUniform
{
    /// <summary>
    /// Being first, this is value 0, so an unset field or a new array's elements read as not built
    /// in.
    /// </summary>
    None,
    ObjectToWorld,
    WorldToObject,
    /// <summary>
    /// The transposed inverse keeps normals perpendicular to their surface when an object is scaled
    /// unevenly.
    /// </summary>
    WorldToObjectTransposed,
    MatrixVP,
    MatrixV,
    MatrixP,
    Time,
    CameraPosition,
    LightDirection,
    LightColor,
    AmbientColor,
    FogColor,
    FogParams,
    SkyTopColor,
    SkyHorizonColor,
    SkyGroundColor,
    ScreenParams,
    CameraDepthTexture,
    CameraInverseViewProjection,
    Lightmap,
    LightmapScaleOffset,
    LightmapOn,
}

/// <summary>The names shaders use for the built-in uniforms.</summary>
public static class BuiltinUniforms
{
    /// <summary>
    /// The match is exact and case-sensitive: "_Time" gives Time, while "_time" or "Time" falls
    /// through to None. Several names differ from their members, as "_WorldSpaceCameraPos" does
    /// from CameraPosition, so a new member needs its own arm here or its uniform is reported as
    /// None.
    /// </summary>
    public static BuiltinUniform Of(string name) => name switch
    {
        "_ObjectToWorld" => BuiltinUniform.ObjectToWorld,
        "_WorldToObject" => BuiltinUniform.WorldToObject,
        "_WorldToObjectT" => BuiltinUniform.WorldToObjectTransposed,
        "_MatrixVP" => BuiltinUniform.MatrixVP,
        "_MatrixV" => BuiltinUniform.MatrixV,
        "_MatrixP" => BuiltinUniform.MatrixP,
        "_Time" => BuiltinUniform.Time,
        "_WorldSpaceCameraPos" => BuiltinUniform.CameraPosition,
        "_WorldSpaceLightDir" => BuiltinUniform.LightDirection,
        "_LightColor" => BuiltinUniform.LightColor,
        "_AmbientColor" => BuiltinUniform.AmbientColor,
        "_FogColor" => BuiltinUniform.FogColor,
        "_FogParams" => BuiltinUniform.FogParams,
        "_SkyTopColor" => BuiltinUniform.SkyTopColor,
        "_SkyHorizonColor" => BuiltinUniform.SkyHorizonColor,
        "_SkyGroundColor" => BuiltinUniform.SkyGroundColor,
        "_ScreenParams" => BuiltinUniform.ScreenParams,
        "_CameraDepthTexture" => BuiltinUniform.CameraDepthTexture,
        "_CameraInvVP" => BuiltinUniform.CameraInverseViewProjection,
        "_Lightmap" => BuiltinUniform.Lightmap,
        "_LightmapST" => BuiltinUniform.LightmapScaleOffset,
        "_LightmapOn" => BuiltinUniform.LightmapOn,
        _ => BuiltinUniform.None,
    };
}
