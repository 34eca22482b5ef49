// The sky of a low sun, shared by dawn and dusk: a warm band along the horizon on the sun's side,
// pink and violet away from it, as strong as the sun is near the horizon. Colours as written,
// taken to linear terms (see sky.glsl).
#include "rivage/common/sky.glsl"

const vec3 NightZenith = vec3(0.02, 0.035, 0.10);
const vec3 NightHorizon = vec3(0.07, 0.09, 0.17);

// The night's gradient, in linear terms.
vec3 nightGradient(float h)
{
    return skyGradient(toLinear(NightHorizon), toLinear(NightZenith), h);
}

// Most with the sun on the horizon; gone once it is some 20 degrees up or 15 below.
float sunsetWarmth(float sunHeight)
{
    float up = 1.0 - smoothstep(0.0, 0.35, sunHeight);
    float down = 1.0 - smoothstep(0.0, 0.26, -sunHeight);
    return sunHeight >= 0.0 ? up : down;
}

// The twilight colours along dir; side is 1 towards the sun's azimuth and 0 away from it.
vec3 twilightGradient(float h, float side, float sunHeight)
{
    float k = side * side;
    vec3 low = mix(toLinear(vec3(0.50, 0.45, 0.60)), toLinear(vec3(1.00, 0.52, 0.22)), k);
    vec3 mid = mix(toLinear(vec3(0.42, 0.45, 0.66)), toLinear(vec3(0.92, 0.62, 0.50)), k * k);
    vec3 c = mix(low, mid, clamp(h * 5.0, 0.0, 1.0));
    c = mix(c, toLinear(vec3(0.22, 0.30, 0.58)), smoothstep(0.2, 0.8, h));
    return c * (0.2 + 0.8 * smoothstep(-0.2, 0.02, sunHeight));
}

// Clouds lit from below: warm on the sun's side, grey-violet away from it.
vec3 twilightCloud(float side, float warmth)
{
    return mix(toLinear(vec3(0.50, 0.46, 0.56)), toLinear(vec3(1.0, 0.64, 0.44)), side * side * warmth);
}

// The sun low down: its disc reddens and its glow widens as it nears the horizon (linear light).
vec3 lowSun(vec3 dir, float warmth)
{
    vec3 sun = discAndGlow(dot(dir, u_sunDir), 0.99985);
    vec3 disc = mix(toLinear(vec3(1.0, 0.96, 0.86)), toLinear(vec3(1.0, 0.62, 0.32)), warmth) * 2.5;
    vec3 glow = mix(toLinear(vec3(1.0, 0.9, 0.72)), toLinear(vec3(1.0, 0.55, 0.25)), warmth);
    return disc * sun.x + glow * (sun.y * 0.5 + sun.z * 0.25 * warmth);
}
