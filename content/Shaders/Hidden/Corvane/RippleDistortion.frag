#version 330
in vec2 fragUV;

uniform sampler2D _SourceTex;
uniform sampler2D _NormalTex;      // xy: distortion normal around 0.5, a: how much
uniform float _Strength;

out vec4 finalColor;

void main()
{
    vec4 n = texture(_NormalTex, fragUV);
    vec2 offset = (n.xy * 2.0 - 1.0) * n.a * _Strength;
    finalColor = texture(_SourceTex, fragUV + offset);
}
