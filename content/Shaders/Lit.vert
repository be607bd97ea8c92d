#version 330
// @queue Geometry
// @pass 1 DepthOnly
// @property _Color color 1 1 1 1
// @property _MainTex texture white
// @property _MainTex_ST vector 1 1 0 0
// @property _Cull float 2
// @property _NoiseScale float 0.5
// @property _NoiseStrength float 0.15
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 _ObjectToWorld;
uniform mat4 _WorldToObjectT;   // inverse transpose of the model matrix, for normals
uniform mat4 _MatrixVP;
uniform vec4 _MainTex_ST;

out vec3 fragWorldPos;
out vec3 fragNormal;
out vec2 fragUV;
out vec4 fragColor;

void main()
{
    vec4 world = _ObjectToWorld * vec4(vertexPosition, 1.0);
    fragWorldPos = world.xyz;
    fragNormal = normalize((_WorldToObjectT * vec4(vertexNormal, 0.0)).xyz);
    fragUV = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    fragColor = vertexColor;
    gl_Position = _MatrixVP * world;
}
