#version 330
// @queue Transparent
// @property _Color color 0.75 0.9 0.85 0.55
// @property _Size float 0.05
// @property _Cull float 0
// @property _ZWrite float 1
in vec3 vertexPosition;
in vec2 vertexTexCoord;

uniform mat4 _ObjectToWorld;
uniform mat4 _MatrixV;
uniform mat4 _MatrixP;
uniform vec4 _Time;
uniform float _Size;
uniform float _WaterLevel;

out vec2 fragUV;
out float fragFade;

// Each speck's four corners sit at its centre; they open into a small camera-facing square, only under water.
void main()
{
    fragUV = vertexTexCoord;
    vec4 world = _ObjectToWorld * vec4(vertexPosition, 1.0);
    world.xyz += vec3(sin(_Time.y * 0.3 + world.z), sin(_Time.y * 0.21 + world.x) * 0.5, cos(_Time.y * 0.25 + world.y)) * 0.15;
    vec4 view = _MatrixV * world;
    view.xy += (vertexTexCoord - 0.5) * _Size;
    // Close ones would fill the view and far ones vanish in the fog anyway.
    float dist = length(view.xyz);
    fragFade = smoothstep(0.6, 2.0, dist) * clamp(1.0 - dist / 14.0, 0.0, 1.0);
#ifdef UNDERWATER_ENABLED
    gl_Position = world.y < _WaterLevel ? _MatrixP * view : vec4(2.0, 2.0, 2.0, 1.0);
#else
    gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
#endif
}
