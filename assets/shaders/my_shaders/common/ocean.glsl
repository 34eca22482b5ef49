// The open sea: deep water lit by the sky and the sun, reflecting by the Fresnel weight what
// reflection() gives (the mirror image or the sky's stand-in, in linear terms), with the sun's
// glint and the fog, shown through the tone curve as the land is.
#include "my_shaders/common/water.glsl"

const vec3 DeepWater = vec3(0.05, 0.17, 0.22);

vec3 reflection(vec3 n, vec3 toEye);

void main()
{
    vec3 n = waterNormal(0.35);
    vec3 toEye = normalize(u_cameraPos - v_worldPos);
    vec3 body = toLinear(DeepWater * _Color.rgb) * (u_ambient + u_lightColor * (0.25 * max(dot(n, u_lightDir), 0.0)));
    vec3 color = mix(body, reflection(n, toEye), waterFresnel(n, toEye)) + waterGlint(n, toEye);
    fragColor = vec4(toScreen(applyFog(color, v_worldPos)), 1.0);
}
