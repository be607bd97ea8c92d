#version 330
in vec2 fragUV;

uniform sampler2D _SourceTex;
uniform vec4 _ScreenParams;
uniform vec4 _Time;
uniform float _distanceFactor;
uniform float _timeFactor;
uniform float _totalFactor;
uniform float _waveWidth;
uniform float _curWaveDis;
uniform vec4 _startPos;
uniform float _radius;

out vec4 finalColor;

// A ring of waves travelling out from the touch: the image is pushed along the ring's radius by a sine of the
// distance, only within the ring's width, and the ring fades as it spreads past a few radii. The image keeps its alpha.
void main()
{
    vec2 toCentre = _startPos.xy - fragUV;
    toCentre.x *= _ScreenParams.x / _ScreenParams.y;
    float dis = length(toCentre);
    float wave = sin(dis * _distanceFactor + _Time.y * _timeFactor) * _totalFactor * 0.01;
    float band = clamp(_waveWidth - abs(_curWaveDis - dis), 0.0, 1.0) / max(_waveWidth, 1e-4);
    float fade = 1.0 - smoothstep(0.0, _radius * 5.0, _curWaveDis);
    vec2 dir = dis > 1e-5 ? toCentre / dis : vec2(0.0);
    vec2 offset = dir * wave * band * fade;
    offset.x /= _ScreenParams.x / _ScreenParams.y;
    vec4 c = texture(_SourceTex, fragUV + offset);
    finalColor = vec4(c.rgb + vec3(wave * band * fade * 6.0), c.a);
}
