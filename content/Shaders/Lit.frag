#version 330
#include "Common.glsl"
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragUV;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _NoiseScale;
uniform float _NoiseStrength;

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

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(_MainTex, fragUV) * _Color * fragColor;
#ifdef _GROUND_NOISE
    albedo.rgb *= 1.0 + GroundNoise(fragWorldPos.xz * _NoiseScale) * _NoiseStrength;
#endif
    vec3 n = normalize(fragNormal);
    float lambert = max(dot(n, normalize(_WorldSpaceLightDir)), 0.0);
    // A little sky light from above keeps faces turned from the sun from going flat.
    float hemi = 0.5 + 0.5 * n.y;
    vec3 light = _LightColor.rgb * lambert + _AmbientColor.rgb * mix(0.6, 1.0, hemi);
    vec3 c = albedo.rgb * light;
    finalColor = vec4(ApplyFog(c, fragWorldPos), albedo.a);
}
