#version 330
in vec2 fragUV;

uniform sampler2D _SourceTex;
uniform vec4 _offset;          // a global, set before each blur blit
uniform vec4 _ScreenParams;

out vec4 finalColor;

// Pass 0 shrinks the camera copy with a box of four taps; pass 1 blurs along _offset (in UV) with five weights.
void main()
{
#ifdef SHADER_PASS_1
    vec2 o = _offset.xy * 2.0;
    vec4 c = texture(_SourceTex, fragUV) * 0.294;
    c += (texture(_SourceTex, fragUV + o) + texture(_SourceTex, fragUV - o)) * 0.235;
    c += (texture(_SourceTex, fragUV + o * 2.5) + texture(_SourceTex, fragUV - o * 2.5)) * 0.118;
    finalColor = vec4(c.rgb, 1.0);
#else
    vec2 t = 0.5 / _ScreenParams.xy;
    vec4 c = texture(_SourceTex, fragUV + vec2(t.x, t.y)) + texture(_SourceTex, fragUV + vec2(-t.x, t.y))
           + texture(_SourceTex, fragUV + vec2(t.x, -t.y)) + texture(_SourceTex, fragUV + vec2(-t.x, -t.y));
    finalColor = vec4(c.rgb * 0.25, 1.0);
#endif
}
