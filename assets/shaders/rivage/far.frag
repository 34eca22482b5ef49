#version 330 core
// Land far out across the sea, seen as a silhouette in the haze: a flat colour lit by the sky and,
// a little, by the sun, mixed with the fog's colour by _Haze whatever the distance. The linear fog
// of the near ground ends long before such land and would hide it whole; this keeps it a band a
// shade darker than the horizon behind it at every hour (the fog's colour is the hour's).
#include "rivage/common/color.glsl"

uniform vec4 _Color;
uniform float _Haze;

uniform vec3 u_ambient;
uniform vec3 u_lightDir;
uniform vec3 u_lightColor;
uniform vec3 u_fogColor;

in vec3 v_normal;

out vec4 fragColor;

void main()
{
    vec3 light = u_ambient + (u_lightColor * (0.5 * max(dot(normalize(v_normal), u_lightDir), 0.0)));
    vec3 land = toLinear(_Color.rgb) * light;
    fragColor = vec4(toScreen(mix(land, u_fogColor, clamp(_Haze, 0.0, 1.0))), 1.0);
}
