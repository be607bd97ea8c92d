#version 330
// @queue Transparent
// @pass 1 WaterFX
// @property _Cull float 0
// @property _ZWrite float 0
// @property _Foam float 3
in vec3 vertexPosition;
in vec2 vertexTexCoord;

uniform mat4 _ObjectToWorld;
uniform mat4 _MatrixVP;

out vec2 fragUV;

void main()
{
    fragUV = vertexTexCoord;
    gl_Position = _MatrixVP * (_ObjectToWorld * vec4(vertexPosition, 1.0));
}
