#version 330
#include "Common.glsl"
#include "Waves.glsl"
in vec3 fragWorldPos;
in vec2 fragStillXZ;

uniform vec4 _ShallowColor;
uniform vec4 _DeepColor;
uniform vec4 _BedPlane;     // the lake bed as y = x*X + y*Z + w, where the depth copy has nothing below a point
uniform sampler2D _CameraDepthTexture2;    // a global: the shore and lake bed's depth; white (far) while none is bound
uniform mat4 _CameraInvVP;
uniform float _DepthFade;
uniform float _Glossiness;
uniform sampler2D KW_DynamicWavesNormal;
uniform vec4 KW_DynamicWavesWorldPos;
uniform float KW_DynamicWavesAreaSize;     // 0 while no dynamic waves run
uniform sampler2D _WaterFXMap;             // screen-sized: red is foam where a wake drew (alpha 0.5), cleared to no foam
uniform vec4 _ScreenParams;

out vec4 finalColor;

void main()
{
    vec3 offset;
    vec3 n;
    Waves(fragStillXZ, _Time.y, offset, n);
    // Detail fades with distance, where it would only alias into glitter noise.
    float dist = distance(_WorldSpaceCameraPos, fragWorldPos);
    // Past their fade the ripples are not computed at all: most of the screen's water is farther than that.
    float rippleFade = clamp(1.0 - dist / 35.0, 0.0, 1.0);
    if (rippleFade > 0.0)
    {
        n = normalize(n + Ripples(fragStillXZ, _Time.y) * rippleFade);
    }

    if (KW_DynamicWavesAreaSize > 0.0)
    {
        vec2 area = (fragStillXZ - KW_DynamicWavesWorldPos.xz) / KW_DynamicWavesAreaSize + 0.5;
        if (all(greaterThan(area, vec2(0.0))) && all(lessThan(area, vec2(1.0))))
        {
            // The simulation stores height differences across one texel; 40 texels a metre.
            vec2 slope = (texture(KW_DynamicWavesNormal, area).rg - 0.5) * 80.0;
            n = normalize(n + vec3(slope.x, 0.0, slope.y));
        }
    }

    n = normalize(mix(n, vec3(0.0, 1.0, 0.0), smoothstep(25.0, 220.0, dist) * 0.85));
    vec3 toEye = normalize(_WorldSpaceCameraPos - fragWorldPos);
    if (dot(n, toEye) < 0.0)
    {
        n = normalize(n + toEye * (0.01 - dot(n, toEye)));
    }

    float bedY = _BedPlane.x * fragWorldPos.x + _BedPlane.y * fragWorldPos.z + _BedPlane.w;
    vec2 screenUV = gl_FragCoord.xy / _ScreenParams.xy;
    float bedDepth = texture(_CameraDepthTexture2, screenUV).r;
    if (bedDepth < 0.99999)
    {
        // The bed seen through this point of the surface, from the depth copy.
        vec4 bed = _CameraInvVP * vec4(screenUV * 2.0 - 1.0, bedDepth * 2.0 - 1.0, 1.0);
        bedY = bed.y / bed.w;
    }

    float depth = max(fragWorldPos.y - bedY, 0.0);
    float deep = 1.0 - exp(-depth / max(_DepthFade, 1e-3));
    vec4 body = mix(_ShallowColor, _DeepColor, deep);

    // Schlick's Fresnel for water (F0 about 0.02): grazing views show the sky, steep ones the water body.
    float cosTheta = clamp(dot(n, toEye), 0.0, 1.0);
    float fresnel = 0.02 + 0.98 * pow(1.0 - cosTheta, 5.0);
    vec3 r = reflect(-toEye, n);
    r.y = abs(r.y);
    vec3 reflected = SkyColor(r);
    vec3 lit = body.rgb * (_AmbientColor.rgb + _LightColor.rgb * 0.5 * max(dot(n, normalize(_WorldSpaceLightDir)), 0.0));
    vec3 c = mix(lit, reflected, fresnel);

    vec3 l = normalize(_WorldSpaceLightDir);
    vec3 h = normalize(l + toEye);
    float shininess = mix(16.0, 1024.0, clamp(_Glossiness, 0.0, 1.0));
    float highlight = pow(max(dot(n, h), 0.0), shininess) * (shininess + 8.0) / 25.0;
    c += _LightColor.rgb * highlight * 0.5;

    // Unbound, the map reads white (alpha 1): no foam.
    vec4 fx = texture(_WaterFXMap, gl_FragCoord.xy / _ScreenParams.xy);
    float foam = fx.a < 0.75 ? clamp(fx.r * 1.5, 0.0, 1.0) : 0.0;
    c = mix(c, vec3(0.92, 0.95, 0.95), foam);

    float alpha = clamp(max(body.a, fresnel) + highlight + foam, 0.0, 1.0);
    // The edge thins out where the water meets the shore.
    alpha *= clamp(depth * 5.0, 0.0, 1.0);
    finalColor = vec4(ApplyFog(c, fragWorldPos), alpha);
}
