#version 330
// The lure shares the fish skin: glint (_FLICKER) and rim light (_FRESNEL, _FresnelColor).
#include "SkinFragment.glsl"
