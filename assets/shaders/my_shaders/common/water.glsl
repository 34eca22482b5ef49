// What the water shaders share: the surface normal from two drifting samples of the bump map,
// the Fresnel weight of the reflection, the sun's glint, and a stand-in for the sky's colour in
// the reflection where no mirror image is at hand.
//
// _BumpMap is a tangent-space normal map (0.5, 0.5, 1 is flat), u along the mesh's first texture
// coordinate; its scale and offset (_BumpMap_ST) are the material's, which the water's behaviours
// animate. The map has to be set: the white stand-in for a missing texture reads as a tilted normal.
//
// Light is worked out in linear terms, as the lit surfaces do (lighting.glsl, color.glsl): colours
// as written are taken to linear, and the result is shown through the tone curve.
#include "rivage/common/lighting.glsl"

uniform float u_time;
uniform mat4 u_viewProj;
uniform sampler2D _BumpMap;
uniform vec4 _BumpMap_ST;
uniform vec4 _Color;

in vec3 v_worldPos;
in vec3 v_normal;
in vec2 v_uv;

out vec4 fragColor;

// Two samples drifting against each other, the second finer and turned, so no tile repeats plainly.
vec3 waterNormal(float strength)
{
    vec2 uv = v_uv * _BumpMap_ST.xy + _BumpMap_ST.zw;
    vec2 drift = u_time * vec2(0.021, 0.013);
    vec2 a = texture(_BumpMap, uv + drift).xy * 2.0 - 1.0;
    vec2 b = texture(_BumpMap, uv.yx * 1.73 + vec2(0.37, 0.61) - drift * 1.4).yx * 2.0 - 1.0;
    vec2 slope = (a + b) * strength;
    vec3 n = normalize(v_normal);
    vec3 t = normalize(vec3(1.0, 0.0, 0.0) - n * n.x + vec3(0.0, 0.0, 1e-4));
    vec3 bt = cross(t, n);
    return normalize(n + t * slope.x + bt * slope.y);
}

// The share of light a water surface reflects, from head-on (2 %) to grazing (all).
float waterFresnel(vec3 n, vec3 toEye)
{
    float c = 1.0 - max(dot(n, toEye), 0.0);
    float c2 = c * c;
    return 0.02 + 0.98 * c2 * c2 * c;
}

// The sun's (or moon's) glint, linear: a tight highlight that the ripples break into sparkles, on a broad sheen.
vec3 waterGlint(vec3 n, vec3 toEye)
{
    vec3 h = normalize(u_lightDir + toEye);
    float s = max(dot(n, h), 0.0);
    float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16;
    float s64 = s32 * s32, s128 = s64 * s64, s256 = s128 * s128, s512 = s256 * s256;
    return u_lightColor * (s512 * 2.5 + s64 * 0.12);
}

// The sky seen in the water without a mirror image, linear: the fog's colour at the horizon,
// deepening and turning bluer towards the zenith, so that the far sea meets the sky's haze.
vec3 skyInWater(vec3 n, vec3 toEye)
{
    vec3 r = reflect(-toEye, n);
    return mix(u_fogColor, u_fogColor * vec3(0.45, 0.62, 1.0), smoothstep(0.0, 0.35, r.y));
}

// Where the fragment falls on the screen, 0 to 1: what a mirror camera with the same view shows there.
vec2 screenPosition()
{
    vec4 clip = u_viewProj * vec4(v_worldPos, 1.0);
    return clip.xy / clip.w * 0.5 + 0.5;
}
