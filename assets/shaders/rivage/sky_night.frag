#version 330 core
// The night's sky: dark blue, stars and the moon. _Tint's alpha runs from deep night (0) to the
// first light before dawn (1), which pales the sky on the side the sun will rise and puts out
// the stars.
#include "rivage/common/twilight.glsl"

void main()
{
    vec3 dir = skyRay();
    float h = dir.y;
    float dawn = clamp(_Tint.a, 0.0, 1.0);
    float side = towards(dir, u_sunDir);

    // The first light: a deep blue sky with a thin glow low down where the sun will rise.
    float glow = side * side * side * (1.0 - smoothstep(0.0, 0.18, h));
    vec3 firstLight = mix(toLinear(vec3(0.17, 0.23, 0.46)), toLinear(vec3(0.78, 0.50, 0.42)), glow);
    firstLight = mix(firstLight, toLinear(vec3(0.07, 0.10, 0.26)), smoothstep(0.1, 0.7, h));
    vec3 sky = mix(nightGradient(h), firstLight, dawn * dawn) * tintGain();

    vec3 lights = moonLight(dir) + vec3(starLight(dir)) * (1.0 - smoothstep(0.3, 0.9, dawn));
    fragColor = vec4(toScreen(horizonHaze(sky, h) + lights), 1.0);
}
