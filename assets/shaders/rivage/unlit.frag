#version 330 core
// Surfaces that make their own light: colour × vertex colour × texture, shown as authored, with fog.
#include "rivage/common/color.glsl"
#include "rivage/common/fog.glsl"

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;

in vec3 v_worldPos;
in vec2 v_uv;
in vec4 v_color;

out vec4 fragColor;

void main()
{
    vec4 albedo = _Color * v_color * texture(_MainTex, v_uv * _MainTex_ST.xy + _MainTex_ST.zw);
    fragColor = vec4(toScreenAsAuthored(applyFog(toLinear(albedo.rgb), v_worldPos)), albedo.a);
}
