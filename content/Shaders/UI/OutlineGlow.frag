#version 330
in vec2 fragUV;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _GlowColor;
uniform float _GlowWidth;
uniform vec4 _CustomUVRange;

out vec4 finalColor;

// Alpha of the sprite at uv, zero outside the sprite's own rectangle (xMin, yMin, width, height) of the texture.
float spriteAlpha(vec2 uv)
{
    vec2 local = (uv - _CustomUVRange.xy) / max(_CustomUVRange.zw, vec2(1e-5));
    if (any(lessThan(local, vec2(0.0))) || any(greaterThan(local, vec2(1.0))))
    {
        return 0.0;
    }

    return texture(_MainTex, uv).a;
}

void main()
{
    vec4 c = texture(_MainTex, fragUV) * fragColor * _Color;
    vec2 step = _CustomUVRange.zw * _GlowWidth;
    float around = 0.0;
    for (int i = 0; i < 8; i++)
    {
        float angle = float(i) * 0.7853982;
        around = max(around, spriteAlpha(fragUV + vec2(cos(angle), sin(angle)) * step));
    }

    float glow = clamp(around - c.a, 0.0, 1.0) * _GlowColor.a * fragColor.a;
    finalColor = vec4(mix(_GlowColor.rgb, c.rgb, c.a), max(c.a, glow));
}
