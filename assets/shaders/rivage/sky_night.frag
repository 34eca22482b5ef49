#version 330 core
// The night's sky: dark blue, stars and the moon; as the sun nears the horizon from below, the
// first light pales the sky on the side it will rise and puts out the stars.
#include "rivage/common/twilight.glsl"

void main()
{
    vec3 dir = skyRay();
    float h = dir.y;
    float dawn = smoothstep(-0.35, -0.08, u_sunDir.y);
    float side = towards(dir, u_sunDir);

    // The first light: a deep blue sky with a thin glow low down where the sun will rise.
    float glow = side * side * side * (1.0 - smoothstep(0.0, 0.18, h));
    vec3 firstLight = mix(toLinear(vec3(0.17, 0.23, 0.46)), toLinear(vec3(0.78, 0.50, 0.42)), glow);
    firstLight = mix(firstLight, toLinear(vec3(0.07, 0.10, 0.26)), smoothstep(0.1, 0.7, h));
    vec3 sky = tinted(mix(nightGradient(h), firstLight, dawn * dawn));

    vec3 lights = moonLight(dir) + vec3(starLight(dir)) * (1.0 - smoothstep(0.3, 0.9, dawn));
    fragColor = vec4(toScreen(horizonHaze(sky, h) + lights * bodiesShow()), 1.0);
}
