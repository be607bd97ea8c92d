#version 330
in vec2 fragUV;
in vec2 fragImageUV;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _Rotation;
uniform float _OffsetX;
uniform float _OffsetY;
uniform float _Width;

out vec4 finalColor;

void main()
{
    finalColor = texture(_MainTex, fragUV) * fragColor * _Color;

    // A texture moved or shrunk inside its image leaves nothing around it rather than repeating.
    vec2 inside = step(vec2(0.0), fragUV) * step(fragUV, vec2(1.0));
    finalColor.a *= inside.x * inside.y;
    if (_Width > 0.0)
    {
        float angle = radians(_Rotation);
        vec2 across = vec2(cos(angle), sin(angle));
        float d = abs(dot(fragImageUV - vec2(0.5 + _OffsetX, 0.5 + _OffsetY), across));
        float band = 1.0 - smoothstep(0.0, _Width, d);
        finalColor.rgb += band * 0.4 * (1.0 - finalColor.rgb);
    }
}
