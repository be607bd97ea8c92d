#version 330
// @queue Transparent
// @property _Color color 1 1 1 1
// @property _MainTex texture white
// @property _MainTex_ST vector 1 1 0 0
// @property _UVScale float 1
// @property _Rotation float 0
// @property _OffsetX float 0
// @property _OffsetY float 0
// @property _Width float 0
// The game's own UI shader: the image's texture placed by "_MainTex_ST" and scaled about its middle by
// "_UVScale", so animated glows and rays can move, grow and shrink their texture; a band of light "_Width"
// wide (0: none) crosses the image at "_Rotation" degrees through its middle moved by "_OffsetX" and
// "_OffsetY", so an animated panel can sweep a sheen across itself.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 _ObjectToWorld;
uniform mat4 _MatrixVP;
uniform vec4 _MainTex_ST;
uniform float _UVScale;

out vec2 fragUV;
out vec2 fragImageUV;
out vec4 fragColor;

void main()
{
    vec2 uv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    fragUV = (uv - 0.5) / max(_UVScale, 0.001) + 0.5;
    fragImageUV = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = _MatrixVP * (_ObjectToWorld * vec4(vertexPosition, 1.0));
}
