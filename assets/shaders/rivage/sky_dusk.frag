#version 330 core
// The evening's sky: the warm band on the sun's side as it sets, then night with its stars and
// the moon. _Tint's alpha runs from the late afternoon (0) to full night (1).
#include "rivage/common/twilight.glsl"

void main()
{
    vec3 dir = skyRay();
    float h = dir.y;
    float night = clamp(_Tint.a, 0.0, 1.0);
    float side = towards(dir, u_sunDir);
    float warmth = sunsetWarmth(u_sunDir.y);

    vec3 day = skyGradient(toLinear(vec3(0.80, 0.76, 0.66)), toLinear(vec3(0.25, 0.40, 0.72)), h);
    vec3 sky = mix(day, twilightGradient(h, side, u_sunDir.y), warmth);
    sky = mix(sky, nightGradient(h), night);
    float cover = cloudCover(dir, 0.3);
    vec3 cloud = mix(twilightCloud(side, warmth), toLinear(vec3(0.05, 0.06, 0.09)), night);
    sky = mix(sky, cloud, cover * 0.8) * tintGain();

    vec3 lights = lowSun(dir, warmth) * smoothstep(-0.01, 0.02, h) * (1.0 - night);
    lights += (moonLight(dir) + vec3(starLight(dir))) * smoothstep(0.3, 1.0, night);
    fragColor = vec4(toScreen(horizonHaze(sky, h) + lights * (1.0 - 0.8 * cover)), 1.0);
}
