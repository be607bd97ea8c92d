#version 330
// The fish adds a base tint (its own colour, or black while hidden), caustics and the chosen mark to the shared skin.
#define FISH_SKIN
#include "SkinFragment.glsl"
