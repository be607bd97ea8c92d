#version 330
#include "Common.glsl"
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragUV;
in vec4 fragColor;
in vec2 fragLightmapUV;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _NoiseScale;
uniform float _NoiseStrength;
// Baked sunlight (shadows of the scenery) for renderers the scene's lightmap covers.
uniform sampler2D _Lightmap;
uniform float _LightmapOn;

#ifdef _GROUND_NOISE
float Hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

float ValueNoise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(Hash(i), Hash(i + vec2(1.0, 0.0)), u.x), mix(Hash(i + vec2(0.0, 1.0)), Hash(i + vec2(1.0, 1.0)), u.x), u.y);
}

// Patches of lighter and darker ground, so large flat surfaces do not read as one colour.
float GroundNoise(vec2 p)
{
    float n = ValueNoise(p) * 0.5 + ValueNoise(p * 2.7 + 13.1) * 0.3 + ValueNoise(p * 7.9 + 5.3) * 0.2;
    return (n - 0.5) * 2.0;
}
#endif

#ifdef UNDERWATER_ENABLED
uniform float _WaterLevel;
uniform vec4 _CausticColor;
uniform float _ColorAsOpacity;
uniform vec4 _UVAxisX;

// Bright wandering lines where the waves focus the sun on what lies under the surface (set by the caustic renderer).
float Caustics(vec2 p, float t)
{
    vec2 q = p * (0.6 + _UVAxisX.w * 4.0);
    float a = sin(q.x * 1.7 + sin(q.y * 1.3 + t)) + sin(q.y * 1.9 + sin(q.x * 1.1 - t * 0.8));
    float b = sin(q.x * 2.3 - sin(q.y * 0.9 - t * 1.2)) + sin(q.y * 2.1 + sin(q.x * 1.6 + t * 0.6));
    return pow(1.0 - clamp(abs(a) * 0.5, 0.0, 1.0), 6.0) + pow(1.0 - clamp(abs(b) * 0.5, 0.0, 1.0), 6.0);
}
#endif

out vec4 finalColor;

void main()
{
#ifdef SHADER_PASS_1
    // Depth only: the depth copy of the shore and the bed needs no colour.
    finalColor = vec4(0.0);
    return;
#endif
    vec4 albedo = texture(_MainTex, fragUV) * _Color * fragColor;
#ifdef _GROUND_NOISE
    albedo.rgb *= 1.0 + GroundNoise(fragWorldPos.xz * _NoiseScale) * _NoiseStrength;
#endif
    vec3 n = normalize(fragNormal);
    float lambert = max(dot(n, normalize(_WorldSpaceLightDir)), 0.0);
    // A little sky light from above keeps faces turned from the sun from going flat.
    float hemi = 0.5 + 0.5 * n.y;
    vec3 baked = mix(vec3(1.0), texture(_Lightmap, fragLightmapUV).rgb, _LightmapOn);
    vec3 light = _LightColor.rgb * lambert * baked + _AmbientColor.rgb * mix(0.6, 1.0, hemi);
    vec3 c = albedo.rgb * light;
#ifdef UNDERWATER_ENABLED
    float below = _WaterLevel - fragWorldPos.y;
    if (below > 0.0)
    {
        float fade = clamp(below * 2.0, 0.0, 1.0) * exp(-below * 0.25) * max(n.y, 0.0);
        c += _CausticColor.rgb * Caustics(fragWorldPos.xz, _Time.y) * fade * (0.3 + _ColorAsOpacity) * lambert;
    }
#endif
    finalColor = vec4(ApplyFog(c, fragWorldPos), albedo.a);
}
