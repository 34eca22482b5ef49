// Light, shadow and fog terms of the surface shaders, in linear terms (see color.glsl: a surface
// takes its albedo to linear, multiplies it by lighting(), adds fog, and shows it by toScreen()).
// The renderer sets every u_ uniform once per camera pass, the point lights once per draw;
// u_lightDir points towards the light.
#include "rivage/common/color.glsl"
#include "rivage/common/fog.glsl"

// The shadow maps' cascades, nearest first, all seen along the same light (see shadow_coords.glsl).
#define SHADOW_CASCADES 3

uniform vec3 u_ambient;
uniform vec3 u_lightDir;
uniform vec3 u_lightColor;     // colour × intensity; black when there is no directional light
uniform vec3 u_light2Dir;      // a second directional light, without shadows (the moon by the sun)
uniform vec3 u_light2Color;
uniform sampler2DShadow u_shadowMap;               // the cascades' maps side by side, nearest on the left
uniform vec4 u_shadowCascade[SHADOW_CASCADES];     // normal offset scale from cascade 0's (xyz), depth bias
uniform vec4 u_shadowAtlas;    // 1 / the number of cascades, 1 / a cascade's side in texels
uniform vec4 u_shadowParams;   // on (1) or off (0), strength, cascade 0's texel in metres, distance where shadows end
uniform float u_receiveShadows;

// From the vertex stage (shadow_coords.glsl).
in vec3 v_shadow0;
in vec3 v_shadow1;
in vec3 v_shadow2;
in vec3 v_shadowOffset;

// Across the light only: a point beyond a box's far side is behind all it holds, and is in shadow
// there if anything stands in front of it, as the comparison finds.
bool inCascade(vec3 c, float edge)
{
    return max(abs(c.x - 0.5), abs(c.y - 0.5)) < edge;
}

// The lookup is made for every fragment, outside any branch that can differ between neighbouring
// fragments: software GL samples a texture several times slower inside one. It is one comparison
// filtered bilinearly (the four nearest texels weighed), which keeps a shadow's edge smooth where
// a texel is about a pixel, as the cascades make it.
float shadowLight(vec3 worldPos)
{
    if (u_shadowParams.x < 0.5 || u_receiveShadows < 0.5)
    {
        return 1.0;
    }

    // Pushed out on the side the fragment faces, in each cascade's terms.
    vec3 offset = gl_FrontFacing ? v_shadowOffset : -v_shadowOffset;
    vec3 c0 = v_shadow0 + offset;
    vec3 c1 = v_shadow1 + offset * u_shadowCascade[1].xyz;
    vec3 c2 = v_shadow2 + offset * u_shadowCascade[2].xyz;

    // The nearest cascade that holds the point with room for the filter.
    float edge = 0.5 - 2.0 * u_shadowAtlas.y;
    bool in0 = inCascade(c0, edge);
    bool in1 = inCascade(c1, edge);
    bool in2 = inCascade(c2, edge);
    vec3 c = in0 ? c0 : (in1 ? c1 : c2);
    float tile = in0 ? 0.0 : (in1 ? 1.0 : 2.0);
    float lit = texture(u_shadowMap, vec3((c.x + tile) * u_shadowAtlas.x, c.y, c.z));

    float distanceToEye = distance(worldPos, u_cameraPos);
    float fade = clamp((distanceToEye - u_shadowParams.w * 0.9) / (u_shadowParams.w * 0.1), 0.0, 1.0);
    return in0 || in1 || in2 ? mix(1.0 - u_shadowParams.y * (1.0 - lit), 1.0, fade) : 1.0;
}

// Point lights: compiled in only for draws that point lights reach. The renderer keeps variants
// with POINT_LIGHTS defined as 2, 8 and 16, the lights a draw takes (unused ones black), each
// light written out with a fixed index: software GL pays for a loop even when it runs no round,
// and reads an array by a loop's index lane by lane.
#ifdef POINT_LIGHTS
uniform vec4 u_pointPosRange[POINT_LIGHTS];    // position, range
uniform vec3 u_pointColor[POINT_LIGHTS];       // colour × intensity

vec3 pointLight(int i, vec3 worldPos, vec3 n)
{
    vec3 toLight = u_pointPosRange[i].xyz - worldPos;
    float dist = length(toLight);
    float falloff = max(1.0 - dist / u_pointPosRange[i].w, 0.0);
    return u_pointColor[i] * (max(dot(n, toLight / max(dist, 1e-4)), 0.0) * falloff * falloff);
}
#endif

vec3 lighting(vec3 worldPos, vec3 n)
{
    vec3 light = u_ambient + u_lightColor * (max(dot(n, u_lightDir), 0.0) * shadowLight(worldPos))
        + u_light2Color * max(dot(n, u_light2Dir), 0.0);
#ifdef POINT_LIGHTS
    light += pointLight(0, worldPos, n) + pointLight(1, worldPos, n);
#if POINT_LIGHTS > 2
    light += pointLight(2, worldPos, n) + pointLight(3, worldPos, n) + pointLight(4, worldPos, n) + pointLight(5, worldPos, n);
    light += pointLight(6, worldPos, n) + pointLight(7, worldPos, n);
#endif
#if POINT_LIGHTS > 8
    light += pointLight(8, worldPos, n) + pointLight(9, worldPos, n) + pointLight(10, worldPos, n) + pointLight(11, worldPos, n);
    light += pointLight(12, worldPos, n) + pointLight(13, worldPos, n) + pointLight(14, worldPos, n) + pointLight(15, worldPos, n);
#endif
#endif

    return light;
}
