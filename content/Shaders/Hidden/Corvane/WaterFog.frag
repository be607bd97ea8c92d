#version 330
in vec2 fragUV;

uniform sampler2D _SourceTex;
uniform sampler2D _CameraDepthTexture2;   // a global: the shore and bed depth, 1 (white) where nothing was drawn
uniform vec4 _FogColor2;
uniform float _FogDensity;

out vec4 finalColor;

// How much water haze lies over the view at each point: the water colour, by how far the depth copy says it is.
void main()
{
    float d = texture(_CameraDepthTexture2, fragUV).r;
    float amount = d >= 0.99999 ? 0.0 : clamp(pow(d, 48.0) * _FogDensity, 0.0, 1.0);
    vec3 c = texture(_SourceTex, fragUV).rgb;
    finalColor = vec4(mix(c, _FogColor2.rgb, amount), amount);
}
