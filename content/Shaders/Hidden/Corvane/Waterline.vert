#version 330
// @queue Transparent
// @property _Cull float 0
// @property _ZWrite float 0
// @property _WaveAmplitude float 0.07
// @property _WaveLength float 5
// @property _WaveSpeed float 0.9
// @property _WaveDirection vector 1 0.4 0 0
#include "Waves.glsl"
in vec3 vertexPosition;
in vec2 vertexTexCoord;

uniform mat4 _CameraInvVP;
uniform float _WaterLevel;
uniform float _WaterLineWidth;
uniform vec4 _Time;

out vec2 fragUV;

vec3 NearPoint(vec2 ndc)
{
    vec4 p = _CameraInvVP * vec4(ndc, -1.0, 1.0);
    return p.xyz / p.w;
}

float NearY(vec2 ndc)
{
    return NearPoint(ndc).y;
}

// World height on the near plane is affine in screen position: solve it for the water level across the screen.
void main()
{
    float a = NearY(vec2(0.0, 0.0));
    float bx = NearY(vec2(1.0, 0.0)) - a;
    float by = NearY(vec2(0.0, 1.0)) - a;
    float x = vertexPosition.x * 2.0;
    float y = abs(by) > 1e-6 ? (_WaterLevel - a - bx * x) / by : 2.0;
    // The band follows the waves where the surface meets the near plane, as the underwater shading does.
    vec3 offset;
    vec3 n;
    Waves(NearPoint(vec2(x, y)).xz, _Time.y, offset, n);
    y = abs(by) > 1e-6 ? (_WaterLevel + offset.y - a - bx * x) / by : 2.0;
    fragUV = vertexTexCoord;
    gl_Position = vec4(x, y + vertexPosition.y * _WaterLineWidth * 2.0, -0.999, 1.0);
}
