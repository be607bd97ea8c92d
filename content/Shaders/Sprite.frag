#version 330
in vec2 fragUV;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    vec4 c = texture(_MainTex, fragUV) * _Color * fragColor;
#ifdef _ALPHATEST_ON
    if (c.a < 0.5)
    {
        discard;
    }
#endif
    finalColor = c;
}
