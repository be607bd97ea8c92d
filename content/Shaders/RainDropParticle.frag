#version 330
in vec2 fragUV;
in vec4 fragColor;

out vec4 finalColor;

void main()
{
    vec2 p = fragUV * 2.0 - 1.0;
    float r2 = dot(p, p);
    if (r2 > 1.0)
    {
        discard;
    }

    // A lens: the normal leans out towards the rim, the coverage falls off at it.
    float cover = (1.0 - r2 * r2) * fragColor.a;
    finalColor = vec4(p * 0.5 + 0.5, 0.0, cover);
}
