#version 330
// @queue Transparent
// @property _Color color 0.05 0.07 0.08 1
// @property _MainTex texture white
// @property _MainTex_ST vector 1 1 0 0
// @property _Cull float 0
// @property _ZWrite float 0
// @property _Intencity float 1
// @property _Alpha float 0.6
// @property _Choose float 0
// @property _HighlightColor color 1 0.95 0.6 1
// @property _StencilRef float 0
#include "SkinVertex.glsl"
