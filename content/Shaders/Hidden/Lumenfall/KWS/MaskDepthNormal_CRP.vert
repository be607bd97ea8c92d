#version 330
// @queue Geometry
// @pass 0 CRP
// @property _Cull float 0
// @property _WaveAmplitude float 0.07
// @property _WaveLength float 5
// @property _WaveSpeed float 0.9
// @property _WaveDirection vector 1 0.4 0 0
#include "Waves.glsl"
in vec3 vertexPosition;

uniform mat4 _ObjectToWorld;
uniform mat4 _MatrixVP;
uniform vec4 _Time;

out vec2 fragStillXZ;

void main()
{
    vec4 world = _ObjectToWorld * vec4(vertexPosition, 1.0);
    vec3 offset;
    vec3 normal;
    Waves(world.xz, _Time.y, offset, normal);
    fragStillXZ = world.xz;
    world.xyz += offset;
    gl_Position = _MatrixVP * world;
}
