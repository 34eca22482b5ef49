// Linear fog, in linear terms as the light: the fog colour mixes in from its start to its end distance.

uniform vec3 u_cameraPos;
uniform vec3 u_fogColor;
uniform vec3 u_fogParams;      // start, end, on (1) or off (0)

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
