#version 330
// @queue Transparent
// @property _ShallowColor color 0.25 0.55 0.55 0.55
// @property _DeepColor color 0.03 0.16 0.22 0.95
// @property _WaveAmplitude float 0.08
// @property _WaveLength float 6
// @property _WaveSpeed float 1
// @property _WaveDirection vector 1 0.35 0 0
// @property _BedPlane vector 0 0.12 0 -1
// @property _DepthFade float 2.5
// @property _Glossiness float 0.9
// @property _Cull float 0
#include "Waves.glsl"
in vec3 vertexPosition;

uniform mat4 _ObjectToWorld;
uniform mat4 _MatrixVP;
uniform vec4 _Time;
uniform sampler2D KW_DynamicWaves;
uniform vec4 KW_DynamicWavesWorldPos;
uniform float KW_DynamicWavesAreaSize;     // 0 while no dynamic waves run

out vec3 fragWorldPos;
out vec2 fragStillXZ;

void main()
{
    vec4 world = _ObjectToWorld * vec4(vertexPosition, 1.0);
    vec3 offset;
    vec3 normal;
    Waves(world.xz, _Time.y, offset, normal);
    fragStillXZ = world.xz;
    world.xyz += offset;
    if (KW_DynamicWavesAreaSize > 0.0)
    {
        vec2 area = (fragStillXZ - KW_DynamicWavesWorldPos.xz) / KW_DynamicWavesAreaSize + 0.5;
        if (all(greaterThan(area, vec2(0.0))) && all(lessThan(area, vec2(1.0))))
        {
            world.y += textureLod(KW_DynamicWaves, area, 0.0).r;
        }
    }

    fragWorldPos = world.xyz;
    gl_Position = _MatrixVP * world;
}
