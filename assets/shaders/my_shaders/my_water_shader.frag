#version 330 core
// Still water in the moat and the harbour basin: its colour (_Color × _MainTex) lit like the
// land round it, shadows and lamps included, under a sheen of the sky's colour by the Fresnel
// weight, with the sun's glint on the ripples of _BumpMap where no shadow falls.
#include "my_shaders/common/water.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;

void main()
{
    vec3 n = waterNormal(0.25);
    vec3 toEye = normalize(u_cameraPos - v_worldPos);
    vec3 albedo = _Color.rgb * texture(_MainTex, v_uv * _MainTex_ST.xy + _MainTex_ST.zw).rgb;
    vec3 light = lighting(v_worldPos, n);
    vec3 body = toLinear(albedo) * light;

    // How much of the sun reaches the water, read back from the lighting rather than looked up in
    // the shadow maps a second time (which costs as much again): what the light gives beyond the
    // ambient and the second light, over what the sun would give unshadowed. Lamps can only raise it.
    vec3 beyond = light - u_ambient - u_light2Color * max(dot(n, u_light2Dir), 0.0);
    float sunReach = dot(beyond, vec3(1.0)) / max(dot(u_lightColor, vec3(1.0)) * max(dot(n, u_lightDir), 0.0), 1e-4);
    vec3 glint = waterGlint(n, toEye) * (0.6 * clamp(sunReach, 0.0, 1.0));
    vec3 color = mix(body, skyInWater(n, toEye), waterFresnel(n, toEye) * 0.8) + glint;
    fragColor = vec4(toScreen(applyFog(color, v_worldPos)), 1.0);
}
