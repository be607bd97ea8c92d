#version 330
// @queue Transparent
// @pass 0 RainDrop
// @property _Color color 1 1 1 1
// @property _MainTex texture white
// @property _MainTex_ST vector 1 1 0 0
// @property _Cull float 0
// @property _ZWrite float 0
// Rain drops on the screen: only a small lens each in the rain-drop map; no pass draws them into the view.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 _ObjectToWorld;
uniform mat4 _MatrixVP;
uniform vec4 _MainTex_ST;

out vec2 fragUV;
out vec4 fragColor;

void main()
{
    fragUV = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    fragColor = vertexColor;
    gl_Position = _MatrixVP * (_ObjectToWorld * vec4(vertexPosition, 1.0));
}
