#version 330
in vec2 fragUV;

uniform sampler2D _SourceTex;
uniform sampler2D _RenderTexture;   // the drops: xy lens normal around 0.5, a coverage
uniform float _Strength;

out vec4 finalColor;

// Each drop on the screen is a small lens: it shows the view a little bent and a little brighter.
void main()
{
    vec4 drop = texture(_RenderTexture, fragUV);
    vec2 bend = (drop.xy * 2.0 - 1.0) * drop.a * _Strength;
    vec4 c = texture(_SourceTex, fragUV + bend);
    finalColor = vec4(c.rgb * (1.0 + drop.a * 0.25), c.a);
}
