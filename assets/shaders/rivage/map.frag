#version 330 core
// The map plate: the window of the map texture that "_MapTex"'s offset and scale pick, laid over
// the plate's own 0..1 coordinates, unlit and without fog, framed by a dark edge and a pale margin
// so that it reads as a sheet held in front of the eyes.
#include "rivage/common/color.glsl"

uniform sampler2D _MapTex;
uniform vec4 _MapTex_ST;
uniform vec4 _Color;

in vec2 v_uv;

out vec4 fragColor;

void main()
{
    vec3 map = texture(_MapTex, v_uv * _MapTex_ST.xy + _MapTex_ST.zw).rgb;
    float edge = min(min(v_uv.x, 1.0 - v_uv.x), min(v_uv.y, 1.0 - v_uv.y));
    vec3 color = edge < 0.012 ? vec3(0.16, 0.12, 0.09) : edge < 0.02 ? vec3(0.93, 0.89, 0.78) : map;
    fragColor = vec4(toScreenAsAuthored(toLinear(color * _Color.rgb)), 1.0);
}
