#version 330 core
// The sky's screen-covering triangle.
#include "rivage/common/sky_vertex.glsl"
