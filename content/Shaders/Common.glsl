// Engine globals shared by the scene shaders.
uniform vec4 _Time;                 // (t/20, t, 2t, 3t)
uniform vec3 _WorldSpaceCameraPos;
uniform vec3 _WorldSpaceLightDir;   // unit vector from the surface towards the sun
uniform vec4 _LightColor;           // colour times intensity
uniform vec4 _AmbientColor;
uniform vec4 _FogColor;
uniform vec4 _FogParams;            // x density, y start, z end, w mode (0 off, 1 linear, 2 exp, 3 exp2)
uniform vec4 _SkyTopColor;
uniform vec4 _SkyHorizonColor;
uniform vec4 _SkyGroundColor;

float FogFactor(float dist)
{
    int mode = int(_FogParams.w + 0.5);
    if (mode == 1)
    {
        return clamp((_FogParams.z - dist) / max(_FogParams.z - _FogParams.y, 1e-4), 0.0, 1.0);
    }
    if (mode == 2)
    {
        return clamp(exp(-_FogParams.x * dist), 0.0, 1.0);
    }
    if (mode == 3)
    {
        float d = _FogParams.x * dist;
        return clamp(exp(-d * d), 0.0, 1.0);
    }
    return 1.0;
}

vec3 ApplyFog(vec3 color, vec3 worldPos)
{
    float f = FogFactor(distance(worldPos, _WorldSpaceCameraPos));
    return mix(_FogColor.rgb, color, f);
}

// The sky seen along a direction: ground colour below, horizon, then the zenith colour.
vec3 SkyColor(vec3 dir)
{
    float y = dir.y;
    if (y < 0.0)
    {
        return mix(_SkyHorizonColor.rgb, _SkyGroundColor.rgb, clamp(-y * 4.0, 0.0, 1.0));
    }
    return mix(_SkyHorizonColor.rgb, _SkyTopColor.rgb, pow(clamp(y, 0.0, 1.0), 0.6));
}
