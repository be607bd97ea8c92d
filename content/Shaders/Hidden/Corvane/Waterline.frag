#version 330
in vec2 fragUV;

uniform sampler2D _LineDistortionTexture;
uniform vec4 _Time;
uniform float _LineDistortionSpeed;
uniform float _LineDistortionScale;
uniform vec4 _LineMiddleColor;
uniform vec4 _LineEdgeColor;

out vec4 finalColor;

void main()
{
    float wobble = texture(_LineDistortionTexture, vec2(fragUV.x * _LineDistortionScale + _Time.y * _LineDistortionSpeed, 0.5)).r;
    float across = abs(fragUV.y - 0.5) * 2.0;
    float edge = smoothstep(0.2, 1.0, across + (wobble - 0.5) * 0.4);
    vec4 c = mix(_LineMiddleColor, _LineEdgeColor, edge);
    c.a *= 1.0 - smoothstep(0.85, 1.0, across);
    finalColor = c;
}
