#version 330
#include "Waves.glsl"
in vec2 fragUV;

uniform sampler2D _SourceTex;
uniform sampler2D _CameraDepthTexture;
uniform mat4 _CameraInvVP;
uniform vec4 _Time;
uniform float _WaterLevel;
uniform vec4 _ScatteringColor;      // the water's colour far away
uniform vec4 _RefractionColor;      // tint of what is seen through the water
uniform float _FogDensityTest;      // metres over which the view fades about two thirds into the water colour
uniform float _FogBase;

out vec4 finalColor;

vec3 WorldAt(vec2 uv, float depth)
{
    vec4 p = _CameraInvVP * vec4(uv * 2.0 - 1.0, depth * 2.0 - 1.0, 1.0);
    return p.xyz / p.w;
}

// Where the view starts below the surface, the scene is tinted and fogged by the water it is seen through.
void main()
{
    vec4 src = texture(_SourceTex, fragUV);
    vec3 nearP = WorldAt(fragUV, 0.0);
    // The four waves together rise and fall at most this far: outside the band the surface's height is not needed.
    float reach = abs(_WaveAmplitude) * 2.16;
    if (nearP.y > _WaterLevel + reach)
    {
        finalColor = src;
        return;
    }

    vec3 farP = WorldAt(fragUV, texture(_CameraDepthTexture, fragUV).r);
    vec3 ray = farP - nearP;
    float t = 1.0;
    if (nearP.y > _WaterLevel - reach || (ray.y > 1e-4 && farP.y > _WaterLevel - reach))
    {
        vec3 offset;
        vec3 n;
        Waves(nearP.xz, _Time.y, offset, n);
        float level = _WaterLevel + offset.y;
        if (nearP.y > level)
        {
            finalColor = src;
            return;
        }

        // A view that comes up through the surface is under water only as far as the surface.
        t = ray.y > 1e-4 ? clamp((level - nearP.y) / ray.y, 0.0, 1.0) : 1.0;
    }

    float dist = length(ray) * t;
    float fog = 1.0 - exp(-dist / max(_FogDensityTest, 0.01)) * clamp(_FogBase, 0.0, 1.0);
    vec3 seen = src.rgb * mix(vec3(1.0), _RefractionColor.rgb, clamp(_RefractionColor.a * 2.0, 0.0, 1.0));
    finalColor = vec4(mix(seen, _ScatteringColor.rgb, clamp(fog, 0.0, 1.0)), 1.0);
}
