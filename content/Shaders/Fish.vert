#version 330
// @queue Geometry
// @property _Color color 1 1 1 1
// @property _MainTex texture white
// @property _MainTex_ST vector 1 1 0 0
// @property _Cull float 0
// @property _EmissionColor color 0 0 0 1
// @property _FresnelColor color 0.6 0.8 1 1
// @property _FresnelPower float 3
// @property _FlickerSpeed float 4
// @property _StencilRef float 0
// @property _HighlightColor color 1 0.95 0.6 1
// @property _BaseColor color 1 1 1 1
// @property _CausticColor color 0.9 0.95 0.8 1
// @property _Choose float 0
#include "SkinVertex.glsl"
