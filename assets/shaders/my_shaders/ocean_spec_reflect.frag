#version 330 core
// The sea with its mirror image: _ReflMap is what the mirror camera saw, read where the fragment
// falls on the screen, shifted by the ripples (it holds colours as shown, taken back to linear);
// _Refl_mix_factor (0 to 1) says how much of it shows over the sky's own colour.
#include "my_shaders/common/ocean.glsl"

uniform sampler2D _ReflMap;
uniform float _Refl_mix_factor;

vec3 reflection(vec3 n, vec3 toEye)
{
    vec2 at = screenPosition() + n.xz * 0.05;
    vec3 mirror = toLinear(texture(_ReflMap, at).rgb);
    return mix(skyInWater(n, toEye), mirror, clamp(_Refl_mix_factor, 0.0, 1.0));
}
