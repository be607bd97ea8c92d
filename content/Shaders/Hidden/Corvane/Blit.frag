#version 330
in vec2 fragUV;

uniform sampler2D _SourceTex;

out vec4 finalColor;

void main()
{
    finalColor = texture(_SourceTex, fragUV);
}
