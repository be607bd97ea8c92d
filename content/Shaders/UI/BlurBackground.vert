#version 330
// @queue Transparent
// @property _Color color 1 1 1 1
// @property _MainTex texture white
// A dialog's backdrop: the blurred scene behind the UI where the blur runs, else the plain tint.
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
