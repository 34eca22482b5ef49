#version 330 core
// Opaque surfaces: colour × vertex colour × texture (as authored, taken to linear), lit by ambient,
// the directional lights and point lights, with fog, shown through the tone curve.
// A material with a normal map (_BumpMap, at _MainTex's coordinates), a large-scale variation
// texture (_DetailTex, its own tiling) or an alpha cut-off (_Cutoff) draws with a version of this
// shader compiled with the path it needs; the others pay nothing for those paths.
#include "rivage/common/lighting.glsl"

uniform vec4 _Color;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;

in vec3 v_worldPos;
in vec3 v_normal;
in vec2 v_uv;
in vec4 v_color;

#ifdef HAS_BumpMap
// Tangent-space normals packed in red and green (and blue): 0.5, 0.5, 1 is the face's own normal.
uniform sampler2D _BumpMap;
in vec4 v_tangent;
#endif

#ifdef HAS_DetailTex
// Colour variation centred on mid-grey, multiplied in twice over: 0.5 leaves the albedo as it is.
uniform sampler2D _DetailTex;
uniform vec4 _DetailTex_ST;
#endif

#ifdef HAS_Cutoff
uniform float _Cutoff;
#endif

out vec4 fragColor;

void main()
{
    vec2 uv = v_uv * _MainTex_ST.xy + _MainTex_ST.zw;
    vec4 albedo = _Color * v_color * texture(_MainTex, uv);
#ifdef HAS_Cutoff
    if (albedo.a < _Cutoff)
    {
        discard;
    }
#endif
#ifdef HAS_DetailTex
    albedo.rgb *= 2.0 * texture(_DetailTex, v_uv * _DetailTex_ST.xy + _DetailTex_ST.zw).rgb;
#endif
    vec3 n = normalize(v_normal);
#ifdef HAS_BumpMap
    vec3 t = normalize(v_tangent.xyz - n * dot(n, v_tangent.xyz));
    vec3 b = cross(n, t) * v_tangent.w;
    vec3 m = texture(_BumpMap, uv).xyz * 2.0 - 1.0;
    n = normalize(t * m.x + b * m.y + n * m.z);
#endif
    if (!gl_FrontFacing)
    {
        n = -n;
    }

    vec3 color = toLinear(albedo.rgb) * lighting(v_worldPos, n);
    fragColor = vec4(toScreen(applyFog(color, v_worldPos)), 1.0);
}
