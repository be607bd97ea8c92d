#version 330
#include "Waves.glsl"
in vec2 fragStillXZ;

uniform vec4 _Time;

out vec4 finalColor;

// Red marks the surface (1 seen from above, 0.5 from below); green and blue carry its normal.
void main()
{
    vec3 offset;
    vec3 n;
    Waves(fragStillXZ, _Time.y, offset, n);
    finalColor = vec4(gl_FrontFacing ? 1.0 : 0.5, n.x * 0.5 + 0.5, n.z * 0.5 + 0.5, 1.0);
}
