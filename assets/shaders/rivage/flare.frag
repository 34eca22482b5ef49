#version 330 core
// The sun's flare: a bright core, a soft halo and a faint ring, coloured by _Color × _MainTex and
// faded by how much of the sun the occlusion camera saw (_ConditionTex, read in the vertex stage).
// The shader is drawn additive: colour × alpha is added to what is behind.

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;

in vec2 v_uv;
in float v_visible;

out vec4 fragColor;

void main()
{
    vec2 p = v_uv * 2.0 - 1.0;
    float r2 = dot(p, p);
    float r = sqrt(r2);
    float halo = clamp(1.0 - r, 0.0, 1.0);
    float core = 1.0 - smoothstep(0.0, 0.22, r);
    float ring = (1.0 - smoothstep(0.0, 0.06, abs(r - 0.72))) * 0.18;
    float strength = core + halo * halo * halo * 0.55 + ring;
    vec4 tint = _Color * texture(_MainTex, v_uv * _MainTex_ST.xy + _MainTex_ST.zw);
    fragColor = vec4(tint.rgb, clamp(strength * tint.a * v_visible, 0.0, 1.0));
}
