#version 330
// @queue Geometry
// @property _SourceTex texture white
// @property _Cull float 0
// @property _ZWrite float 0
// @property _distanceFactor float 60
// @property _timeFactor float -30
// @property _totalFactor float 1
// @property _waveWidth float 0.3
// @property _curWaveDis float 10
// @property _startPos vector 1 1 1 1
// @property _radius float 0.2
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
