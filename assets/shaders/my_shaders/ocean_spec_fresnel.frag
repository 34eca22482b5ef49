#version 330 core
// The sea without a mirror image: it reflects the sky's colour, the fog's at the horizon.
#include "my_shaders/common/ocean.glsl"

vec3 reflection(vec3 n, vec3 toEye)
{
    return skyInWater(n, toEye);
}
