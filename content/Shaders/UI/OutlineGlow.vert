#version 330
// @queue Transparent
// @property _Color color 1 1 1 1
// @property _MainTex texture white
// @property _GlowColor color 1 0.85 0.45 1
// @property _GlowWidth float 0.03
// @property _CustomUVRange vector 0 0 1 1
// A glow around the opaque part of a UI sprite; the image proxy keeps _CustomUVRange on the sprite's rectangle.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 _ObjectToWorld;
uniform mat4 _MatrixVP;

out vec2 fragUV;
out vec4 fragColor;

void main()
{
    fragUV = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = _MatrixVP * (_ObjectToWorld * vec4(vertexPosition, 1.0));
}
