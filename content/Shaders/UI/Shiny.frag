#version 330
in vec2 fragUV;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _EffectFactor;
uniform float _ShinyWidth;

out vec4 finalColor;

// The band's centre runs from just left of the graphic (factor 0) to just right of it (factor 1), slanted.
void main()
{
    vec4 c = texture(_MainTex, fragUV) * fragColor * _Color;
    float width = max(_ShinyWidth, 0.001);
    float centre = mix(-width, 1.0 + width, clamp(_EffectFactor, 0.0, 1.0));
    float along = fragUV.x + (fragUV.y - 0.5) * 0.3;
    float shine = 1.0 - smoothstep(0.0, width, abs(along - centre));
    finalColor = vec4(c.rgb + vec3(shine * 0.6 * c.a), c.a);
}
