#version 330
in vec2 fragUV;

uniform float _Foam;
uniform vec4 _Time;

out vec4 finalColor;

// Pass 1 ("WaterFX") writes foam into the water-effects map; in the scene itself the wake draws nothing.
void main()
{
#ifdef SHADER_PASS_1
    vec2 p = fragUV * 2.0 - 1.0;
    float streaks = 0.6 + 0.4 * sin(p.x * 23.0 + p.y * 7.0 - _Time.y * 3.0);
    float shape = (1.0 - smoothstep(0.4, 1.0, length(p))) * streaks;
    finalColor = vec4(_Foam * shape, 0.5, 0.5, 0.5);
#else
    discard;
#endif
}
