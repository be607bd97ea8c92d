#version 330
in vec2 fragUV;

uniform float _Foam;
uniform vec4 _Time;

out vec4 finalColor;

// Pass 1 ("WaterFX") writes the trail's foam into the water-effects map; in the scene itself it draws nothing.
// Along the strip v runs from its tail (0) to the swimmer (1): two arms open out behind the swimmer around broken
// foam in its track, all thinning towards the tail.
void main()
{
#ifdef SHADER_PASS_1
    float v = fragUV.y;
    float x = abs(fragUV.x * 2.0 - 1.0);
    float halfWidth = mix(1.0, 0.3, v);
    float inside = 1.0 - smoothstep(halfWidth - 0.2, halfWidth, x);
    float arms = smoothstep(halfWidth - 0.5, halfWidth - 0.15, x) * inside;
    float broken = 0.6 + 0.2 * sin(fragUV.x * 17.0 + v * 23.0 - _Time.y * 3.0) + 0.2 * sin(v * 41.0 - fragUV.x * 9.0 + _Time.y * 2.0);
    float fade = sqrt(v) * (1.0 - smoothstep(0.9, 1.0, v));
    float shape = max(arms, 0.7 * inside * broken) * fade;
    finalColor = vec4(_Foam * shape, 0.5, 0.5, 0.5);
#else
    discard;
#endif
}
