#version 330
// @queue Transparent
// @property _Color color 1 1 1 1
// @property _MainTex texture white
// @property _EffectFactor float 0
// @property _EdgeWidth float 0.1
// @property _EdgeColor color 1 0.8 0.4 1
// A UI graphic dissolving into noise; the UI vertex stage of Default.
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
