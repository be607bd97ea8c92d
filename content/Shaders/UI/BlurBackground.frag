#version 330
in vec2 fragUV;
in vec4 fragColor;

uniform sampler2D _MainTex;
uniform sampler2D _UIBlurTexture;   // a global: bound by the blur, read only while it runs
uniform float _UIBlurStrength;      // a global: 1 while the blur runs, else 0
uniform vec4 _Color;
uniform vec4 _ScreenParams;

out vec4 finalColor;

void main()
{
    vec4 tint = texture(_MainTex, fragUV) * fragColor * _Color;
    vec4 blurred = texture(_UIBlurTexture, gl_FragCoord.xy / _ScreenParams.xy);
    // Where the blur ran, the backdrop shows it under a lighter tint; elsewhere the tint alone.
    float b = clamp(_UIBlurStrength, 0.0, 1.0);
    finalColor = vec4(mix(tint.rgb, mix(blurred.rgb, tint.rgb, tint.a * 0.45), b), mix(tint.a, 1.0, b));
}
