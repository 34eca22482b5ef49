#version 330 core
// The vertex stage shared by the surface shaders: world position, normal, coordinates, colour,
// and where the vertex falls in the shadow maps (and the tangent, for the versions of a shader
// that read a normal map).
#include "rivage/common/shadow_coords.glsl"

in vec3 a_position;
in vec3 a_normal;
in vec2 a_uv;
in vec2 a_uv2;
in vec4 a_color;
in vec4 a_tangent;

uniform mat4 u_model;
uniform mat3 u_normalMatrix;
uniform mat4 u_viewProj;

out vec3 v_worldPos;
out vec3 v_normal;
out vec2 v_uv;
out vec2 v_uv2;
out vec4 v_color;
#ifdef HAS_BumpMap
out vec4 v_tangent;
#endif

void main()
{
    vec4 world = u_model * vec4(a_position, 1.0);
    vec3 normal = normalize(u_normalMatrix * a_normal);
    v_worldPos = world.xyz;
    v_normal = normal;
    v_uv = a_uv;
    v_uv2 = a_uv2;
    v_color = a_color;
#ifdef HAS_BumpMap
    v_tangent = vec4(normalize(mat3(u_model) * a_tangent.xyz), a_tangent.w);
#endif
    shadowCoords(world, normal);
    gl_Position = u_viewProj * world;
}
