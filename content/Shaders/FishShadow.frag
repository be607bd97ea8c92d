#version 330
// A fish seen through the water as a shape: one colour, stronger towards the middle of the body, fading at the edges.
#include "Common.glsl"
in vec3 fragWorldPos;
in vec3 fragNormal;
in vec2 fragUV;
in vec4 fragColor;

uniform vec4 _Color;
uniform float _Intencity;
uniform float _Alpha;
uniform float _Choose;
uniform vec4 _HighlightColor;

out vec4 finalColor;

void main()
{
    vec3 n = normalize(fragNormal);
    vec3 toEye = normalize(_WorldSpaceCameraPos - fragWorldPos);
    float facing = abs(dot(n, toEye));
    vec3 c = _Color.rgb * _Intencity;
    float a = _Alpha * _Color.a * smoothstep(0.0, 0.6, facing);
#ifdef _CHOOSE_ON
    c = mix(c, _HighlightColor.rgb, (1.0 - facing) * _Choose);
    a = max(a, (1.0 - facing) * _Choose);
#endif
    finalColor = vec4(ApplyFog(c, fragWorldPos), clamp(a, 0.0, 1.0));
}
