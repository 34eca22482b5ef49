// Where a vertex falls in the shadow maps' cascades, worked out in the vertex stage (the maps'
// projections are affine, so the fragments can interpolate the coordinates instead of each
// working them out again). Each cascade's depth is already moved nearer the light by its bias.
// v_shadowOffset is the push out along the normal, in cascade 0's terms: more where the light
// grazes the surface, so a lit face never shades itself; the fragments add it on the side they
// face and scale it to the other cascades by u_shadowCascade[k].xyz.

#define SHADOW_CASCADES 3

// The lookup is pushed out of the surface along its normal by this many texels of its cascade,
// and by more where the light grazes it.
const float NORMAL_OFFSET_TEXELS = 0.2;
const float GRAZING_OFFSET_TEXELS = 0.3;

uniform mat4 u_shadowMatrix[SHADOW_CASCADES];   // world to a cascade's texture coordinates and depth
uniform vec4 u_shadowCascade[SHADOW_CASCADES];  // normal offset scale from cascade 0's (xyz), depth bias
uniform vec4 u_shadowParams;   // on (1) or off (0), strength, cascade 0's texel in metres, distance where shadows end
uniform vec3 u_lightDir;

out vec3 v_shadow0;
out vec3 v_shadow1;
out vec3 v_shadow2;
out vec3 v_shadowOffset;

void shadowCoords(vec4 world, vec3 normal)
{
    float ndl = dot(normal, u_lightDir);
    float texels = NORMAL_OFFSET_TEXELS + GRAZING_OFFSET_TEXELS * sqrt(clamp(1.0 - ndl * ndl, 0.0, 1.0));
    v_shadowOffset = (u_shadowMatrix[0] * vec4(normal * (u_shadowParams.z * texels), 0.0)).xyz;
    v_shadow0 = (u_shadowMatrix[0] * world).xyz - vec3(0.0, 0.0, u_shadowCascade[0].w);
    v_shadow1 = (u_shadowMatrix[1] * world).xyz - vec3(0.0, 0.0, u_shadowCascade[1].w);
    v_shadow2 = (u_shadowMatrix[2] * world).xyz - vec3(0.0, 0.0, u_shadowCascade[2].w);
}
