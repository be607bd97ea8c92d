#version 330
in vec2 fragUV;
in float fragFade;

uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    // Round dots: the square's corners write no depth, so the water's fog reads the dot where it is.
    float d = length(fragUV - 0.5) * 2.0;
    float a = _Color.a * (1.0 - smoothstep(0.3, 1.0, d)) * fragFade;
    if (a < 0.1)
    {
        discard;
    }

    finalColor = vec4(_Color.rgb, a);
}
