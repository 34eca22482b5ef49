#version 330 core
// The day's sky: deep blue overhead paling to haze at the horizon, the sun's disc in its glow,
// soft clouds drifting. _Tint's alpha runs from the midday look (0) to the warmer, hazier late
// afternoon (1).
#include "rivage/common/sky.glsl"

void main()
{
    vec3 dir = skyRay();
    float h = dir.y;
    float late = clamp(_Tint.a, 0.0, 1.0);
    vec3 zenith = mix(toLinear(vec3(0.22, 0.42, 0.80)), toLinear(vec3(0.25, 0.40, 0.72)), late);
    vec3 horizon = mix(toLinear(vec3(0.62, 0.75, 0.90)), toLinear(vec3(0.80, 0.76, 0.66)), late);
    vec3 sun = discAndGlow(dot(dir, u_sunDir), 0.99985);
    vec3 glowColor = toLinear(vec3(1.0, 0.9, 0.72));

    // Round the sun the sky whitens; clouds catch that light too.
    vec3 sky = skyGradient(horizon, zenith, h) + glowColor * sun.z * (0.08 + 0.1 * late);
    float cover = cloudCover(dir, 0.45);
    vec3 cloud = mix(toLinear(vec3(0.74, 0.78, 0.86)), toLinear(vec3(0.98, 0.97, 0.95)), 0.45 + 0.55 * sun.z);
    sky = mix(sky, cloud, cover * 0.85) * tintGain();

    vec3 glow = toLinear(vec3(1.0, 0.96, 0.86)) * sun.x * 2.5 + glowColor * sun.y * 0.45;
    vec3 color = horizonHaze(sky, h) + glow * (1.0 - 0.8 * cover) * smoothstep(-0.01, 0.02, h);
    fragColor = vec4(toScreen(color), 1.0);
}
