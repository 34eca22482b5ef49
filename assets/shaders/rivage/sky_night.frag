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

    vec3 sky = skyGradient(NightHorizon, NightZenith, h);
    vec3 firstLight = twilightGradient(h, side, -0.12) * mix(0.35, 0.8, side);
    sky = mix(sky, firstLight, dawn * dawn) * tintGain();

    vec3 lights = moonLight(dir) + vec3(starLight(dir)) * (1.0 - smoothstep(0.3, 0.9, dawn));
    fragColor = vec4(horizonHaze(sky, h) + lights, 1.0);
}
