// Light, shadow and fog terms of the surface shaders. The renderer sets every u_ uniform once
// per camera pass; u_lightDir points towards the light.

uniform vec3 u_cameraPos;
uniform vec3 u_ambient;
uniform vec3 u_fogColor;
uniform vec3 u_fogParams;      // start, end, on (1) or off (0)
uniform vec3 u_lightDir;
uniform vec3 u_lightColor;     // colour × intensity; black when there is no directional light
uniform vec4 u_pointPosRange[4];
uniform vec3 u_pointColor[4];
uniform int u_pointCount;
uniform sampler2DShadow u_shadowMap;          // the static geometry's shadow map
uniform sampler2DShadow u_shadowMapDynamic;   // the other casters', seen through the same box
uniform mat4 u_shadowMatrix;   // world to shadow-map texture coordinates and depth
uniform vec4 u_shadowParams;   // maps to read (0 none, 1 static, 2 both), strength, normal offset in metres, distance where shadows end
uniform float u_receiveShadows;

// From the vertex stage: the fragment in the shadow map's coordinates, and the normal offset
// there; pushing the lookup out of the face on the viewer's side keeps lit faces from shadowing
// themselves.
in vec4 v_shadowCoord;
in vec4 v_shadowOffset;

// The lookups are made for every fragment, outside any branch that can differ between
// neighbouring fragments: software GL samples a texture several times slower inside one.
float shadowLight(vec3 worldPos)
{
    if (u_shadowParams.x < 0.5 || u_receiveShadows < 0.5)
    {
        return 1.0;
    }

    vec4 p = gl_FrontFacing ? v_shadowCoord + v_shadowOffset : v_shadowCoord - v_shadowOffset;
    vec3 c = p.xyz / p.w;
    vec3 lookup = vec3(c.xy, c.z - 0.0005);
    float lit = texture(u_shadowMap, lookup);
    if (u_shadowParams.x > 1.5)
    {
        lit = min(lit, texture(u_shadowMapDynamic, lookup));
    }

    bool inside = all(greaterThan(c.xy, vec2(0.0))) && all(lessThan(c.xy, vec2(1.0))) && c.z < 1.0;
    float distanceToEye = distance(worldPos, u_cameraPos);
    float fade = clamp((distanceToEye - u_shadowParams.w * 0.9) / (u_shadowParams.w * 0.1), 0.0, 1.0);
    return inside ? mix(1.0 - u_shadowParams.y * (1.0 - lit), 1.0, fade) : 1.0;
}

vec3 lighting(vec3 worldPos, vec3 n)
{
    vec3 light = u_ambient + u_lightColor * (max(dot(n, u_lightDir), 0.0) * shadowLight(worldPos));
    // Compiled in only for passes with point lights (the renderer keeps a variant with
    // POINT_LIGHTS defined): software GL pays for a loop even when it runs no round.
#ifdef POINT_LIGHTS
    for (int i = 0; i < 4; i++)
    {
        if (i >= u_pointCount)
        {
            break;
        }

        vec3 toLight = u_pointPosRange[i].xyz - worldPos;
        float dist = length(toLight);
        float range = u_pointPosRange[i].w;
        float falloff = max(1.0 - dist / range, 0.0);
        light += u_pointColor[i] * max(dot(n, toLight / max(dist, 1e-4)), 0.0) * falloff * falloff;
    }
#endif

    return light;
}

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
