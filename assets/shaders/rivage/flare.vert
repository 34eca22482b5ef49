#version 330 core
// The flare turns to face the eye wherever it stands: the mesh's x and y, scaled by the object,
// are laid out across the view round the object's origin. How much of the sun the occlusion
// camera saw is read here, once per corner rather than once per pixel.

in vec3 a_position;
in vec2 a_uv;

uniform mat4 u_model;
uniform mat4 u_viewProj;
uniform vec3 u_cameraPos;

// The occlusion camera's target: still its red clear colour where nothing stood in front of the
// sun. Without one (the one-texel white stand-in) nothing hides the flare.
uniform sampler2D _ConditionTex;

out vec2 v_uv;
out float v_visible;

float redness(ivec2 texel)
{
    vec3 c = texelFetch(_ConditionTex, texel, 0).rgb;
    return clamp(c.r - max(c.g, c.b), 0.0, 1.0);
}

void main()
{
    vec3 centre = (u_model * vec4(0.0, 0.0, 0.0, 1.0)).xyz;
    vec3 forward = normalize(centre - u_cameraPos);
    vec3 right = cross(vec3(0.0, 1.0, 0.0), forward);
    right = dot(right, right) > 1e-6 ? normalize(right) : vec3(1.0, 0.0, 0.0);
    vec3 up = cross(forward, right);
    vec2 size = vec2(length(u_model[0].xyz), length(u_model[1].xyz));
    vec3 world = centre + right * (a_position.x * size.x) + up * (a_position.y * size.y);

    // The mean over the texture's texels (two by two at most), so a sun half behind an edge half fades.
    ivec2 last = min(textureSize(_ConditionTex, 0) - 1, ivec2(1));
    float seen = (redness(ivec2(0)) + redness(ivec2(last.x, 0)) + redness(ivec2(0, last.y)) + redness(last)) * 0.25;
    v_visible = last == ivec2(0) ? 1.0 : seen;
    v_uv = a_uv;
    gl_Position = u_viewProj * vec4(world, 1.0);
}
