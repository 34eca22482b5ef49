// Light, shadow and fog terms of the surface shaders, in linear terms (see color.glsl: a surface
// takes its albedo to linear, multiplies it by lighting(), adds fog, and shows it by toScreen()).
// The renderer sets every u_ uniform once per camera pass, the point lights once per draw;
// u_lightDir points towards the light.
#include "rivage/common/color.glsl"

// The most point lights one draw is lit by (the renderer's count per draw is at most this).
#define MAX_POINT_LIGHTS 16

// The shadow maps' cascades, nearest first, all seen along the same light.
#define SHADOW_CASCADES 3

// The lookup is pushed out of the surface along its normal by this many texels of its cascade,
// and by more where the light grazes it, so that a lit face never shades itself; the comparison
// is also made this many texels nearer the light.
const float NORMAL_OFFSET_TEXELS = 0.6;
const float GRAZING_OFFSET_TEXELS = 1.6;
const float DEPTH_BIAS_TEXELS = 0.5;

uniform vec3 u_cameraPos;
uniform vec3 u_ambient;
uniform vec3 u_fogColor;
uniform vec3 u_fogParams;      // start, end, on (1) or off (0)
uniform vec3 u_lightDir;
uniform vec3 u_lightColor;     // colour × intensity; black when there is no directional light
uniform vec3 u_light2Dir;      // a second directional light, without shadows (the moon by the sun)
uniform vec3 u_light2Color;
uniform vec4 u_pointPosRange[MAX_POINT_LIGHTS];
uniform vec3 u_pointColor[MAX_POINT_LIGHTS];
uniform int u_pointCount;
uniform sampler2DArrayShadow u_shadowMap;          // the static geometry's maps, a layer per cascade
uniform sampler2DArrayShadow u_shadowMapDynamic;   // the other casters', layer k for cascade k
uniform mat4 u_shadowMatrix[SHADOW_CASCADES];      // world to a cascade's texture coordinates and depth
uniform vec4 u_shadowCascade[SHADOW_CASCADES];     // texel size in metres, static layer (−1: none), depth per metre, 0
uniform vec4 u_shadowParams;   // maps to read (0 none, 1 static, 2 both), strength, 1 / map size, distance where shadows end
uniform float u_shadowFilter;  // half the filter's width, in texels
uniform float u_receiveShadows;

// Four bilinear comparisons round the point: a smooth 3×3 (or wider) tent of texels.
float filteredLookup(sampler2DArrayShadow map, vec3 c, float layer, float r)
{
    return 0.25 * (texture(map, vec4(c.xy + vec2(-r, -r), layer, c.z))
        + texture(map, vec4(c.xy + vec2(r, -r), layer, c.z))
        + texture(map, vec4(c.xy + vec2(-r, r), layer, c.z))
        + texture(map, vec4(c.xy + vec2(r, r), layer, c.z)));
}

// The cascade's coordinates of a point pushed out along n by `texels` of that cascade.
vec3 cascadeCoord(int k, vec3 worldPos, vec3 n, float texels)
{
    return (u_shadowMatrix[k] * vec4(worldPos + n * (u_shadowCascade[k].x * texels), 1.0)).xyz;
}

bool inCascade(vec3 c, float edge)
{
    return max(abs(c.x - 0.5), abs(c.y - 0.5)) < edge && abs(c.z - 0.5) < 0.5;
}

// The lookups are made for every fragment, outside any branch that can differ between
// neighbouring fragments: software GL samples a texture several times slower inside one.
float shadowLight(vec3 worldPos, vec3 n, float ndl)
{
    if (u_shadowParams.x < 0.5 || u_receiveShadows < 0.5)
    {
        return 1.0;
    }

    float grazing = sqrt(clamp(1.0 - ndl * ndl, 0.0, 1.0));
    float texels = NORMAL_OFFSET_TEXELS + GRAZING_OFFSET_TEXELS * grazing;
    vec3 c0 = cascadeCoord(0, worldPos, n, texels);
    vec3 c1 = cascadeCoord(1, worldPos, n, texels);
    vec3 c2 = cascadeCoord(2, worldPos, n, texels);

    // The nearest cascade that holds the point with room for the filter.
    float edge = 0.5 - (u_shadowFilter + 2.0) * u_shadowParams.z;
    bool in0 = inCascade(c0, edge);
    bool in1 = inCascade(c1, edge);
    bool in2 = inCascade(c2, edge);
    int k = in0 ? 0 : (in1 ? 1 : 2);
    vec3 c = in0 ? c0 : (in1 ? c1 : c2);
    vec4 cascade = u_shadowCascade[k];
    c.z -= DEPTH_BIAS_TEXELS * cascade.x * cascade.z;
    float r = u_shadowFilter * u_shadowParams.z;

    float lit = filteredLookup(u_shadowMap, c, max(cascade.y, 0.0), r);
    lit = cascade.y < 0.0 ? 1.0 : lit;
    if (u_shadowParams.x > 1.5)
    {
        lit = min(lit, filteredLookup(u_shadowMapDynamic, c, float(k), r));
    }

    float distanceToEye = distance(worldPos, u_cameraPos);
    float fade = clamp((distanceToEye - u_shadowParams.w * 0.9) / (u_shadowParams.w * 0.1), 0.0, 1.0);
    return in0 || in1 || in2 ? mix(1.0 - u_shadowParams.y * (1.0 - lit), 1.0, fade) : 1.0;
}

vec3 lighting(vec3 worldPos, vec3 n)
{
    float ndl = dot(n, u_lightDir);
    vec3 light = u_ambient + u_lightColor * (max(ndl, 0.0) * shadowLight(worldPos, n, ndl))
        + u_light2Color * max(dot(n, u_light2Dir), 0.0);

    // Compiled in only for draws that point lights reach (the renderer keeps a variant with
    // POINT_LIGHTS defined): software GL pays for a loop even when it runs no round.
#ifdef POINT_LIGHTS
    for (int i = 0; i < MAX_POINT_LIGHTS; i++)
    {
        if (i >= u_pointCount)
        {
            break;
        }

        vec3 toLight = u_pointPosRange[i].xyz - worldPos;
        float dist = length(toLight);
        float falloff = max(1.0 - dist / u_pointPosRange[i].w, 0.0);
        light += u_pointColor[i] * (max(dot(n, toLight / max(dist, 1e-4)), 0.0) * falloff * falloff);
    }
#endif

    return light;
}

// Fog mixes in the fog colour (linear, as the light) from its start to its end distance.
vec3 applyFog(vec3 color, vec3 worldPos)
{
    if (u_fogParams.z < 0.5)
    {
        return color;
    }

    float d = distance(worldPos, u_cameraPos);
    float f = clamp((d - u_fogParams.x) / max(u_fogParams.y - u_fogParams.x, 1e-4), 0.0, 1.0);
    return mix(color, u_fogColor, f);
}
