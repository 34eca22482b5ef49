#version 330 core
// Colour × vertex colour × texture, lit by ambient and the sun, with fog.

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec3 u_cameraPos;
uniform vec3 u_ambient;
uniform vec3 u_fogColor;
uniform vec3 u_fogParams;
uniform vec3 u_lightDir;
uniform vec3 u_lightColor;

in vec3 v_worldPos;
in vec3 v_normal;
in vec2 v_uv;
in vec4 v_color;

out vec4 fragColor;

void main()
{
    vec4 albedo = _Color * v_color * texture(_MainTex, v_uv * _MainTex_ST.xy + _MainTex_ST.zw);
    vec3 n = normalize(gl_FrontFacing ? v_normal : -v_normal);
    vec3 color = albedo.rgb * (u_ambient + u_lightColor * max(dot(n, u_lightDir), 0.0));
    if (u_fogParams.z > 0.5)
    {
        float d = distance(v_worldPos, u_cameraPos);
        color = mix(color, u_fogColor, clamp((d - u_fogParams.x) / max(u_fogParams.y - u_fogParams.x, 1e-4), 0.0, 1.0));
    }

    fragColor = vec4(color, 1.0);
}
