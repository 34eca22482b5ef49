#version 330 core
// The sky behind everything: _FogTint at the horizon rising to _Tint overhead, with a glow round the sun.

uniform vec4 _Tint;
uniform vec4 _FogTint;
uniform vec3 u_cameraPos;
uniform vec3 u_lightDir;
uniform vec3 u_lightColor;

in vec4 v_far;

out vec4 fragColor;

void main()
{
    vec3 dir = normalize(v_far.xyz / v_far.w - u_cameraPos);
    vec3 horizon = _FogTint.rgb;
    vec3 color = dir.y >= 0.0
        ? mix(horizon, _Tint.rgb, smoothstep(0.0, 0.5, dir.y))
        : horizon * mix(1.0, 0.85, smoothstep(0.0, -0.4, dir.y));

    // The sun's disc (power 800) and its halo (power 12), by repeated squaring rather than pow.
    float s = max(dot(dir, u_lightDir), 0.0);
    float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8, s32 = s16 * s16;
    float s64 = s32 * s32, s128 = s64 * s64, s256 = s128 * s128, s512 = s256 * s256;
    color += u_lightColor * (s512 * s256 * s32 * 1.5 + s8 * s4 * 0.12);
    fragColor = vec4(color, 1.0);
}
