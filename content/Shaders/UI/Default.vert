#version 330
// @queue Transparent
// @property _Color color 1 1 1 1
// @property _MainTex texture white
// The UI's textured, vertex-coloured shader. The window draws the default UI material through its batched
// path, which gives the same colour while _Color is white. UI materials with shaders of their own start from
// this file: positions arrive in screen pixels (origin bottom left) and the batch's texture is _MainTex.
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
