// A triangle that covers the screen at the far plane, with the near and far points of each
// corner's view ray (homogeneous, so that the fragments can interpolate them exactly).

in vec3 a_position;

uniform mat4 u_invViewProj;

out vec4 v_far;
out vec4 v_near;

void main()
{
    v_far = u_invViewProj * vec4(a_position.xy, 1.0, 1.0);
    v_near = u_invViewProj * vec4(a_position.xy, -1.0, 1.0);
    gl_Position = vec4(a_position.xy, 1.0, 1.0);
}
