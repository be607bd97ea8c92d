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
in vec2 vertexTexCoord2;

uniform mat4 _ObjectToWorld;
uniform mat4 _WorldToObjectT;   // inverse transpose of the model matrix, for normals
uniform mat4 _MatrixVP;
uniform vec4 _MainTex_ST;
uniform vec4 _LightmapST;     // the renderer's part of its lightmap

out vec3 fragWorldPos;
out vec3 fragNormal;
out vec2 fragUV;
out vec4 fragColor;
out vec2 fragLightmapUV;

#ifdef INSTANCING_ON
// One copy of an instanced draw: its matrix comes with the copy.
in mat4 instanceTransform;
#endif

void main()
{
#ifdef INSTANCING_ON
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragWorldPos = world.xyz;
    fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
#else
    vec4 world = _ObjectToWorld * vec4(vertexPosition, 1.0);
    fragWorldPos = world.xyz;
    fragNormal = normalize((_WorldToObjectT * vec4(vertexNormal, 0.0)).xyz);
#endif
    fragUV = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    fragColor = vertexColor;
    fragLightmapUV = vertexTexCoord2 * _LightmapST.xy + _LightmapST.zw;
    gl_Position = _MatrixVP * world;
}
