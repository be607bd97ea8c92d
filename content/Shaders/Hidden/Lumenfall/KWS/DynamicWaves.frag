#version 330
in vec2 fragUV;
in vec2 fragForce;

uniform sampler2D _MainTex;        // the current heights
uniform sampler2D _PrevTex;        // the heights one step before
uniform sampler2D KW_DynamicObjectsMap;
uniform vec4 KW_AreaOffset;        // how far the area moved this step, in area units
uniform vec4 KW_LastAreaOffset;
uniform float KW_InteractiveWavesPixelSpeed;
uniform float KW_DynamicWavesRainThreshold;
uniform float KW_DynamicWavesRainStrength;
uniform vec4 _Time;

layout(location = 0) out vec4 outHeight;
#ifdef SHADER_PASS_1
layout(location = 1) out vec4 outNormal;
#endif

float Hash(vec2 p)
{
    return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453);
}

void main()
{
#ifdef SHADER_PASS_1
    // One step of the wave equation over the area that follows the camera, damped and faded at the borders.
    vec2 texel = 1.0 / vec2(textureSize(_MainTex, 0));
    vec2 uv = fragUV + KW_AreaOffset.xz;
    float c = texture(_MainTex, uv).r;
    float l = texture(_MainTex, uv - vec2(texel.x, 0.0)).r;
    float r = texture(_MainTex, uv + vec2(texel.x, 0.0)).r;
    float d = texture(_MainTex, uv - vec2(0.0, texel.y)).r;
    float u = texture(_MainTex, uv + vec2(0.0, texel.y)).r;
    float prev = texture(_PrevTex, fragUV + KW_LastAreaOffset.xz).r;
    float speed = clamp(KW_InteractiveWavesPixelSpeed * 0.45, 0.0, 0.49);
    float h = (2.0 * c - prev + speed * (l + r + d + u - 4.0 * c)) * 0.985;
    h -= texture(KW_DynamicObjectsMap, fragUV).r * 0.1;
#ifdef KW_USE_RAIN_EFFECT
    if (Hash(fragUV * 917.0 + fract(_Time.y * 0.37)) > KW_DynamicWavesRainThreshold)
    {
        h -= KW_DynamicWavesRainStrength;
    }
#endif
    vec2 edge = min(fragUV, 1.0 - fragUV);
    h *= smoothstep(0.0, 0.05, min(edge.x, edge.y));
    outHeight = vec4(h, 0.0, 0.0, 1.0);
    outNormal = vec4((l - r) * 0.5 + 0.5, (d - u) * 0.5 + 0.5, 1.0, 1.0);
#else
    // The stamp is strongest in the middle of its triangle, where all three corner weights are a third.
    float w = min(min(fragUV.x, fragUV.y), 1.0 - fragUV.x - fragUV.y) * 3.0;
    outHeight = vec4(fragForce.x * smoothstep(0.0, 1.0, w), 0.0, 0.0, 1.0);
#endif
}
