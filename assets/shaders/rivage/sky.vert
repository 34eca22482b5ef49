#version 330 core
// A triangle that covers the screen at the far plane; the fragment stage works out the view ray.

in vec3 a_position;

out vec2 v_ndc;

void main()
{
    v_ndc = a_position.xy;
    gl_Position = vec4(a_position.xy, 1.0, 1.0);
}
