#version 330 core
// The shadow pass needs the position alone.

in vec3 a_position;

uniform mat4 u_model;
uniform mat4 u_viewProj;

void main()
{
    gl_Position = u_viewProj * (u_model * vec4(a_position, 1.0));
}
