#version 330
// @queue Geometry
// @property _SourceTex texture white
// @property _WaveAmplitude float 0.07
// @property _WaveLength float 5
// @property _WaveSpeed float 0.9
// @property _WaveDirection vector 1 0.4 0 0
// @property _Cull float 0
// @property _ZWrite float 0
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
