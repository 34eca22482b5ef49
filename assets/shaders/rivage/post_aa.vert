#version 330 core
// The screen-covering triangle of the post-process pass, with the texture coordinate of each
// pixel of the picture it filters.

in vec3 a_position;

out vec2 v_uv;

void main()
{
    v_uv = a_position.xy * 0.5 + 0.5;
    gl_Position = vec4(a_position.xy, 0.0, 1.0);
}
