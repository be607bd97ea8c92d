#version 330
// @queue Background
// @property _Cull float 0
// @property _ZWrite float 0
in vec3 vertexPosition;

uniform mat4 _ObjectToWorld;
uniform mat4 _MatrixVP;
uniform vec3 _WorldSpaceCameraPos;

out vec3 fragDir;

void main()
{
    // The sky follows the camera and sits on the far plane, so it never hides the scene.
    vec3 dir = (_ObjectToWorld * vec4(vertexPosition, 0.0)).xyz;
    fragDir = dir;
    vec4 clip = _MatrixVP * vec4(_WorldSpaceCameraPos + dir, 1.0);
    gl_Position = vec4(clip.xy, clip.w * 0.99999, clip.w);
}
