#version 330 core
// The sky behind everything: _FogTint at the horizon rising to _Tint overhead, with a glow round the sun.

uniform vec4 _Tint;
uniform vec4 _FogTint;
uniform mat4 u_invViewProj;
uniform vec3 u_cameraPos;
uniform vec3 u_lightDir;
uniform vec3 u_lightColor;

in vec2 v_ndc;

out vec4 fragColor;

void main()
{
    vec4 far = u_invViewProj * vec4(v_ndc, 1.0, 1.0);
    vec3 dir = normalize(far.xyz / far.w - u_cameraPos);
    vec3 horizon = _FogTint.rgb;
    vec3 color = dir.y >= 0.0
        ? mix(horizon, _Tint.rgb, smoothstep(0.0, 0.5, dir.y))
        : horizon * mix(1.0, 0.85, smoothstep(0.0, -0.4, dir.y));

    float toSun = max(dot(dir, u_lightDir), 0.0);
    color += u_lightColor * (pow(toSun, 800.0) * 1.5 + pow(toSun, 12.0) * 0.12);
    fragColor = vec4(color, 1.0);
}
