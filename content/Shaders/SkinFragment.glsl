#include "Common.glsl"
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragUV;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _EmissionColor;
uniform vec4 _FresnelColor;
uniform float _FresnelPower;
uniform float _FlickerSpeed;
uniform float _StencilRef;
uniform vec4 _HighlightColor;
#ifdef FISH_SKIN
uniform vec4 _BaseColor;
uniform vec4 _CausticColor;
uniform float _Choose;
#endif

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(_MainTex, fragUV) * _Color * fragColor;
#ifdef FISH_SKIN
    albedo *= _BaseColor;
#endif
    vec3 n = normalize(fragNormal);
    vec3 toEye = normalize(_WorldSpaceCameraPos - fragWorldPos);
    // Thin fins are drawn from both sides; light the side that faces the viewer.
    if (dot(n, toEye) < 0.0)
    {
        n = -n;
    }

    float lambert = max(dot(n, normalize(_WorldSpaceLightDir)), 0.0);
    float hemi = 0.5 + 0.5 * n.y;
    vec3 light = _LightColor.rgb * lambert + _AmbientColor.rgb * mix(0.6, 1.0, hemi);
    // A little sheen on the scales.
    vec3 halfDir = normalize(normalize(_WorldSpaceLightDir) + toEye);
    float sheen = pow(max(dot(n, halfDir), 0.0), 24.0) * 0.35;
    vec3 c = albedo.rgb * light + _LightColor.rgb * sheen;

    vec3 emission = _EmissionColor.rgb;
#ifdef _FLICKER
    emission *= 0.5 + 0.5 * sin(_Time.y * _FlickerSpeed);
#endif
    c += emission;
#if defined(FISH_SKIN) && defined(_CAUSTICS_ON)
    // Light focused by the waves wandering over the back.
    float wave = sin(fragWorldPos.x * 7.0 + _Time.y * 1.7) * sin(fragWorldPos.z * 6.0 - _Time.y * 1.3);
    c += _CausticColor.rgb * pow(max(wave, 0.0), 4.0) * max(n.y, 0.0) * 0.6;
#endif

    float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), max(_FresnelPower, 0.01));
#ifdef _FRESNEL
    c += _FresnelColor.rgb * rim;
#endif
    // Stencil reference 1 marks a highlighted fish; without a stencil buffer the rim shows it.
    if (_StencilRef > 0.5 && _StencilRef < 1.5)
    {
        c = mix(c, _HighlightColor.rgb, smoothstep(0.35, 0.9, rim));
    }

#if defined(FISH_SKIN) && defined(_CHOOSE_ON)
    c = mix(c, _HighlightColor.rgb, smoothstep(0.3, 0.9, rim) * _Choose);
#endif
    finalColor = vec4(ApplyFog(c, fragWorldPos), albedo.a);
}
