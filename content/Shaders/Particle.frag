#version 330
in vec2 fragUV;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    // A soft round spot when the texture is plain white, so untextured effects still read as particles.
    vec2 d = fragUV * 2.0 - 1.0;
    float spot = clamp(1.0 - dot(d, d), 0.0, 1.0);
    vec4 c = texture(_MainTex, fragUV) * _Color * fragColor;
    finalColor = vec4(c.rgb, c.a * spot);
}
