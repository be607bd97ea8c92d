#version 330
#include "SkinFragment.glsl"
