#version 330
in vec2 fragUV;
in vec4 fragColor;

uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    vec2 p = fragUV * 2.0 - 1.0;
    float r = length(p);
    // A ring at three quarters of the particle, fading with the particle's own alpha.
    float ring = clamp(1.0 - abs(r - 0.75) * 6.0, 0.0, 1.0) * fragColor.a * _Color.a;
    vec2 outward = r > 1e-4 ? p / r : vec2(0.0);
#if defined(SHADER_PASS_1) || defined(SHADER_PASS_2)
    finalColor = vec4(outward * (0.5 * ring) + 0.5, 0.0, ring);
#else
    finalColor = vec4(fragColor.rgb * _Color.rgb, ring * 0.35);
#endif
}
