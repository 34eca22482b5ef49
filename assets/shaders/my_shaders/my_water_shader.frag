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
    vec3 body = toLinear(albedo) * lighting(v_worldPos, n);
    vec3 glint = waterGlint(n, toEye) * (0.6 * shadowLight(v_worldPos, n, dot(n, u_lightDir)));
    vec3 color = mix(body, skyInWater(n, toEye), waterFresnel(n, toEye) * 0.8) + glint;
    fragColor = vec4(toScreen(applyFog(color, v_worldPos)), 1.0);
}
