#version 330
in vec2 fragUV;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _EffectMode;
uniform float _EffectFactor;

out vec4 finalColor;

// Modes as the scripts number them: 1 greyscale, 2 sepia, 3 negative, 4 pixelate, 5 custom grey.
void main()
{
    int mode = int(_EffectMode + 0.5);
    vec2 uv = fragUV;
    if (mode == 4)
    {
        float cells = mix(512.0, 24.0, clamp(_EffectFactor, 0.0, 1.0));
        uv = (floor(uv * cells) + 0.5) / cells;
    }

    vec4 c = texture(_MainTex, uv) * fragColor * _Color;
    float luma = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    vec3 effect = c.rgb;
    if (mode == 1)
    {
        effect = vec3(luma);
    }
    else if (mode == 2)
    {
        effect = vec3(luma * 1.07, luma * 0.74, luma * 0.43);
    }
    else if (mode == 3)
    {
        effect = vec3(1.0) - c.rgb;
    }
    else if (mode == 5)
    {
        effect = vec3(luma * 0.8 + 0.08);
    }

    float blend = mode == 4 ? 1.0 : clamp(_EffectFactor, 0.0, 1.0);
    finalColor = vec4(mix(c.rgb, effect, blend), c.a);
}
