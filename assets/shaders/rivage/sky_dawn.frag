#version 330 core
// The morning's sky: the warm band on the sun's side as it rises, clearing to the blue of day.
// _Tint's alpha runs from sunrise (0) to the full morning (1).
#include "rivage/common/twilight.glsl"

void main()
{
    vec3 dir = skyRay();
    float h = dir.y;
    float day = clamp(_Tint.a, 0.0, 1.0);
    float side = towards(dir, u_sunDir);
    float warmth = sunsetWarmth(u_sunDir.y) * (1.0 - day);

    vec3 morning = skyGradient(toLinear(vec3(0.66, 0.77, 0.90)), toLinear(vec3(0.24, 0.44, 0.80)), h);
    vec3 sky = mix(morning, twilightGradient(h, side, u_sunDir.y), warmth);
    float cover = cloudCover(dir, 0.3);
    vec3 cloud = mix(toLinear(vec3(0.95, 0.95, 0.96)), twilightCloud(side, warmth), warmth);
    sky = mix(sky, cloud, cover * 0.8) * tintGain();

    vec3 lights = lowSun(dir, warmth) * smoothstep(-0.01, 0.02, h);
    fragColor = vec4(toScreen(horizonHaze(sky, h) + lights * (1.0 - 0.8 * cover)), 1.0);
}
