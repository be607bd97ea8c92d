#version 330
in vec2 fragUV;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _EffectFactor;
uniform float _EdgeWidth;
uniform vec4 _EdgeColor;

out vec4 finalColor;

// Hash noise in place of a noise texture: the graphic's pixels fade out in a fixed random order as the factor grows.
float noise(vec2 p)
{
    vec2 cell = floor(p * 48.0);
    return fract(sin(dot(cell, vec2(12.9898, 78.233))) * 43758.5453);
}

void main()
{
    vec4 c = texture(_MainTex, fragUV) * fragColor * _Color;
    float factor = clamp(_EffectFactor, 0.0, 1.0);
    float n = noise(fragUV);
    float width = max(_EdgeWidth, 0.001);
    float keep = smoothstep(factor - width * 0.5, factor + width * 0.5, n * (1.0 - width) + width * 0.5);
    float edge = factor > 0.0 ? 1.0 - smoothstep(0.0, width, abs(n - factor)) : 0.0;
    finalColor = vec4(mix(c.rgb, _EdgeColor.rgb, edge * _EdgeColor.a), c.a * keep);
}
