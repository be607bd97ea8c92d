#version 330
in vec2 fragUV;

uniform sampler2D _SourceTex;
uniform sampler2D _ParticleNormalTexture;   // xy: ripple normal around 0.5, a: ring strength
uniform float _Strength;
uniform float _Highlight;

out vec4 finalColor;

// Pass 0 bends the image by the ripple normals; pass 1 lights the ring crests. Both keep the image's alpha: a
// camera that draws into a texture for the UI (the catch card's model view) is see-through where nothing is.
void main()
{
    vec4 n = texture(_ParticleNormalTexture, fragUV);
    vec2 slope = (n.xy * 2.0 - 1.0) * n.a;
#ifdef SHADER_PASS_1
    vec4 c = texture(_SourceTex, fragUV);
    float crest = clamp(dot(slope, vec2(0.6, 0.8)), 0.0, 1.0);
    finalColor = vec4(c.rgb + vec3(crest * _Highlight), c.a);
#else
    finalColor = texture(_SourceTex, fragUV + slope * _Strength);
#endif
}
