// What the four band skies share: the view ray, the gradient from the horizon up, the haze where
// the sky meets the fog, the sun's disc and glow, soft clouds, stars and the moon.
//
// _Tint is the hour's tint: its colour scales the sky's light (white leaves it as painted, black
// halves it), its alpha is how far the hour has gone through the band, 0 at the band's opening
// look and 1 at its closing one (each band's file says which looks those are). _FogTint is the
// fog's colour, which the sky takes at the horizon so that distant land and sea melt into it.
// The renderer sets u_sunDir and u_moonDir for the sky: towards the sun and the moon, lit or not.
//
// Colours are written as they look (sRGB) and taken to linear terms (color.glsl), where the sky
// is worked out; it is shown through the tone curve like the lit surfaces, so below the curve's
// knee a colour shows as written and the horizon shows _FogTint just as the fogged land does.
#include "rivage/common/color.glsl"

uniform vec4 _Tint;
uniform vec4 _FogTint;
uniform vec3 u_cameraPos;
uniform vec3 u_sunDir;
uniform vec3 u_moonDir;
uniform float u_time;

in vec4 v_far;
in vec4 v_near;

out vec4 fragColor;

// Through the near plane rather than the far one: a mirror camera's projection, made oblique at
// the water, tilts its far plane until it passes behind the eye for part of the view, and the ray
// through it would then point the wrong way.
vec3 skyRay()
{
    return normalize(v_near.xyz / v_near.w - u_cameraPos);
}

// How much light the painted sky gives under the hour's tint.
vec3 tintGain()
{
    return 0.5 + 0.5 * _Tint.rgb;
}

// From the horizon's colour to the zenith's: quick in the first tens of degrees, as a clear sky is.
vec3 skyGradient(vec3 horizon, vec3 zenith, float h)
{
    float t = 1.0 - clamp(h, 0.0, 1.0);
    return mix(horizon, zenith, 1.0 - t * t * t);
}

// The fog's colour at and under the horizon, thinning over the first few degrees up.
vec3 horizonHaze(vec3 sky, float h)
{
    float t = 1.0 - clamp(h * 10.0, 0.0, 1.0);
    return mix(sky, toLinear(_FogTint.rgb), t * t);
}

// Which way round the horizon: 1 towards the direction's azimuth, 0 away from it.
float towards(vec3 dir, vec3 target)
{
    vec2 a = dir.xz, b = target.xz;
    float d = dot(a, b) * inversesqrt(max(dot(a, a) * dot(b, b), 1e-8));
    return d * 0.5 + 0.5;
}

// A disc of the given cosine of angular radius, with a soft limb, and its glow: the tight glow
// (power 256) and the wide one (power 8), by repeated squaring rather than pow.
vec3 discAndGlow(float c, float cosRadius)
{
    float s = max(c, 0.0);
    float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16;
    float s64 = s32 * s32, s128 = s64 * s64, s256 = s128 * s128;
    float disc = smoothstep(cosRadius - 0.00006, cosRadius + 0.00003, c);
    return vec3(disc, s256, s8);
}

// A cheap hash of a lattice point, in [0, 1): no sine, so it holds on every driver.
float hash2(vec2 p)
{
    vec3 q = fract(vec3(p.xyx) * 0.1031);
    q += dot(q, q.yzx + 33.33);
    return fract((q.x + q.y) * q.z);
}

float hash3(vec3 p)
{
    p = fract(p * 0.1031);
    p += dot(p, p.zyx + 31.32);
    return fract((p.x + p.y) * p.z);
}

float valueNoise(vec2 p)
{
    vec2 i = floor(p), f = p - i;
    f = f * f * (3.0 - 2.0 * f);
    float a = hash2(i), b = hash2(i + vec2(1.0, 0.0));
    float c = hash2(i + vec2(0.0, 1.0)), d = hash2(i + vec2(1.0, 1.0));
    return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
}

// Cloud cover seen along dir, 0 clear to 1 thick: two layers of noise on a ceiling plane that the
// wind drifts, faded out towards the horizon where the plane's pattern would crowd.
float cloudCover(vec3 dir, float amount)
{
    vec2 p = dir.xz / (dir.y + 0.12) * 1.4 + u_time * vec2(0.006, 0.0025);
    float n = valueNoise(p) * 0.65 + valueNoise(p * 2.9 + vec2(5.2, 1.3)) * 0.35;
    float edge = 0.72 - 0.3 * amount;
    return smoothstep(edge, edge + 0.22, n) * smoothstep(0.03, 0.25, dir.y);
}

// Stars: one in about fifty cells of a lattice around the sky, twinkling a little (linear light).
float starLight(vec3 dir)
{
    vec3 p = dir * 260.0;
    vec3 cell = floor(p);
    float h = hash3(cell);
    float r = length(p - cell - 0.5);
    float on = step(0.98, h) * (0.12 + 16.0 * (h - 0.98));
    float twinkle = 0.75 + 0.25 * sin(u_time * 2.3 + h * 400.0);
    return on * twinkle * (1.0 - smoothstep(0.12, 0.42, r)) * smoothstep(0.0, 0.15, dir.y);
}

// The moon's disc, a little mottled, and its pale halo (linear light).
vec3 moonLight(vec3 dir)
{
    vec3 g = discAndGlow(dot(dir, u_moonDir), 0.99982);
    vec3 side = normalize(cross(u_moonDir, vec3(0.0, 1.0, 0.0)) + vec3(1e-4, 0.0, 0.0));
    vec3 up = cross(side, u_moonDir);
    vec2 q = vec2(dot(dir, side), dot(dir, up)) * 60.0;
    float maria = 0.8 + 0.2 * sin(q.x * 2.1 + 1.3) * sin(q.y * 1.7 + 0.4 + q.x);
    vec3 disc = toLinear(vec3(0.93, 0.93, 0.86)) * maria * g.x;
    return disc + toLinear(vec3(0.55, 0.62, 0.8)) * (g.y * 0.05 + g.z * 0.01);
}
