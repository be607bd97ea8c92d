#version 330
// @queue Geometry
// @property _Cull float 0
// @property _ZWrite float 0
// @property KW_InteractiveWavesPixelSpeed float 1
// @property KW_DynamicWavesRainThreshold float 1
// @property KW_DynamicWavesRainStrength float 0
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;

uniform mat4 _ObjectToWorld;
uniform mat4 _MatrixVP;

out vec2 fragUV;
out vec2 fragForce;

// Pass 0 draws the interactors' stamps, whose corners are in the area's 0..1 square; pass 1 is a full-screen step.
void main()
{
    fragUV = vertexTexCoord;
    fragForce = vertexTexCoord2;
#ifdef SHADER_PASS_1
    gl_Position = _MatrixVP * (_ObjectToWorld * vec4(vertexPosition, 1.0));
#else
    gl_Position = vec4(vertexPosition.xy * 2.0 - 1.0, 0.0, 1.0);
#endif
}
