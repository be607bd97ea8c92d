#version 330
#include "Common.glsl"
in vec3 fragDir;

out vec4 finalColor;

void main()
{
    vec3 dir = normalize(fragDir);
    vec3 c = SkyColor(dir);
    // A soft glow around the sun.
    float sun = max(dot(dir, normalize(_WorldSpaceLightDir)), 0.0);
    c += _LightColor.rgb * (pow(sun, 400.0) * 0.8 + pow(sun, 12.0) * 0.12);
    finalColor = vec4(c, 1.0);
}
