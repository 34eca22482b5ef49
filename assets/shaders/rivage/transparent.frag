#version 330 core
// See-through surfaces: lit like the opaque ones, alpha from the colour and the texture.
#include "rivage/common/lighting.glsl"

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;

in vec3 v_worldPos;
in vec3 v_normal;
in vec2 v_uv;
in vec4 v_color;

out vec4 fragColor;

void main()
{
    vec4 albedo = _Color * v_color * texture(_MainTex, v_uv * _MainTex_ST.xy + _MainTex_ST.zw);
    vec3 n = normalize(v_normal);
    if (!gl_FrontFacing)
    {
        n = -n;
    }

    vec3 color = toLinear(albedo.rgb) * lighting(v_worldPos, n);
    fragColor = vec4(toScreen(applyFog(color, v_worldPos)), albedo.a);
}
